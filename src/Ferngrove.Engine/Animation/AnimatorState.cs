namespace Ferngrove.Engine.Animation;

/// <summary>
/// A state of a controller layer: the clip it plays (its length and whether it loops), a
/// speed, its transitions, the animation events of its clip and the behaviours attached to
/// it. A controller is shared; each animator keeps its own time and behaviour instances.
/// </summary>
public sealed class AnimatorState
{
    private readonly List<Func<StateMachineBehaviour>> _behaviours = [];

    internal AnimatorState(string name, int index)
    {
        Name = name;
        Index = index;
    }

    public string Name { get; }

    internal int Index { get; }

    /// <summary>Clip length in seconds at speed 1; a length of 0 counts as one frame-less pose that is at once complete.</summary>
    public float Length { get; set; } = 1f;

    public float Speed { get; set; } = 1f;

    public bool Loop { get; set; }

    public List<AnimatorTransition> Transitions { get; } = [];

    public List<AnimationEvent> Events { get; } = [];

    internal IReadOnlyList<Func<StateMachineBehaviour>> BehaviourFactories => _behaviours;

    public AnimatorTransition AddTransition(AnimatorState destination)
    {
        var t = new AnimatorTransition(this, destination);
        Transitions.Add(t);
        return t;
    }

    /// <summary>Attaches a behaviour; every animator that uses the controller gets its own instance.</summary>
    public AnimatorState AddBehaviour<T>() where T : StateMachineBehaviour, new()
    {
        _behaviours.Add(static () => new T());
        return this;
    }

    public AnimatorState AddEvent(float normalizedTime, string functionName)
    {
        Events.Add(new AnimationEvent(normalizedTime, functionName));
        return this;
    }
}
