namespace Ferngrove.Engine.Animation;

/// <summary>
/// A way out of a state (or out of any state): taken when every condition holds and, with
/// <see cref="HasExitTime"/>, once the source has played to <see cref="ExitTime"/>. The change
/// blends over <see cref="Duration"/> seconds; the source stays current until the blend ends.
/// </summary>
public sealed class AnimatorTransition
{
    internal AnimatorTransition(AnimatorState? source, AnimatorState destination)
    {
        Source = source;
        Destination = destination;
    }

    /// <summary>The state left; null for a transition from any state.</summary>
    public AnimatorState? Source { get; }

    public AnimatorState Destination { get; }

    public List<AnimatorCondition> Conditions { get; } = [];

    public bool HasExitTime { get; set; }

    /// <summary>Normalised time of the source at which the transition may be taken.</summary>
    public float ExitTime { get; set; } = 1f;

    /// <summary>Blend time in seconds; 0 switches at once.</summary>
    public float Duration { get; set; }

    /// <summary>For a transition from any state: whether it may restart the state it leads to.</summary>
    public bool CanTransitionToSelf { get; set; }

    public AnimatorTransition When(string parameter, AnimatorConditionMode mode, float threshold = 0f)
    {
        Conditions.Add(new AnimatorCondition(parameter, mode, threshold));
        return this;
    }

    private ResolvedConditions? _resolved;

    /// <summary>
    /// Each condition's parameter index in <paramref name="controller"/> (-1 for a missing one),
    /// looked up by name once rather than every frame, and again whenever the conditions or the
    /// controller's parameters have changed. Controllers are shared by every world at once: the
    /// answer is immutable and replaced whole.
    /// </summary>
    internal int[] ParameterIndices(AnimatorController controller)
    {
        var resolved = _resolved;
        if (resolved is null || !resolved.Fits(controller, Conditions))
            _resolved = resolved = new ResolvedConditions(controller, Conditions);
        return resolved.Indices;
    }

    private sealed class ResolvedConditions
    {
        private readonly AnimatorController _controller;
        private readonly int _parameterCount;
        private readonly string[] _names;

        public ResolvedConditions(AnimatorController controller, List<AnimatorCondition> conditions)
        {
            _controller = controller;
            _parameterCount = controller.Parameters.Count;
            _names = new string[conditions.Count];
            Indices = new int[conditions.Count];
            for (int i = 0; i < _names.Length; i++)
            {
                _names[i] = conditions[i].Parameter;
                Indices[i] = controller.ParameterIndex(_names[i]);
            }
        }

        public int[] Indices { get; }

        public bool Fits(AnimatorController controller, List<AnimatorCondition> conditions)
        {
            if (controller != _controller || controller.Parameters.Count != _parameterCount || conditions.Count != _names.Length)
                return false;
            for (int i = 0; i < _names.Length; i++)
                if (!ReferenceEquals(conditions[i].Parameter, _names[i]))
                    return false;
            return true;
        }
    }
}
