namespace Ferngrove.Engine.Core;

/// <summary>
/// An engine service that takes part in the frame: physics steps in phase 4, navigation,
/// animation and audio playback advance in phase 7. One instance per world, made on first
/// use by <see cref="World.GetSystem{T}"/>.
/// </summary>
public abstract class WorldSystem
{
    public World World { get; internal set; } = null!;

    /// <summary>Lower runs first within a phase.</summary>
    public virtual int Order => 0;

    protected internal virtual void Initialize() { }

    /// <summary>
    /// The very start of a frame, before the clocks move: a system may hold the game here
    /// (<see cref="World.IsGameHeld"/>) or hide the frame's input from it.
    /// </summary>
    protected internal virtual void BeginFrame() { }

    /// <summary>Phase 4, after the components' fixed hooks, once per 50 Hz step.</summary>
    protected internal virtual void FixedStep(float dt) { }

    /// <summary>Phase 7, once per frame with the scaled frame time.</summary>
    protected internal virtual void Advance(float dt) { }

    /// <summary>Before the old scene's objects are removed by a scene load.</summary>
    protected internal virtual void OnSceneUnloading() { }

    /// <summary>After a new scene has been built and its components created and enabled.</summary>
    protected internal virtual void OnSceneLoaded() { }

    /// <summary>
    /// The world is being disposed, after its objects are gone: stop threads, close devices and
    /// files the system opened. Systems shut down in the reverse of the order they were made.
    /// </summary>
    protected internal virtual void Shutdown() { }
}
