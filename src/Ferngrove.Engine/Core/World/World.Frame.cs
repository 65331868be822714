namespace Ferngrove.Engine.Core;

public sealed partial class World
{
    private float _fixedAccumulator;
    private bool _heldLastFrame;

    /// <summary>The most fixed steps one frame may run; a longer frame lets the simulation fall behind instead of spiralling.</summary>
    public const int MaxFixedStepsPerFrame = 16;

    /// <summary>
    /// Whether the game is held still: set by a system at the start of a frame (a full-screen
    /// advertisement covers the window). A held frame passes no game time and runs no hook,
    /// fixed step, routine, delayed call, scene load or engine system; the game hears none of
    /// its input; only work posted from other threads runs, so whatever holds the game can let
    /// it go, and the next frame that is not held carries on exactly where the game stopped.
    /// </summary>
    public bool IsGameHeld { get; set; }

    /// <summary>
    /// Steps the game by one frame of dt seconds, in this order (the host has filled
    /// <see cref="Input"/> before the call):
    /// 0. systems' frame start, which may hold the game (<see cref="IsGameHeld"/>: then only
    /// work posted from other threads runs and the input's frame ends);
    /// 1. clocks advance; a held frame, and the first after it, hide all input from the game
    /// (<see cref="Input.InputState.IgnoreUntilReleased"/>);
    /// 2. a scene load that is due (systems told, old objects removed, new scene built, creation
    /// and enable hooks, systems told again); 3. Start for components that have not started;
    /// 4. fixed steps at 50 Hz of scaled time, at most <see cref="MaxFixedStepsPerFrame"/>
    /// (FixedUpdate hooks, then each system's fixed step: physics and its contact callbacks);
    /// 5. Update, in creation order; 6. routines and delayed calls that are due, then actions
    /// posted from other threads; 7. engine systems advance (the UI's pointer dispatch: hover,
    /// press and click of widgets; navigation, animation, audio playback); 8. LateUpdate; 9. removals that are due, and the hook lists close their gaps;
    /// 10. input ends its frame: this frame's keys become the last frame's (for the down and up
    /// edges) and mouse motion and wheel are cleared.
    /// </summary>
    public void Frame(float dt)
    {
        ObjectDisposedException.ThrowIf(IsDisposed, this);
        AssertMainThread();

        // 0. Systems' frame start.
        Input.BeginFrame();
        for (var i = 0; i < _systems.Count; i++) _systems[i].BeginFrame();

        // 1. Clocks.
        var held = IsGameHeld;
        Time.Advance(dt, held);
        // The frame the hold ends on hears nothing either: its press is the one that ended it.
        if (held || _heldLastFrame) Input.IgnoreUntilReleased();
        _heldLastFrame = held;
        if (held)
        {
            MainThread.Drain();
            Input.EndFrame();
            return;
        }

        // 2. Scene loads.
        Scenes.ProcessDueLoad();

        // 3. Start.
        Lifecycle.RunStarts();

        // 4. Fixed steps.
        _fixedAccumulator += Time.DeltaTime;
        var fixedDt = Time.FixedDeltaTime;
        var steps = 0;
        while (_fixedAccumulator >= fixedDt && steps < MaxFixedStepsPerFrame)
        {
            _fixedAccumulator -= fixedDt;
            steps++;
            Time.InFixedStep = true;
            try
            {
                Lifecycle.RunUpdates(Lifecycle.FixedUpdates);
                for (var i = 0; i < _systems.Count; i++) _systems[i].FixedStep(fixedDt);
            }
            finally
            {
                Time.InFixedStep = false;
            }
        }
        if (steps == MaxFixedStepsPerFrame) _fixedAccumulator = 0f;

        // 5. Update.
        Lifecycle.RunUpdates(Lifecycle.Updates);

        // 6. Routines, delayed calls, work from other threads.
        Routines.Tick();
        DelayedCalls.Tick();
        MainThread.Drain();

        // 7. Engine systems.
        var delta = Time.DeltaTime;
        for (var i = 0; i < _systems.Count; i++) _systems[i].Advance(delta);

        // 8. LateUpdate.
        Lifecycle.RunUpdates(Lifecycle.LateUpdates);

        // 9. Removals.
        ProcessRemovals();
        Lifecycle.Compact();

        // 10. Input edges for the next frame.
        Input.EndFrame();
    }

    internal void ReplaceScene(string name, Action<World> build)
    {
        foreach (var s in _systems) s.OnSceneUnloading();
        UnloadSceneObjects();
        Lifecycle.Compact();
        _buildingScene = name;
        try
        {
            Build(w =>
            {
                try
                {
                    build(w);
                }
                catch (Exception e)
                {
                    ReportHookException(e, null, $"building scene '{name}'");
                }
            });
        }
        finally
        {
            _buildingScene = "";
        }
        Time.SceneLoaded();
        foreach (var s in _systems) s.OnSceneLoaded();
    }
}
