namespace Ferngrove.Engine.Timing;

/// <summary>Yield from a routine to wait a number of seconds of scaled time. Keep one and yield it again to wait without allocating.</summary>
public sealed class WaitSeconds(float seconds)
{
    public float Seconds { get; set; } = seconds;
}

/// <summary>Yield from a routine to wait until a condition holds, checked once a frame.</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>The things a routine can yield besides null (one frame), a <see cref="Routine"/> or a nested iterator.</summary>
public static class Wait
{
    public static WaitSeconds Seconds(float seconds) => new(seconds);
    public static WaitUntil Until(Func<bool> condition) => new(condition);
}
