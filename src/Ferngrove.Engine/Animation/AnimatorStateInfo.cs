namespace Ferngrove.Engine.Animation;

/// <summary>
/// What a layer is playing: the state, its normalised time (whole loops in the integer part;
/// a state that does not loop keeps counting past 1 while it holds its last pose), its
/// clip length and speed.
/// </summary>
public readonly struct AnimatorStateInfo
{
    internal AnimatorStateInfo(AnimatorState? state, float normalizedTime)
    {
        State = state;
        NormalizedTime = normalizedTime;
    }

    public AnimatorState? State { get; }

    public string Name => State?.Name ?? "";

    public float NormalizedTime { get; }

    public float Length => State?.Length ?? 0f;

    public float Speed => State?.Speed ?? 0f;

    public bool Loop => State?.Loop ?? false;

    public bool IsName(string name) => State is not null && string.Equals(State.Name, name, StringComparison.Ordinal);
}
