using System.Diagnostics;
using Ferngrove.Engine.Input;
using Ferngrove.Engine.Storage;
using Ferngrove.Engine.Timing;

namespace Ferngrove.Engine.Core;

/// <summary>How a world is set up: where saved data lives and which seed the random numbers start from.</summary>
public sealed class WorldOptions
{
    /// <summary>The folder for saved settings; null uses the user's data folder.</summary>
    public string? DataFolder { get; init; }

    public int Seed { get; init; } = 1;

    /// <summary>Rethrow exceptions from component hooks instead of logging them (tests want the failure).</summary>
    public bool RethrowHookExceptions { get; init; }
}

/// <summary>
/// One running game: the scene's objects, the clocks, input, saved settings, routines and the
/// engine systems, stepped by <see cref="Frame"/>. The desktop host and the headless runner both
/// drive it; nothing else loops. Used from the main thread only, except
/// <see cref="MainThread"/>, which other threads post to.
/// </summary>
public sealed partial class World
{
    private static World? _current;
    private readonly List<WorldSystem> _systems = [];
    private readonly Dictionary<Type, WorldSystem> _systemsByType = [];
    private readonly HashSet<GameObject> _objects = [];
    private SettingsStore? _store;
    private long _nextObjectId;
    private long _nextComponentOrder;
    private int _mainThreadId;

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
        _current = this;
    }

    /// <summary>The world made last: the game's process-wide accessors (the wallet, the ad controller) look here.</summary>
    public static World? Current => _current;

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
    public SettingsStore Store => _store ??= new SettingsStore(Options.DataFolder ?? DataFolders.Default(), Log, this);

    public bool IsApplicationPaused { get; private set; }

    public int ObjectCount => _objects.Count;

    internal long NextObjectId() => ++_nextObjectId;
    internal long NextComponentOrder() => ++_nextComponentOrder;

    /// <summary>The engine system of a kind, made and initialised on first use.</summary>
    public T GetSystem<T>() where T : WorldSystem, new()
    {
        if (_systemsByType.TryGetValue(typeof(T), out var existing)) return (T)existing;
        var system = new T { World = this };
        _systemsByType[typeof(T)] = system;
        // A plain loop: a lambda here would capture `system` and allocate on every call, found or not.
        var at = 0;
        while (at < _systems.Count && _systems[at].Order <= system.Order) at++;
        _systems.Insert(at, system);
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

    /// <summary>Moves the main thread to the calling thread (a host that builds the world on one thread and runs it on another).</summary>
    public void AdoptCurrentThreadAsMain() => _mainThreadId = Environment.CurrentManagedThreadId;

    internal void ReportHookException(Exception e, Component? where, string hook)
    {
        if (Options.RethrowHookExceptions) throw new HookException($"{hook} of {where?.ToString() ?? "the engine"} threw: {e.Message}", e);
        Log.Error($"{hook} of {where?.ToString() ?? "the engine"} threw {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
    }
}

/// <summary>A component hook failed while the world was set to rethrow.</summary>
public sealed class HookException(string message, Exception inner) : Exception(message, inner);
