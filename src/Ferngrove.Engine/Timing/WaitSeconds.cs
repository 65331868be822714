namespace Ferngrove.Engine.Timing;

/// <summary>Yield from a routine to wait a number of seconds of scaled time. Keep one and yield it again to wait without allocating.</summary>
public sealed class WaitSeconds(float seconds)
{
    public float Seconds { get; set; } = seconds;
}
