/*
 * Plays a controller's layers as state machines over one shared array of float parameters, telling
 * a listener of states entered, updated and exited and of events reached. Start enters the default
 * states; each Update then advances every layer in index order, fires the events passed, and
 * either carries a running blend on or looks for a transition to take. Play and CrossFade change a
 * layer's state from outside that path. Current stays the source for the whole of a blend, with
 * Next as its destination. SetValue's version count lets a layer skip testing transitions that
 * only a parameter could open.
 */
using System.Runtime.InteropServices;

namespace Ferngrove.Engine.Animation;

/// <summary>
/// The running side of an animator: parameter values and, per layer, the current state, its
/// normalised time and a transition in progress. Shared controllers, private playback.
/// </summary>
internal sealed class AnimatorPlayback
{
    private readonly AnimatorController _controller;
    /// <summary>
    /// Parallel to the controller's Parameters and sized once, so parameters must be added before
    /// the playback is built. Every type is held as a float; for If and IfNot, zero is false and
    /// anything else true.
    /// </summary>
    private readonly float[] _values;
    private readonly LayerPlayback[] _layers;

    /// <summary>Grows whenever a parameter takes a new value.</summary>
    private int _valuesVersion;

    public AnimatorPlayback(AnimatorController controller)
    {
        _controller = controller;
        _values = new float[controller.Parameters.Count];
        for (int i = 0; i < _values.Length; i++)
            _values[i] = controller.Parameters[i].DefaultValue;
        _layers = new LayerPlayback[controller.Layers.Count];
        for (int i = 0; i < _layers.Length; i++)
            _layers[i] = new LayerPlayback { Weight = controller.Layers[i].DefaultWeight };
    }

    public AnimatorController Controller => _controller;

    public int LayerCount => _layers.Length;

    public bool Started { get; private set; }

    /// <summary>Enters every layer's default state.</summary>
    public void Start(IAnimatorListener listener)
    {
        Started = true;
        for (int i = 0; i < _layers.Length; i++)
        {
            var state = _controller.Layers[i].DefaultState;
            if (state is not null)
                Enter(i, state, 0f, listener);
        }
    }

    public float GetValue(int index) => _values[index];

    public void SetValue(int index, float value)
    {
        // Writing the same value again leaves the version alone, so quiet layers go on skipping
        // their tests.
        if (_values[index] == value)
            return;
        _values[index] = value;
        _valuesVersion++;
    }

    /// <summary>
    /// Returned by reference, so a caller's write, to Weight for instance, lands in the playback
    /// itself and not in a copy.
    /// </summary>
    public ref LayerPlayback Layer(int index) => ref _layers[index];

    public AnimatorStateInfo Current(int layer) => new(_layers[layer].Current, _layers[layer].Time);

    public AnimatorStateInfo Next(int layer) => new(_layers[layer].Next, _layers[layer].NextTime);

    /// <summary>Jumps a layer to a state without a blend; the state left gets its exit hook.</summary>
    public void Play(int layer, AnimatorState state, float normalizedTime, IAnimatorListener listener)
    {
        ref var l = ref _layers[layer];
        // During a blend two states have been entered, so both are exited, the destination first,
        // keeping enters and exits paired.
        if (l.Next is { } pending)
            listener.StateExited(layer, pending, l.NextTime);
        if (l.Current is { } current)
            listener.StateExited(layer, current, l.Time);
        l.Next = null;
        Enter(layer, state, normalizedTime, listener);
    }

    /// <summary>Starts a blend to a state as a transition of <paramref name="duration"/> seconds would.</summary>
    public void CrossFade(int layer, AnimatorState state, float duration, IAnimatorListener listener)
    {
        ref var l = ref _layers[layer];
        // With no time to blend over, or no state to blend from, this becomes a plain jump.
        if (duration <= 0f || l.Current is null)
        {
            Play(layer, state, 0f, listener);
            return;
        }
        // Interrupting a blend drops its destination but keeps Current, so the new blend starts
        // again from the old source.
        if (l.Next is { } pending)
            listener.StateExited(layer, pending, l.NextTime);
        BeginBlend(layer, state, duration, listener);
    }

    public void Update(float dt, IAnimatorListener listener)
    {
        for (int i = 0; i < _layers.Length; i++)
            UpdateLayer(i, dt, listener);
    }

    private void UpdateLayer(int layer, float dt, IAnimatorListener listener)
    {
        ref var l = ref _layers[layer];
        if (l.Current is not { } current)
            return;

        // Events and looping exit times must lie strictly after the step's start. A fresh state
        // therefore starts just below zero; otherwise an event at 0 would fail 0 > 0 and be
        // missed.
        float before = l.Fresh ? -1e-6f : l.Time;
        l.Time = Advance(current, l.Time, dt);
        l.Fresh = false;
        FireEvents(layer, current, before, l.Time, listener);

        if (l.Next is { } next)
        {
            float nextBefore = l.NextFresh ? -1e-6f : l.NextTime;
            l.NextTime = Advance(next, l.NextTime, dt);
            l.NextFresh = false;
            FireEvents(layer, next, nextBefore, l.NextTime, listener);
            // No transition is tested while a blend runs. With a duration of 0.25 and steps of
            // 0.1, the elapsed time goes 0.1, 0.2, 0.3 and the blend completes on the third
            // update.
            l.BlendElapsed += dt;
            if (l.BlendElapsed >= l.BlendDuration)
                CompleteBlend(layer, listener);
            else
                listener.StateUpdated(layer, current);
            return;
        }

        // A state whose ways out test only parameters stays put until a parameter changes.
        if (l.QuietState == current && l.QuietVersion == _valuesVersion)
        {
            listener.StateUpdated(layer, current);
            return;
        }
        var transition = Choose(layer, current, before, l.Time);
        if (transition is null)
        {
            // Only a state with no exit time in play may go quiet, since time alone could open the
            // others. The mark needs no clearing on leaving: the same state at the same version
            // gives the same answer.
            if (!WaitsForExitTime(layer, current))
            {
                l.QuietState = current;
                l.QuietVersion = _valuesVersion;
            }
            listener.StateUpdated(layer, current);
            return;
        }
        // Done only for the transition taken. Layers share the values, so a trigger used by layer
        // 0 already reads 0 when layer 1 is tested in the same update.
        ConsumeTriggers(transition);
        if (transition.Duration <= 0f)
        {
            listener.StateExited(layer, current, l.Time);
            Enter(layer, transition.Destination, 0f, listener);
        }
        else
        {
            BeginBlend(layer, transition.Destination, transition.Duration, listener);
        }
    }

    private static float Advance(AnimatorState state, float normalized, float dt)
    {
        // Avoids dividing by a zero length and puts the state at its end at once. Otherwise a step
        // of 0.1 at speed 2 over a length of 0.5 adds 0.4.
        if (state.Length <= 0f)
            return MathF.Max(normalized, 1f);
        return normalized + dt * state.Speed / state.Length;
    }

    private void BeginBlend(int layer, AnimatorState destination, float duration, IAnimatorListener listener)
    {
        ref var l = ref _layers[layer];
        l.Next = destination;
        l.NextTime = 0f;
        l.NextFresh = true;
        l.BlendElapsed = 0f;
        l.BlendDuration = duration;
        listener.StateEntered(layer, destination);
    }

    private void CompleteBlend(int layer, IAnimatorListener listener)
    {
        ref var l = ref _layers[layer];
        // Kept before the swap, because the exit hook needs the old state and its time. The new
        // current state carries on from the time it reached during the blend.
        var left = l.Current!;
        float leftTime = l.Time;
        l.Current = l.Next;
        l.Time = l.NextTime;
        l.Fresh = l.NextFresh;
        l.Next = null;
        listener.StateExited(layer, left, leftTime);
    }

    private void Enter(int layer, AnimatorState state, float normalizedTime, IAnimatorListener listener)
    {
        ref var l = ref _layers[layer];
        l.Current = state;
        l.Time = normalizedTime;
        // A state entered partway, say at 0.5, is not fresh, so an event exactly at 0.5 does not
        // fire.
        l.Fresh = normalizedTime <= 0f;
        l.Next = null;
        listener.StateEntered(layer, state);
    }

    private AnimatorTransition? Choose(int layer, AnimatorState current, float before, float after)
    {
        // The first transition that holds wins: any-state ones come before the state's own, each
        // in list order.
        foreach (var t in _controller.Layers[layer].AnyStateTransitions)
        {
            if (t.Destination == current && !t.CanTransitionToSelf)
                continue;
            if (Holds(t, current, before, after))
                return t;
        }
        foreach (var t in current.Transitions)
        {
            if (Holds(t, current, before, after))
                return t;
        }
        return null;
    }

    /// <summary>Whether a way out of the state could open by time alone (an exit time), not only by parameters.</summary>
    private bool WaitsForExitTime(int layer, AnimatorState current)
    {
        foreach (var t in _controller.Layers[layer].AnyStateTransitions)
            if (t.HasExitTime)
                return true;
        foreach (var t in current.Transitions)
            if (t.HasExitTime)
                return true;
        return false;
    }

    private bool Holds(AnimatorTransition t, AnimatorState current, float before, float after)
    {
        if (t.HasExitTime && !ExitTimeReached(current, t.ExitTime, before, after))
            return false;
        // A transition without exit time needs a condition, or it would fire every frame.
        if (!t.HasExitTime && t.Conditions.Count == 0)
            return false;
        var conditions = CollectionsMarshal.AsSpan(t.Conditions);
        var indices = t.ParameterIndices(_controller);
        for (int i = 0; i < conditions.Length; i++)
        {
            int index = indices[i];
            // A condition naming a parameter the controller lacks has index -1 and keeps its
            // transition shut, whatever its mode.
            if (index < 0 || !Test(conditions[i], _values[index]))
                return false;
        }
        return true;
    }

    private static bool ExitTimeReached(AnimatorState state, float exitTime, float before, float after)
    {
        // Here the exit stays open once reached, so a condition met later can still use it.
        if (!state.Loop || exitTime >= 1f)
            return after >= exitTime;
        // A looping state offers its exit once per loop, as the play head passes it.
        float k = MathF.Floor(after - exitTime);
        return k + exitTime > before && k + exitTime <= after && k >= 0f;
    }

    private static bool Test(in AnimatorCondition c, float value) => c.Mode switch
    {
        AnimatorConditionMode.If => value != 0f,
        AnimatorConditionMode.IfNot => value == 0f,
        AnimatorConditionMode.Greater => value > c.Threshold,
        AnimatorConditionMode.Less => value < c.Threshold,
        AnimatorConditionMode.Equals => value == c.Threshold,
        AnimatorConditionMode.NotEqual => value != c.Threshold,
        _ => false,
    };

    private void ConsumeTriggers(AnimatorTransition t)
    {
        foreach (int index in t.ParameterIndices(_controller))
        {
            if (index >= 0 && _controller.Parameters[index].Type == AnimatorParameterType.Trigger)
                SetValue(index, 0f);
        }
    }

    private static void FireEvents(int layer, AnimatorState state, float before, float after, IAnimatorListener listener)
    {
        // Each step covers the times after before, up to and including after, so adjoining steps
        // never fire an event twice. A step that stands still or runs backwards fires nothing.
        if (state.Events.Count == 0 || after <= before)
            return;
        foreach (var e in state.Events)
        {
            if (!state.Loop)
            {
                if (e.NormalizedTime > before && e.NormalizedTime <= after)
                    listener.EventReached(layer, e);
                continue;
            }
            // Once per loop passed in this step.
            float first = MathF.Ceiling(before - e.NormalizedTime);
            // If the last step ended exactly on the event, it has already fired: from 1.25 with an
            // event at 0.25, first moves from 1 to 2.
            if (first + e.NormalizedTime <= before)
                first++;
            // Starting no lower than loop 0 keeps an event at 1 from firing at time 0 in a fresh
            // state's first step.
            for (float k = MathF.Max(first, 0f); k + e.NormalizedTime <= after; k++)
                listener.EventReached(layer, e);
        }
    }
}

/// <summary>One layer's play state.</summary>
internal struct LayerPlayback
{
    /// <summary>
    /// Null until a state is entered; a layer without a default state stays so, and updates pass
    /// over it.
    /// </summary>
    public AnimatorState? Current;
    public float Time;
    public bool Fresh;
    /// <summary>
    /// Non-null exactly while a blend is running; NextTime, NextFresh and the blend times matter
    /// only then.
    /// </summary>
    public AnimatorState? Next;
    public float NextTime;
    public bool NextFresh;
    public float BlendElapsed;
    public float BlendDuration;
    /// <summary>
    /// Advancing ignores this, so a layer of weight 0 still changes state and fires events.
    /// </summary>
    public float Weight;

    /// <summary>
    /// The state in which, at parameter version <see cref="QuietVersion"/>, no way out held and
    /// none waits for an exit time: until a parameter changes, none will.
    /// </summary>
    public AnimatorState? QuietState;
    public int QuietVersion;
}
