using System.Diagnostics;
using Ferngrove.Engine.Input;
using Ferngrove.Engine.Storage;
using Ferngrove.Engine.Timing;

namespace Ferngrove.Engine.Core;

/// <summary>
/// One running game: the scene's objects, the clocks, input, saved settings, routines and the
/// engine systems, stepped by <see cref="Frame"/>. The desktop host and the headless runner both
/// drive it; nothing else loops. Used from the main thread only, except
/// <see cref="MainThread"/>, which other threads post to. Disposing it removes every object
/// and tears the engine systems down, so whatever they started (threads, devices) stops.
/// </summary>
public sealed partial class World : IDisposable
{
    // The world of each main thread: several worlds may run side by side (tests do), each on
    // its own thread, and the game's class-wide accessors find their own world through this.
    [ThreadStatic] private static World? s_current;
    private readonly List<WorldSystem> _systems = [];
    private readonly Dictionary<Type, WorldSystem> _systemsByType = [];
    private readonly List<WorldSystem> _systemsInCreationOrder = [];
    private readonly HashSet<GameObject> _objects = [];
    private SettingsStore? _store;
    private long _nextObjectId;
    private long _nextComponentOrder;
    private int _mainThreadId;
    private bool _disposing;

    public World(WorldOptions? options = null)
    {
        Options = options ?? new WorldOptions();
        _mainThreadId = Environment.CurrentManagedThreadId;
        Log = new Log();
        Time = new GameClock();
        Input = new InputState();
        Random = new SeededRandom(Options.Seed);
        Index = new ObjectIndex();
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineScheduler(this);
        DelayedCalls = new DelayedCalls(this);
        MainThread = new MainThreadQueue(this);
        Scenes = new SceneCatalogue(this);
        s_current = this;
    }

    /// <summary>
    /// The world made last on the calling thread (its main thread), or null once that world is
    /// disposed: the game's class-wide accessors (the wallet, the ad controller) look here.
    /// </summary>
    public static World? Current => s_current;

    /// <summary>True once <see cref="Dispose"/> has run.</summary>
    public bool IsDisposed { get; private set; }

    public WorldOptions Options { get; }
    public Log Log { get; }
    public GameClock Time { get; }
    public InputState Input { get; }
    public SeededRandom Random { get; }
    public SceneCatalogue Scenes { get; }
    public MainThreadQueue MainThread { get; }
    public RoutineScheduler Routines { get; }
    public DelayedCalls DelayedCalls { get; }
    internal ObjectIndex Index { get; }
    internal Lifecycle Lifecycle { get; }

    /// <summary>The saved settings, opened on first use from the data folder.</summary>
    public SettingsStore Store => _store ??= new SettingsStore(Options.DataFolder ?? DataFolders.OwnFolder(), Log, this);

    public bool IsApplicationPaused { get; private set; }

    public int ObjectCount => _objects.Count;

    internal long NextObjectId() => ++_nextObjectId;
    internal long NextComponentOrder() => ++_nextComponentOrder;

    /// <summary>The engine system of a kind, made and initialised on first use.</summary>
    public T GetSystem<T>() where T : WorldSystem, new()
    {
        ObjectDisposedException.ThrowIf(IsDisposed, this);
        if (_systemsByType.TryGetValue(typeof(T), out var existing)) return (T)existing;
        var system = new T { World = this };
        _systemsByType[typeof(T)] = system;
        // A plain loop: a lambda here would capture `system` and allocate on every call, found or not.
        var at = 0;
        while (at < _systems.Count && _systems[at].Order <= system.Order) at++;
        _systems.Insert(at, system);
        _systemsInCreationOrder.Add(system);
        system.Initialize();
        return system;
    }

    public bool TryGetSystem<T>(out T system) where T : WorldSystem
    {
        if (_systemsByType.TryGetValue(typeof(T), out var s))
        {
            system = (T)s;
            return true;
        }
        system = null!;
        return false;
    }

    /// <summary>Tells every component that overrides the pause hook that the application went to the background (true) or came back (false).</summary>
    public void SetApplicationPaused(bool paused)
    {
        AssertMainThread();
        if (paused == IsApplicationPaused) return;
        IsApplicationPaused = paused;
        Lifecycle.SendPause(paused);
    }

    /// <summary>In debug builds, fails loudly when game state is touched from a thread other than the main thread.</summary>
    [Conditional("DEBUG")]
    public void AssertMainThread()
    {
        if (Environment.CurrentManagedThreadId != _mainThreadId)
            throw new InvalidOperationException(
                $"Game state touched from thread {Environment.CurrentManagedThreadId}; only the main thread ({_mainThreadId}) may do that. Post to World.MainThread instead.");
    }

    public bool IsMainThread => Environment.CurrentManagedThreadId == _mainThreadId;

    /// <summary>Moves the main thread to the calling thread (a host that builds the world on one thread and runs it on another); it becomes that thread's current world.</summary>
    public void AdoptCurrentThreadAsMain()
    {
        _mainThreadId = Environment.CurrentManagedThreadId;
        s_current = this;
    }

    /// <summary>
    /// Ends the world: every object goes, kept ones too, with their disable and destroy hooks;
    /// then the engine systems are torn down (shut down, and disposed where they own something
    /// disposable), last made first, so threads and devices they started stop; then the settings
    /// store lets go of its writer. The world is no longer its thread's current one. Calling it again does nothing.
    /// </summary>
    public void Dispose()
    {
        if (IsDisposed || _disposing) return;
        AssertMainThread();
        _disposing = true;
        try
        {
            RemoveAllObjects();
        }
        finally
        {
            IsDisposed = true;
            for (var i = _systemsInCreationOrder.Count - 1; i >= 0; i--)
            {
                var system = _systemsInCreationOrder[i];
                try
                {
                    system.Shutdown();
                    (system as IDisposable)?.Dispose();
                }
                catch (Exception e)
                {
                    Log.Error($"Shutting down {system.GetType().Name} threw {e.GetType().Name}: {e.Message}");
                }
            }
            _store?.Dispose();
            if (s_current == this) s_current = null;
        }
    }

    internal void ReportHookException(Exception e, Component? where, string hook)
    {
        if (Options.RethrowHookExceptions) throw new HookException($"{hook} of {where?.ToString() ?? "the engine"} threw: {e.Message}", e);
        Log.Error($"{hook} of {where?.ToString() ?? "the engine"} threw {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
    }
}

