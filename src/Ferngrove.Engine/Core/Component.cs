using Ferngrove.Engine.Input;
using Ferngrove.Engine.Physics;
using Ferngrove.Engine.Storage;
using Ferngrove.Engine.Timing;

namespace Ferngrove.Engine.Core;

/// <summary>
/// Behaviour attached to a scene object. The engine calls the hooks below at fixed points of
/// <see cref="World.Frame"/>, always on the main thread, and only the hooks a class overrides:
/// <list type="number">
/// <item><see cref="Awake"/>: once, when the component is created on an active object (after its whole scene or prefab is built), or when its object first becomes active.</item>
/// <item><see cref="OnEnable"/>: right after Awake and whenever the component or its object is enabled again.</item>
/// <item><see cref="Start"/>: once, at the start of the first frame after creation on which it is enabled (phase 3), before its first Update.</item>
/// <item><see cref="FixedUpdate"/>: each 50 Hz step of scaled time (phase 4), followed by the physics step and <see cref="OnCollisionEnter"/>/<see cref="OnTriggerEnter"/>.</item>
/// <item><see cref="Update"/>: every frame (phase 5), in creation order.</item>
/// <item><see cref="LateUpdate"/>: every frame after all Updates, routines and animation (phase 8).</item>
/// <item><see cref="OnDisable"/> and <see cref="OnDestroy"/>: when disabled or removed (removals happen in phase 9).</item>
/// <item><see cref="OnApplicationPause"/>: when the application goes to the background (true) and comes back (false).</item>
/// </list>
/// </summary>
public abstract partial class Component
{
    private GameObject? _gameObject;
    private bool _enabled = true;

    internal GameObject? GameObjectOrNull => _gameObject;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not on any object.");
    public Transform Transform => GameObject.Transform;
    public World World => GameObject.World;

    protected GameClock Time => World.Time;
    protected InputState Input => World.Input;
    protected Log Log => World.Log;
    protected SettingsStore Store => World.Store;
    protected SeededRandom Random => World.Random;

    internal ComponentHooks Hooks { get; private set; } = null!;
    internal bool Awoken { get; set; }
    internal bool Started { get; set; }
    internal bool EnableNotified { get; set; }
    internal bool PendingConstruction { get; set; }

    /// <summary>Waiting for Start while disabled or on an inactive object: out of the per-frame Start list until it is enabled.</summary>
    internal bool StartParked { get; set; }
    internal long CreationOrder { get; private set; }

    public bool IsDestroyed { get; internal set; }

    /// <summary>Whether the component takes part in the frame. Toggling it calls OnEnable or OnDisable when the object is active.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (value == _enabled) return;
            _enabled = value;
            if (_gameObject is null || IsDestroyed) return;
            if (ShapesUi) World.UiStructureChanged();
            World.Lifecycle.EnabledChanged(this);
        }
    }

    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && _gameObject is not null && _gameObject.ActiveInHierarchy;

    public string Name => GameObject.Name;
    public string Tag => GameObject.Tag;
    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    /// <summary>
    /// True for the components the UI layout is built from (widget rectangles, canvases, focus
    /// scopes, buttons and sliders): adding, removing or toggling one changes the UI's structure.
    /// </summary>
    internal virtual bool ShapesUi => false;

    internal void Attach(GameObject gameObject)
    {
        _gameObject = gameObject;
        Hooks = ComponentHooks.For(GetType());
        CreationOrder = gameObject.World.NextComponentOrder();
    }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    /// <summary>
    /// A component made by <see cref="GameObject.AddComponent{T}()"/> has just joined its object,
    /// before its caller authors it and before <see cref="Awake"/>: where a component takes
    /// defaults from its world (a field initialiser cannot see the world). A component made
    /// elsewhere and added already authored does not get it.
    /// </summary>
    protected virtual void OnAdded() { }

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void FixedUpdate() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected virtual void OnCollisionEnter(Collision collision) { }
    protected virtual void OnTriggerEnter(Collider other) { }
    protected virtual void OnApplicationPause(bool paused) { }

    // The engine calls hooks through these, so subclasses keep them protected.
    internal void CallOnAdded() => OnAdded();
    internal void CallAwake() => Awake();
    internal void CallOnEnable() => OnEnable();
    internal void CallStart() => Start();
    internal void CallFixedUpdate() => FixedUpdate();
    internal void CallUpdate() => Update();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallOnDisable() => OnDisable();
    internal void CallOnDestroy() => OnDestroy();
    internal void CallOnApplicationPause(bool paused) => OnApplicationPause(paused);

    /// <summary>Delivers a contact start to this component, if it listens for them.</summary>
    internal void CallOnCollisionEnter(Collision collision) => OnCollisionEnter(collision);

    internal void CallOnTriggerEnter(Collider other) => OnTriggerEnter(other);

    internal bool ListensForCollisions => Hooks.OnCollisionEnter;
    internal bool ListensForTriggers => Hooks.OnTriggerEnter;

    public override string ToString() => _gameObject is null ? GetType().Name : $"{GetType().Name} on '{_gameObject.Name}'";
}
