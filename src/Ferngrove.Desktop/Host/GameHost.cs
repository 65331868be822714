using System.Numerics;
using Ferngrove.Desktop.Ads;
using Ferngrove.Desktop.Audio;
using Ferngrove.Desktop.Rendering;
using Ferngrove.Desktop.Ui;
using Ferngrove.Engine.Core;
using Raylib_cs;

namespace Ferngrove.Desktop.Host;

/// <summary>
/// The game in a window. Each frame: the window's own keys (F11, F3) and focus, the keyboard
/// and mouse into the engine's input, one engine frame, then the 3D view, the UI and the
/// overlays are drawn and the sound is mixed from the state the frame left.
/// </summary>
internal sealed class GameHost : IDisposable
{
    public const string Title = "Ferngrove Hunt";
    private const float FixedFrameTime = 1f / 60f;

    private readonly LaunchOptions _options;
    private readonly World _world;
    private readonly DesktopPlatform _platform;
    private readonly InputBridge _input = new();
    private readonly DebugOverlay _debug = new();
    private SceneRenderer? _scene;
    private UiRenderer? _ui;
    private SoundMixer? _sound;
    private AdLayer? _ads;
    private bool _windowOpen;
    private bool _cursorCaptured;
    private readonly FocusTracker _focus = new();
    private readonly List<IScreenOverlay> _overlays = [];
    private int _seenSceneLoads;

    public GameHost(LaunchOptions options, World world)
    {
        _options = options;
        _world = world;
        _platform = new DesktopPlatform(world.Log);
        world.Platform = _platform;
        world.GetSystem<SceneWatcher>(); // there from the first load on
    }

    /// <summary>Frames drawn so far.</summary>
    public int FrameCount { get; private set; }

    /// <summary>Called after each engine frame, before drawing; tests use it to act between frames.</summary>
    public Action<GameHost>? AfterFrame { get; set; }

    /// <summary>Stands in for the mouse position (window pixels), for tests that click; the click then takes the game's own path from the input state on.</summary>
    public Func<Vector2>? PointerOverride { get; set; }

    /// <summary>Stands in for the left mouse button, for tests that click.</summary>
    public bool? ButtonOverride { get; set; }

    public World World => _world;

    public RenderStats? Stats => _scene?.Stats;

    /// <summary>Whether a sound device opened; without one the game runs silent.</summary>
    public bool SoundAvailable => _sound?.Available ?? false;

    /// <summary>Device voices playing for the engine's sources and one-shots.</summary>
    public int SoundVoices => _sound?.VoiceCount ?? 0;

    /// <summary>Adds a layer drawn over the game's UI, in the order added (the advertising layer goes last).</summary>
    public void AddOverlay(IScreenOverlay overlay) => _overlays.Add(overlay);

    /// <summary>Opens the window and the sound device. Returns false with a reason if the window cannot open.</summary>
    public bool Open(out string problem)
    {
        problem = "";
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(_options.Width, _options.Height, Title);
        if (!Raylib.IsWindowReady())
        {
            problem = DisplayCheck.Message;
            return false;
        }
        _windowOpen = true;
        Raylib.SetExitKey(KeyboardKey.Null); // Escape belongs to the game (pause), not to closing the window
        Raylib.SetWindowMinSize(320, 240);
        if (_options.Fullscreen)
            Raylib.ToggleBorderlessWindowed();
        Action<string> warn = _world.Log.Warning;
        _scene = new SceneRenderer(warn);
        _ui = new UiRenderer(warn);
        _sound = new SoundMixer(_world.Log);
        _ads = new AdLayer(_world, warn);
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
            Draw(Raylib.GetFrameTime(), capture: last ? _options.Screenshot : null, ref screenshotTaken, ref exitCode);
            FrameCount++;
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

    public void Dispose()
    {
        _sound?.Dispose();
        _ads?.Dispose();
        _ui?.Dispose();
        _scene?.Dispose();
        if (_windowOpen)
            Raylib.CloseWindow();
        _windowOpen = false;
    }

    private void Step(float dt)
    {
        if (_input.Tapped(KeyboardKey.F11))
            Raylib.ToggleBorderlessWindowed();
        if (_input.Tapped(KeyboardKey.F3))
            _debug.Visible = !_debug.Visible;
        _focus.Update(_world, Raylib.IsWindowFocused());

        _world.Ui.ScreenSize = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Vector2 mouse = PointerOverride?.Invoke() ?? Raylib.GetMousePosition();
        bool adsTakeInput = _ads!.Update(mouse, ButtonOverride ?? Raylib.IsMouseButtonDown(MouseButton.Left));
        _input.Fill(_world, _cursorCaptured);
        if (PointerOverride is not null)
            _world.Input.PointerPosition = _world.Ui.ScreenToCanvas(mouse);
        if (ButtonOverride is { } held)
            _world.Input.SetMouseButton(0, held);
        if (adsTakeInput)
            _world.Input.ReleaseAll(); // a full-screen ad covers the game: it hears nothing
        _world.Frame(dt);
        FollowCursorRequest();
        int loads = _world.GetSystem<SceneWatcher>().LoadCount;
        if (loads != _seenSceneLoads)
        {
            _seenSceneLoads = loads;
            _scene!.SceneChanged();
        }
        AfterFrame?.Invoke(this);
    }

    /// <summary>Draws the frame; <paramref name="frameSeconds"/> is the real time the last frame took, for the overlay.</summary>
    private void Draw(float frameSeconds, string? capture, ref bool captured, ref int exitCode)
    {
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        Raylib.BeginDrawing();
        _scene!.Draw(_world, width, height);
        _ui!.Draw(_world);
        for (int i = 0; i < _overlays.Count; i++)
            _overlays[i].Draw(_world, _world.Ui.ScaleFactor);
        _ads!.Draw(_world.Ui.ScaleFactor);
        _debug.Draw(_world, _scene.Stats, frameSeconds, _sound!.VoiceCount);
        if (capture is not null)
        {
            captured = true;
            if (ScreenCapture.Save(capture, out string problem))
                _world.Log.Info($"Screenshot written to {LogText.Quote(Path.GetFullPath(capture))}");
            else
            {
                _world.Log.Error($"Screenshot not written: {problem}");
                exitCode = 1;
            }
        }
        Raylib.EndDrawing();
        _sound.Update(_world);
    }

    /// <summary>The mouse is captured while the game asks for it and the window has focus; free otherwise.</summary>
    private void FollowCursorRequest()
    {
        bool want = _world.Input.CursorLocked && Raylib.IsWindowFocused() && !_ads!.BlocksGameInput;
        if (want == _cursorCaptured)
            return;
        _cursorCaptured = want;
        if (want)
            Raylib.DisableCursor();
        else
            Raylib.EnableCursor();
    }
}
