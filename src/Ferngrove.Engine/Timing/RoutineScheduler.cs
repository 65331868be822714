/*
 * Starts, resumes and ends iterator-based routines. Start runs a body to its first yield at once;
 * after that, Tick resumes a routine only when its frame, clock time, awaited routine and
 * condition all allow it. Step turns the yielded value into those wait fields on the Routine.
 * Stopping only sets IsDone, and the end of Tick drops finished entries from the shared list.
 */
using System.Collections;
using Ferngrove.Engine.Core;

namespace Ferngrove.Engine.Timing;

/// <summary>Runs every component's timed routines in phase 6 of the frame, reading only the game clock.</summary>
public sealed class RoutineScheduler
{
    private readonly World _world;
    private readonly List<Routine> _routines = [];

    internal RoutineScheduler(World world) => _world = world;

    public int Count => _routines.Count;

    internal Routine Start(Component owner, IEnumerator body, string? name)
    {
        if (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy)
        {
            _world.Log.Warning($"Routine '{name ?? "(unnamed)"}' could not start: '{owner.GameObject.Name}' is inactive.");
            return Routine.Finished(owner, name);
        }
        var routine = new Routine(owner, body, name);
        _routines.Add(routine);
        Step(routine);
        return routine;
    }

    internal void Stop(Component owner, string name)
    {
        foreach (var r in _routines)
            if (r.Owner == owner && r.Name == name) r.IsDone = true;
    }

    internal static void Stop(Routine routine) => routine.IsDone = true;

    internal void StopAll(Component owner)
    {
        foreach (var r in _routines)
            if (r.Owner == owner) r.IsDone = true;
    }

    internal void Tick()
    {
        var frame = _world.Time.FrameCount;
        var now = _world.Time.TimeExact;
        // Routines started during the loop are appended past this count; Start has already run
        // their first step, so they wait for the next Tick.
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (r.IsDone || frame < r.ResumeFrame || now < r.ResumeAt) continue;
            if (r.WaitingFor is { IsDone: false }) continue;
            if (r.Until is not null && !SafeCondition(r)) continue;
            Step(r);
        }
        _routines.RemoveAll(static r => r.IsDone);
    }

    private bool SafeCondition(Routine r)
    {
        try
        {
            return r.Until!.Condition();
        }
        catch (Exception e)
        {
            _world.ReportHookException(e, r.Owner, "routine condition");
            // A condition that throws ends its routine, so the error is not reported again every
            // frame.
            r.IsDone = true;
            return false;
        }
    }

    private void Step(Routine r)
    {
        r.WaitingFor = null;
        r.Until = null;
        r.ResumeAt = 0;
        object? yielded;
        try
        {
            if (!r.Body.MoveNext())
            {
                r.IsDone = true;
                return;
            }
            yielded = r.Body.Current;
        }
        catch (Exception e)
        {
            r.IsDone = true;
            _world.ReportHookException(e, r.Owner, $"routine '{r.Name ?? "(unnamed)"}'");
            return;
        }

        r.ResumeFrame = _world.Time.FrameCount + 1;
        switch (yielded)
        {
            case WaitSeconds wait:
                // With the clock at 10.0 and a wait of 0.5, the routine resumes on the first later
                // frame where TimeExact reaches 10.5; a zero wait still lasts until the next frame
                // through ResumeFrame.
                r.ResumeAt = _world.Time.TimeExact + wait.Seconds;
                break;
            case Routine other:
                r.WaitingFor = other;
                break;
            case IEnumerator nested:
                // The nested routine takes the parent's name, so stopping by name ends both. It
                // sits later in the list, so when it finishes during a Tick the parent resumes one
                // Tick later.
                r.WaitingFor = Start(r.Owner, nested, r.Name);
                break;
            case WaitUntil until:
                r.Until = until;
                break;
        }
    }
}
