namespace Ferngrove.Sdk.Scheduling;

/// <summary>
/// Where an SDK runs its own work: loads that take time, countdowns, and the callbacks it
/// raises. Every scheduled action runs on a thread of the scheduler, never on the caller's,
/// so game code sees its callbacks arrive off the main thread exactly as a phone SDK's do.
/// </summary>
public interface ISdkScheduler
{
    /// <summary>The scheduler's clock: time since it was created.</summary>
    TimeSpan Now { get; }

    /// <summary>
    /// Runs <paramref name="action"/> on a scheduler thread once <paramref name="delay"/> has
    /// passed. Actions due at the same moment run in the order they were scheduled. Safe to
    /// call from any thread, including from inside a scheduled action.
    /// </summary>
    void Schedule(TimeSpan delay, Action action);
}
