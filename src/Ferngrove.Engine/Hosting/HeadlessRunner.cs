using Ferngrove.Engine.Core;
using Ferngrove.Engine.Input;

namespace Ferngrove.Engine.Hosting;

/// <summary>
/// The game without a window, stepped with a fixed frame time. Tests and benchmarks use it to
/// build scenes and play them the way a player would, through <see cref="Input"/>, a scripted
/// input source. Each step runs the frame loop it was given (the game's own loop, the one the
/// window host runs); without one, the scripted input is filled in and the engine frame runs.
/// Disposing it ends the world.
/// </summary>
public sealed class HeadlessRunner : IDisposable
{
    private readonly string? _ownedDataFolder;
    private readonly IFrameLoop? _loop;

    /// <param name="loop">Makes the frame loop from the world and the scripted input; null steps the bare engine frame.</param>
    public HeadlessRunner(Action<SceneCatalogue>? registerScenes = null, string? dataFolder = null, int seed = 1,
        float frameTime = 1f / 60f, bool rethrowHookExceptions = true, Func<World, IInputSource, IFrameLoop>? loop = null)
    {
        if (dataFolder is null)
        {
            dataFolder = Path.Combine(Path.GetTempPath(), "ferngrove-headless-" + Guid.NewGuid().ToString("N"));
            _ownedDataFolder = dataFolder;
        }
        DataFolder = dataFolder;
        World = new World(new WorldOptions { DataFolder = dataFolder, Seed = seed, RethrowHookExceptions = rethrowHookExceptions });
        Log = new LogCapture();
        World.Log.AddSink(Log);
        FrameTime = frameTime;
        Input = new ScriptedInput();
        registerScenes?.Invoke(World.Scenes);
        _loop = loop?.Invoke(World, Input);
    }

    public World World { get; }

    /// <summary>What the player presses, points at and clicks; read at the start of each frame.</summary>
    public ScriptedInput Input { get; }

    /// <summary>The loop each step runs, or null for the bare engine frame.</summary>
    public IFrameLoop? Loop => _loop;
    public LogCapture Log { get; }
    public string DataFolder { get; }
    public float FrameTime { get; set; }

    /// <summary>Builds objects straight into the current scene, as one batch.</summary>
    public void Build(Action<World> builder) => World.Build(builder);

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) Frame();
    }

    private void Frame()
    {
        if (_loop is not null)
        {
            _loop.Step(FrameTime);
            return;
        }
        Input.Fill(World, false);
        World.Frame(FrameTime);
    }

    /// <summary>Steps whole frames until at least the given seconds of unscaled time have passed.</summary>
    public void StepSeconds(float seconds)
    {
        var frames = (int)MathF.Ceiling(seconds / FrameTime - 1e-4f);
        Step(System.Math.Max(frames, 0));
    }

    /// <summary>Steps until the condition holds; false if it did not within maxFrames.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 10_000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Frame();
        }
        return condition();
    }

    /// <summary>Asks for a scene and steps until it has replaced the current one.</summary>
    public void LoadScene(string name)
    {
        var load = World.Scenes.LoadAsync(name);
        if (load.Failed) throw new InvalidOperationException($"Scene '{name}' cannot be loaded.");
        if (!RunUntil(() => load.IsDone, 10)) throw new InvalidOperationException($"Scene '{name}' did not load.");
    }

    public void LoadScene(int index) => LoadScene(World.Scenes.NameOf(index));

    public void Hold(Key key) => Input.Hold(key);
    public void Release(Key key) => Input.Release(key);

    /// <summary>
    /// Presses a key for one frame and lets it go. The release is seen on the next frame, so a
    /// second tap of the same key needs a frame in between, as a player's finger would.
    /// </summary>
    public void Tap(Key key)
    {
        Hold(key);
        Step();
        Release(key);
    }

    /// <summary>Presses a pad button for one frame and lets it go, as <see cref="Tap"/> does a key.</summary>
    public void TapPad(GamepadButton button)
    {
        Input.SetPadButton(button, true);
        Step();
        Input.SetPadButton(button, false);
    }

    /// <summary>Ends the world (its systems stop their threads) and removes a data folder the runner made.</summary>
    public void Dispose()
    {
        World.Dispose();
        if (_ownedDataFolder is null) return;
        try
        {
            if (Directory.Exists(_ownedDataFolder)) Directory.Delete(_ownedDataFolder, true);
        }
        catch (IOException)
        {
        }
    }
}
