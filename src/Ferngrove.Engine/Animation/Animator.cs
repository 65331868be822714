using Ferngrove.Engine.Core;

namespace Ferngrove.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object: holds the parameter values,
/// advances each layer's state in frame phase 7, takes transitions, runs the states'
/// behaviours (their exit hook when a state is left) and calls animation events' handlers on
/// the object's components. Unknown parameter names are reported once each and ignored.
/// </summary>
public sealed class Animator : Component, IAnimated, IAnimatorListener
{
    private AnimatorController? _controller;
    private AnimatorPlayback? _playback;
    private StateMachineBehaviour[]?[][] _behaviours = [];
    private AnimationEventReceivers? _receivers;
    private HashSet<string>? _reported;
    private bool _registered;
    private string? _lastName;
    private AnimatorController? _lastController;
    private int _lastParameterCount;
    private int _lastIndex;

    /// <summary>The controller played; setting one starts it afresh in its default states on the next frame.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            _playback = value is null ? null : new AnimatorPlayback(value);
            _behaviours = value is null ? [] : new StateMachineBehaviour[]?[value.Layers.Count][];
            for (int i = 0; i < _behaviours.Length; i++)
                _behaviours[i] = new StateMachineBehaviour[]?[value!.Layers[i].States.Count];
        }
    }

    /// <summary>Playback speed of every state, on top of each state's own speed.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Advance with the unscaled frame time (menus that animate while the game is paused).</summary>
    public bool UseUnscaledTime { get; set; }

    public int LayerCount => _playback?.LayerCount ?? 0;

    public void SetInteger(string name, int value) => Set(name, value);

    public int GetInteger(string name) => (int)Get(name);

    public void SetFloat(string name, float value) => Set(name, value);

    public float GetFloat(string name) => Get(name);

    public void SetBool(string name, bool value) => Set(name, value ? 1f : 0f);

    public bool GetBool(string name) => Get(name) != 0f;

    /// <summary>Sets a trigger: it stays set until a transition that tests it is taken, or it is reset.</summary>
    public void SetTrigger(string name) => Set(name, 1f);

    public void ResetTrigger(string name) => Set(name, 0f);

    /// <summary>The state a layer is in; during a blend, the state being left. An empty info for a missing layer.</summary>
    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer) =>
        _playback is not null && (uint)layer < (uint)_playback.LayerCount ? _playback.Current(layer) : default;

    /// <summary>The state a layer is blending into; an empty info when it is not blending.</summary>
    public AnimatorStateInfo GetNextAnimatorStateInfo(int layer) =>
        _playback is not null && (uint)layer < (uint)_playback.LayerCount ? _playback.Next(layer) : default;

    public bool IsInTransition(int layer) => GetNextAnimatorStateInfo(layer).State is not null;

    public float GetLayerWeight(int layer) =>
        _playback is not null && (uint)layer < (uint)_playback.LayerCount ? _playback.Layer(layer).Weight : 0f;

    public void SetLayerWeight(int layer, float weight)
    {
        if (_playback is not null && (uint)layer < (uint)_playback.LayerCount)
            _playback.Layer(layer).Weight = System.Math.Clamp(weight, 0f, 1f);
    }

    /// <summary>Jumps to a state by name at a normalised time, without a blend. Unknown names are reported and ignored.</summary>
    public void Play(string stateName, int layer = 0, float normalizedTime = 0f)
    {
        if (FindState(stateName, layer) is not { } state)
            return;
        EnsureStarted();
        _playback!.Play(layer, state, normalizedTime, this);
    }

    /// <summary>Blends to a state by name over <paramref name="duration"/> seconds.</summary>
    public void CrossFade(string stateName, float duration, int layer = 0)
    {
        if (FindState(stateName, layer) is not { } state)
            return;
        EnsureStarted();
        _playback!.CrossFade(layer, state, duration, this);
    }

    /// <summary>The first behaviour of a type on any state (made when that state was first entered).</summary>
    public T? GetBehaviour<T>() where T : StateMachineBehaviour
    {
        foreach (var layer in _behaviours)
            foreach (var state in layer)
                if (state is not null)
                    foreach (var b in state)
                        if (b is T t)
                            return t;
        return null;
    }

    protected override void OnEnable()
    {
        if (_registered)
            return;
        World.GetSystem<AnimationSystem>().Add(this);
        _registered = true;
    }

    protected override void OnDisable()
    {
        if (!_registered)
            return;
        World.GetSystem<AnimationSystem>().Remove(this);
        _registered = false;
    }

    void IAnimated.Tick(float dt, float unscaledDt)
    {
        if (_playback is null)
            return;
        EnsureStarted();
        float step = (UseUnscaledTime ? unscaledDt : dt) * Speed;
        _playback.Update(step, this);
    }

    private void EnsureStarted()
    {
        if (_playback is { Started: false })
            _playback.Start(this);
    }

    private void Set(string name, float value)
    {
        int i = ParameterIndex(name);
        if (i >= 0)
            _playback!.SetValue(i, value);
    }

    private float Get(string name)
    {
        int i = ParameterIndex(name);
        return i >= 0 ? _playback!.GetValue(i) : 0f;
    }

    private int ParameterIndex(string name)
    {
        if (_controller is null)
            return -1;
        // Behaviours set the same parameter frame after frame, by the same name.
        if (ReferenceEquals(name, _lastName) && _lastController == _controller && _lastParameterCount == _controller.Parameters.Count)
            return _lastIndex;
        int i = _controller.ParameterIndex(name);
        if (i < 0)
            ReportOnce($"Animator on '{GameObject.Name}': parameter '{name}' does not exist.");
        _lastName = name;
        _lastController = _controller;
        _lastParameterCount = _controller.Parameters.Count;
        _lastIndex = i;
        return i;
    }

    private AnimatorState? FindState(string name, int layer)
    {
        if (_controller is null || (uint)layer >= (uint)_controller.Layers.Count)
            return null;
        var state = _controller.Layers[layer].FindState(name);
        if (state is null)
            ReportOnce($"Animator on '{GameObject.Name}': state '{name}' does not exist on layer {layer}.");
        return state;
    }

    private void ReportOnce(string message)
    {
        _reported ??= [];
        if (_reported.Add(message))
            World.Log.Warning(message);
    }

    private StateMachineBehaviour[] BehavioursOf(int layer, AnimatorState state)
    {
        ref var slot = ref _behaviours[layer][state.Index];
        if (slot is null)
        {
            var factories = state.BehaviourFactories;
            slot = new StateMachineBehaviour[factories.Count];
            for (int i = 0; i < slot.Length; i++)
                slot[i] = factories[i]();
        }
        return slot;
    }

    void IAnimatorListener.StateEntered(int layer, AnimatorState state)
    {
        if (state.BehaviourFactories.Count == 0)
            return;
        var info = new AnimatorStateInfo(state, 0f);
        foreach (var b in BehavioursOf(layer, state))
            b.OnStateEnter(this, info, layer);
    }

    void IAnimatorListener.StateUpdated(int layer, AnimatorState state)
    {
        if (state.BehaviourFactories.Count == 0)
            return;
        var info = _playback!.Current(layer);
        foreach (var b in BehavioursOf(layer, state))
            b.OnStateUpdate(this, info, layer);
    }

    void IAnimatorListener.StateExited(int layer, AnimatorState state, float normalizedTime)
    {
        if (state.BehaviourFactories.Count == 0)
            return;
        var info = new AnimatorStateInfo(state, normalizedTime);
        foreach (var b in BehavioursOf(layer, state))
            b.OnStateExit(this, info, layer);
    }

    void IAnimatorListener.EventReached(int layer, AnimationEvent animationEvent)
    {
        _receivers ??= new AnimationEventReceivers(GameObject);
        if (!_receivers.Invoke(animationEvent))
            ReportOnce($"Animation event '{animationEvent.FunctionName}' on '{GameObject.Name}' has no receiver.");
    }
}
