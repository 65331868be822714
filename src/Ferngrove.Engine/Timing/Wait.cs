namespace Ferngrove.Engine.Timing;

/// <summary>The things a routine can yield besides null (one frame), a <see cref="Routine"/> or a nested iterator.</summary>
public static class Wait
{
    public static WaitSeconds Seconds(float seconds) => new(seconds);
    public static WaitUntil Until(Func<bool> condition) => new(condition);
}
