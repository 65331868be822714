using System.Collections;
using Ferngrove.Engine.Timing;

namespace Ferngrove.Engine.Core;

public abstract partial class Component
{
    /// <summary>
    /// Runs an iterator as a timed routine. Its first step runs now; after that it resumes in
    /// phase 6 of later frames: one frame after yielding null, after the scaled seconds of a
    /// <see cref="WaitSeconds"/>, or once a yielded <see cref="Routine"/> or nested iterator ends.
    /// Routines stop when the object is deactivated or destroyed.
    /// </summary>
    public Routine StartRoutine(IEnumerator body, string? name = null) => World.Routines.Start(this, body, name);

    /// <summary>Starts the routine method of this component with the given name (a method taking nothing and returning IEnumerator).</summary>
    public Routine StartRoutine(string methodName)
    {
        var body = MemberLookup.RoutineMethod(GetType(), methodName)?.Invoke(this, null) as IEnumerator;
        if (body is null)
        {
            World.Log.Error($"{GetType().Name} has no routine named '{methodName}'.");
            return Routine.Finished(this, methodName);
        }
        return World.Routines.Start(this, body, methodName);
    }

    /// <summary>Stops every routine of this component started under that name.</summary>
    public void StopRoutine(string name) => World.Routines.Stop(this, name);

    public void StopRoutine(Routine routine) => RoutineScheduler.Stop(routine);

    public void StopAllRoutines() => World.Routines.StopAll(this);

    /// <summary>Calls a method of this component by name after a delay in scaled seconds.</summary>
    public void Invoke(string methodName, float delaySeconds) => World.DelayedCalls.Add(this, methodName, delaySeconds, 0f);

    public void Invoke(Action action, float delaySeconds) => World.DelayedCalls.Add(this, action, delaySeconds);

    public void InvokeRepeating(string methodName, float delaySeconds, float repeatSeconds) =>
        World.DelayedCalls.Add(this, methodName, delaySeconds, repeatSeconds);

    public void CancelInvoke() => World.DelayedCalls.Cancel(this, null);

    public void CancelInvoke(string methodName) => World.DelayedCalls.Cancel(this, methodName);

    public bool IsInvoking(string methodName) => World.DelayedCalls.IsPending(this, methodName);
}
