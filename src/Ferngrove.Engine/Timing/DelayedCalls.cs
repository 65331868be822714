/*
 * Keeps pending calls in one list and compares their due times with the scaled game clock on each
 * Tick. Add queues a method found by name or a delegate. Cancel only marks entries, and Tick runs
 * what is due before removing the marked ones, so a running call may add or cancel others without
 * disturbing the loop.
 */
using System.Reflection;
using Ferngrove.Engine.Core;

namespace Ferngrove.Engine.Timing;

/// <summary>Method calls due after a number of scaled seconds, run in phase 6 of the frame.</summary>
public sealed class DelayedCalls
{
    private sealed class Call
    {
        public required Component Owner;
        /// <summary>
        /// Null for calls added as a delegate, so Cancel reaches those only with a null name.
        /// </summary>
        public string? Name;
        public Action? Action;
        public MethodInfo? Method;
        public double Due;
        public float Repeat;
        public bool Cancelled;
    }

    private readonly World _world;
    private readonly List<Call> _calls = [];

    internal DelayedCalls(World world) => _world = world;

    internal void Add(Component owner, string methodName, float delay, float repeat)
    {
        var method = MemberLookup.ParameterlessMethod(owner.GetType(), methodName);
        if (method is null)
        {
            _world.Log.Error($"{owner.GetType().Name} has no method '{methodName}' to invoke.");
            return;
        }
        _calls.Add(new Call { Owner = owner, Name = methodName, Method = method, Due = _world.Time.TimeExact + delay, Repeat = repeat });
    }

    internal void Add(Component owner, Action action, float delay) =>
        _calls.Add(new Call { Owner = owner, Action = action, Due = _world.Time.TimeExact + delay });

    internal void Cancel(Component owner, string? name)
    {
        foreach (var c in _calls)
            if (c.Owner == owner && (name is null || c.Name == name)) c.Cancelled = true;
    }

    internal bool IsPending(Component owner, string name)
    {
        foreach (var c in _calls)
            if (!c.Cancelled && c.Owner == owner && c.Name == name) return true;
        return false;
    }

    internal void Tick()
    {
        var now = _world.Time.TimeExact;
        // Calls added while the loop runs lie beyond this count and wait for the next Tick, even
        // with zero delay.
        var count = _calls.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _calls[i];
            if (c.Cancelled || c.Owner.IsDestroyed) { c.Cancelled = true; continue; }
            if (now < c.Due) continue;
            try
            {
                if (c.Action is not null) c.Action();
                else c.Method!.Invoke(c.Owner, null);
            }
            catch (Exception e)
            {
                // Reflection wraps what the method threw, so the inner exception is reported; a
                // repeating call stays scheduled.
                _world.ReportHookException(e is TargetInvocationException { InnerException: { } inner } ? inner : e, c.Owner, $"delayed call '{c.Name}'");
            }
            // Counts from the due time, not from now, so lateness does not add up: due at 1.0 with
            // repeat 0.5 and run at 1.2, it is next due at 1.5.
            if (c.Repeat > 0f) c.Due += c.Repeat;
            else c.Cancelled = true;
        }
        _calls.RemoveAll(static c => c.Cancelled);
    }
}
