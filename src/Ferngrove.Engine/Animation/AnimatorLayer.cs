namespace Ferngrove.Engine.Animation;

/// <summary>A layer of a controller: its states, the one it starts in and its any-state transitions.</summary>
public sealed class AnimatorLayer
{
    private readonly Dictionary<string, AnimatorState> _byName = new(StringComparer.Ordinal);

    internal AnimatorLayer(string name) => Name = name;

    public string Name { get; }

    public float DefaultWeight { get; set; } = 1f;

    public List<AnimatorState> States { get; } = [];

    /// <summary>The state entered first; the first state added unless set.</summary>
    public AnimatorState? DefaultState { get; set; }

    public List<AnimatorTransition> AnyStateTransitions { get; } = [];

    public AnimatorState AddState(string name, float length = 1f, bool loop = false)
    {
        if (_byName.ContainsKey(name))
            throw new ArgumentException($"layer {Name} already has a state {name}", nameof(name));
        var state = new AnimatorState(name, States.Count) { Length = length, Loop = loop };
        States.Add(state);
        _byName.Add(name, state);
        DefaultState ??= state;
        return state;
    }

    public AnimatorState? FindState(string name) => _byName.GetValueOrDefault(name);

    public AnimatorTransition AddAnyStateTransition(AnimatorState destination)
    {
        var t = new AnimatorTransition(null, destination);
        AnyStateTransitions.Add(t);
        return t;
    }
}
