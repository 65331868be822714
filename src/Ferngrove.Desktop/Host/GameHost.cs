using System.Numerics;
using Ferngrove.Desktop.Ads;
using Ferngrove.Desktop.Audio;
using Ferngrove.Desktop.Rendering;
using Ferngrove.Desktop.Ui;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Hosting;
using Ferngrove.Game.Hosting;
using Ferngrove.Engine.Display;
using Ferngrove.Game.Options;
using Raylib_cs;

namespace Ferngrove.Desktop.Host;

/// <summary>
/// The game in a window. Each frame: one step of the game's loop (<see cref="GameLoop"/>: focus,
/// the ad overlay's share of the mouse, the keyboard and mouse into the engine's input, the
/// window's keys from its hotkey table (F11, F3 and F12 added here), the engine frame, cursor capture), then the 3D view, the UI
/// and the overlays are drawn and the sound is mixed from the state the frame left.
/// </summary>
internal sealed class GameHost : IDisposable
{
    public const string Title = "Ferngrove Hunt";
    private const float FixedFrameTime = 1f / 60f;
    private const double SettleDelaySeconds = 1.0;

    private readonly LaunchOptions _options;
    private readonly World _world;
    private readonly DesktopPlatform _platform;
    private readonly InputBridge _input;
    private readonly ScaledSceneTarget _scaled = new();
    private readonly DebugOverlay _debug = new();
    private readonly Screenshots _screenshots;
    private SceneRenderer? _scene;
    private UiRenderer? _ui;
    private SoundMixer? _sound;
    private AdLayer? _ads;
    private bool _windowOpen;
    private long _settleAt = long.MaxValue;
    private bool _iconShown;
    private readonly List<IScreenOverlay> _overlays = [];

    /// <param name="input">Wraps the window's input source (tests script the pointer over the real window); null uses the window's.</param>
    public GameHost(LaunchOptions options, World world, Func<IInputSource, IInputSource>? input = null)
    {
        _options = options;
        _world = world;
        _platform = new DesktopPlatform(world.Log);
        world.Platform = _platform;
        _input = new InputBridge(world.Log.Info);
        _screenshots = new Screenshots(world.Store.Folder, world.Log);
        Loop = new GameLoop(world, input?.Invoke(_input) ?? _input);
        Loop.SceneChanged += () =>
        {
            _scene?.SceneChanged();
            // A settle still waiting for the scene before is taken over: this one collects both.
            _settleAt = System.Diagnostics.Stopwatch.GetTimestamp() + (long)(SettleDelaySeconds * System.Diagnostics.Stopwatch.Frequency);
        };
        Loop.Hotkeys.Add(GameAction.FullScreen, ToggleFullScreen);
        Loop.Hotkeys.Add(GameAction.FrameStatistics, () => _debug.Visible = !_debug.Visible);
        Loop.Hotkeys.Add(GameAction.Screenshot, _screenshots.Request);
    }

    /// <summary>Frames drawn so far.</summary>
    public int FrameCount { get; private set; }

    /// <summary>A PNG to write of the frame about to be drawn (set after a step, for tests that keep pictures along the way).</summary>
    public string? CaptureThisFrame { get; set; }

    /// <summary>The player's screenshots (F12).</summary>
    public Screenshots Screenshots => _screenshots;

    /// <summary>The game's loop this window steps; its <see cref="GameLoop.Stepped"/> comes after each frame, before drawing.</summary>
    public GameLoop Loop { get; }

    public World World => _world;

    public RenderStats? Stats => _scene?.Stats;

    /// <summary>The scene renderer, for the benchmark's one-mesh lower bound; null until the window opens.</summary>
    internal SceneRenderer? Scene => _scene;

    /// <summary>Whether a sound device opened; without one the game runs silent.</summary>
    public bool SoundAvailable => _sound?.Available ?? false;

    /// <summary>Device voices playing for the engine's sources and one-shots.</summary>
    public int SoundVoices => _sound?.VoiceCount ?? 0;

    /// <summary>The sound mixer, for tests; null until the window opens.</summary>
    internal SoundMixer? Sound => _sound;

    /// <summary>Adds a layer drawn over the game's UI, in the order added (the advertising layer goes last).</summary>
    public void AddOverlay(IScreenOverlay overlay) => _overlays.Add(overlay);


    /// <summary>
    /// Starts on worker threads what the window's start would otherwise wait for on the main
    /// thread: the icon's pixels, finding and rasterising the font. Each starts once a run; the
    /// program asks as soon as it has read its command line, and <see cref="Open"/> asks again
    /// for hosts that did not.
    /// </summary>
    public static void PrepareAhead()
    {
        WindowIcon.Prepare();
        FontAtlas.Prepare();
    }

    /// <summary>
    /// Opens the window and what draws into it. Returns false with a reason if the window
    /// cannot open. The sound device opens after the first frame is up: the loading screen is silent.
    /// </summary>
    public bool Open(out string problem)
    {
        problem = "";
        PrepareAhead();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.Msaa4xHint);
        // Started only now: looking through the game's types holds the runtime's type loader,
        // which the start up to here needs; opening the window needs it no more.
        StartCode.WarmUp();
        if (DisplayCheck.MissingGl(out var probe) is { } noGl)
        {
            probe.Dispose();
            problem = noGl;
            return false;
        }
        // The probe's connection stays open until the window's own is made (see MissingGl).
        using (probe)
            Raylib.InitWindow(_options.Width, _options.Height, Title);
        if (!Raylib.IsWindowReady())
        {
            problem = DisplayCheck.Message;
            return false;
        }
        _windowOpen = true;
        _iconShown = WindowIcon.TryApply();
        DesktopDisplay.LeaveFullScreen(); // whatever an earlier window of this process left behind
        Raylib.SetExitKey(KeyboardKey.Null); // Escape belongs to the game (pause), not to closing the window
        Raylib.SetWindowMinSize(320, 240);
        if (_options.Fullscreen)
            Raylib.ToggleBorderlessWindowed();
        _world.Display = new DesktopDisplay(_options.WindowFromCommandLine, _world.Log.Warning);
        Action<string> warn = _world.Log.Warning;
        _scene = new SceneRenderer(warn);
        _ui = new UiRenderer(warn);
        _ads = new AdLayer(_world, _ui.Fonts);
        return true;
    }

    /// <summary>Runs until the window closes, the game quits or the frame limit is reached; returns the exit code.</summary>
    public int Run()
    {
        int exitCode = 0;
        bool screenshotTaken = false;
        while (!Raylib.WindowShouldClose() && !_platform.QuitRequested)
        {
            bool last = _options.Frames is { } limit && FrameCount + 1 >= limit;
            float dt = _options.Frames is not null ? FixedFrameTime : Math.Clamp(Raylib.GetFrameTime(), 0f, 0.25f);
            Step(dt);
            string? capture = last ? _options.Screenshot : CaptureThisFrame;
            CaptureThisFrame = null;
            Draw(Raylib.GetFrameTime(), capture, ref screenshotTaken, ref exitCode);
            FrameCount++;
            if (FrameCount == 1)
                _world.Log.Info($"First frame drawn {MillisecondsSinceStart():0} ms after the start");
            // With the first frame up: the sound device, the icon once drawn, and the 3D programs a piece a frame.
            _sound ??= new SoundMixer(_world.Log);
            if (!_iconShown)
                _iconShown = WindowIcon.TryApply();
            _scene!.PrepareStep();
            if (System.Diagnostics.Stopwatch.GetTimestamp() >= _settleAt)
                GiveBackLoadMemory();
            if (last)
                break;
        }
        if (_options.Screenshot is not null && !screenshotTaken)
        {
            // Closed by the player: draw the final state once more and keep that.
            Draw(0f, _options.Screenshot, ref screenshotTaken, ref exitCode);
        }
        return exitCode;
    }

    /// <summary>Closes the sound device and the window, and ends the world.</summary>
    public void Dispose()
    {
        _sound?.Dispose();
        _input.Dispose();
        _ui?.Dispose();
        _scaled.Dispose();
        _scene?.Dispose();
        if (_windowOpen)
        {
            // The window library keeps its mode flags from one window to the next in a process:
            // full screen left on here would open the next window full screen too.
            DesktopDisplay.LeaveFullScreen();
            Raylib.CloseWindow();
        }
        _windowOpen = false;
        _world.Dispose(); // last: the devices above are closed exactly as before the world ends
    }

    /// <summary>
    /// A second after a new scene came up (its first frames drawn, the renderer's scenery merged),
    /// the garbage of building it is collected and the heap's pages it grew to are handed back to
    /// the system: without this every load left the process holding its peak, and restarting a
    /// level raised the resident memory by half. One pause, kept out of the first frames the
    /// player waits for after Start Hunt.
    /// </summary>
    private void GiveBackLoadMemory()
    {
        _settleAt = long.MaxValue;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }

    private void Step(float dt)
    {
        (_world.Display as DesktopDisplay)?.WatchMonitor();
        _input.Poll();
        Loop.Step(dt);
    }

    private static double MillisecondsSinceStart()
    {
        using var self = System.Diagnostics.Process.GetCurrentProcess();
        return (DateTime.Now - self.StartTime).TotalMilliseconds;
    }

    /// <summary>F11 flips between a window and borderless full screen through the display options, so the options page shows it and it is kept.</summary>
    private void ToggleFullScreen()
    {
        var options = GameSettings.Of(_world).Options;
        options.Set(OptionKeys.WindowMode, options[OptionKeys.WindowMode] == (int)WindowMode.Windowed ? (int)WindowMode.Borderless : (int)WindowMode.Windowed);
    }

    /// <summary>Draws the frame; <paramref name="frameSeconds"/> is the real time the last frame took, for the overlay.</summary>
    private void Draw(float frameSeconds, string? capture, ref bool captured, ref int exitCode)
    {
        int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight(); // the pixels really drawn, in full screen too
        Raylib.BeginDrawing();
        _scaled.Draw(_scene!, _world, width, height, _world.Display.Current.RenderScale);
        _ui!.Draw(_world);
        for (int i = 0; i < _overlays.Count; i++)
            _overlays[i].Draw(_world, _world.Ui.ScaleFactor);
        _ads!.Draw(_world.Ui.ScaleFactor, Loop.Input.Pointer);
        _debug.Draw(_world, _scene!.Stats, frameSeconds, SoundVoices);
        _screenshots.CaptureIfRequested();
        if (capture is not null)
        {
            captured |= capture == _options.Screenshot;
            if (ScreenCapture.Save(capture, out string problem))
                _world.Log.Info($"Screenshot written to {LogText.Quote(Path.GetFullPath(capture))}");
            else
            {
                _world.Log.Error($"Screenshot not written: {problem}");
                exitCode = 1;
            }
        }
        // After every capture: the notice is about the picture, not in it.
        _screenshots.DrawNotice(_ui.Fonts, _world.Ui.ScaleFactor, frameSeconds);
        Raylib.EndDrawing();
        _sound?.Update(_world);
    }
}
