namespace Ferngrove.Engine.Animation;

/// <summary>
/// An animator controller: named parameters with defaults and layers of states. Built once
/// (by the game's content code) and shared by every animator that plays it; its states and
/// transitions are not changed once it plays (an animator skips re-testing the ways out of a
/// state until a parameter changes).
/// </summary>
public sealed class AnimatorController
{
    private readonly Dictionary<string, int> _parameterIndex = new(StringComparer.Ordinal);

    public AnimatorController(string name) => Name = name;

    public string Name { get; }

    public List<AnimatorParameter> Parameters { get; } = [];

    public List<AnimatorLayer> Layers { get; } = [];

    public AnimatorController AddParameter(string name, AnimatorParameterType type, float defaultValue = 0f)
    {
        if (_parameterIndex.ContainsKey(name))
            throw new ArgumentException($"controller {Name} already has a parameter {name}", nameof(name));
        _parameterIndex.Add(name, Parameters.Count);
        Parameters.Add(new AnimatorParameter(name, type, defaultValue));
        return this;
    }

    public AnimatorLayer AddLayer(string name)
    {
        var layer = new AnimatorLayer(name);
        Layers.Add(layer);
        return layer;
    }

    /// <summary>Index of a parameter, or -1 when the controller has none of that name.</summary>
    public int ParameterIndex(string name) => _parameterIndex.GetValueOrDefault(name, -1);
}

