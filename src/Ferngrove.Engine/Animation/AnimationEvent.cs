namespace Ferngrove.Engine.Animation;

/// <summary>
/// A call made when a state's clip passes a normalised time: the named handler on the
/// animator object's components, with no argument or with the one given here.
/// </summary>
public sealed class AnimationEvent
{
    public AnimationEvent(float normalizedTime, string functionName)
    {
        NormalizedTime = normalizedTime;
        FunctionName = functionName;
    }

    /// <summary>Position in the clip, 0 (start) to 1 (end).</summary>
    public float NormalizedTime { get; }

    public string FunctionName { get; }

    public int IntParameter { get; init; }

    public float FloatParameter { get; init; }

    public string? StringParameter { get; init; }
}
