using Ferngrove.Engine.Core;
using Ferngrove.Engine.Hosting;
using Ferngrove.Engine.Input;
using Ferngrove.Game.Options;
using Ferngrove.Game.Services;

namespace Ferngrove.Game.Hosting;

/// <summary>
/// The game's frame, the same for the window host and the headless runner. Each step:
/// 1. the window's focus becomes the application's pause (<see cref="FocusTracker"/>);
/// 2. the UI learns the window's size;
/// 3. the advertising overlay answers the pointer first (<see cref="AdPointer"/>);
/// 4. the input source fills the world's input; the window's keys run (<see cref="Hotkeys"/>: F8
///    opens the ad inspector); Esc, Enter, A or B close a full-screen ad that may close;
/// 5. a press the overlay used is hidden from the game until let go (<see cref="InputState.IgnoreUntilReleased"/>,
///    which the engine frame also applies under a full-screen ad that holds the game);
/// 6. the engine frame (<see cref="World.Frame"/>);
/// 7. the mouse is captured while the game asks for it, the window has focus and no ad covers it;
/// 8. a scene that changed is announced (<see cref="SceneChanged"/>), then <see cref="Stepped"/>.
/// </summary>
public sealed class GameLoop : IFrameLoop
{
    private readonly FocusTracker _focus = new();
    private readonly SceneWatcher _scenes;
    private int _seenSceneLoads;

    public GameLoop(World world, IInputSource input)
    {
        World = world;
        Input = input;
        Ads = new AdPointer(world);
        _scenes = world.GetSystem<SceneWatcher>(); // there from the first load on
        Hotkeys.Add(GameAction.AdInspector, () => AdController.Instance?.OpenAdInspector());
    }

    /// <summary>The window's keys; the host adds its own (full screen, frame statistics).</summary>
    public Hotkeys Hotkeys { get; } = new();

    public World World { get; }

    public IInputSource Input { get; }

    public AdPointer Ads { get; }

    /// <summary>Frames stepped so far.</summary>
    public int FrameCount { get; private set; }

    /// <summary>Whether the mouse is captured now.</summary>
    public bool CursorCaptured { get; private set; }

    /// <summary>A scene load finished during the last frame: caches of the old scene's meshes can go.</summary>
    public event Action? SceneChanged;

    /// <summary>After each frame, before the host draws it.</summary>
    public event Action<GameLoop>? Stepped;

    public void Step(float dt)
    {
        _focus.Update(World, Input.HasFocus);
        var screen = Input.ScreenSize;
        World.Ui.ScreenSize = screen;
        var adsTakeInput = Ads.Answer(Input.Pointer, Input.PrimaryButtonHeld, screen);
        Input.Fill(World, CursorCaptured);
        adsTakeInput |= Ads.AnswerKeys(World.Input);
        Hotkeys.Run(World);
        if (adsTakeInput)
        {
            World.Input.IgnoreUntilReleased(); // the overlay had this press: the game hears nothing of it
        }
        World.Frame(dt);
        FollowCursorRequest();
        if (_scenes.LoadCount != _seenSceneLoads)
        {
            _seenSceneLoads = _scenes.LoadCount;
            SceneChanged?.Invoke();
        }
        FrameCount++;
        Stepped?.Invoke(this);
    }

    private void FollowCursorRequest()
    {
        var want = World.Input.CursorLocked && Input.HasFocus && !Ads.BlocksGameInput;
        if (want == CursorCaptured)
        {
            return;
        }
        CursorCaptured = want;
        Input.CaptureCursor(want);
    }
}
