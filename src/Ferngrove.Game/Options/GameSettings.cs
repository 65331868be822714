using Ferngrove.Engine.Core;
using Ferngrove.Game.Content.Ui;

namespace Ferngrove.Game.Options;

/// <summary>
/// The world's options, key bindings and sound switches, read from its settings store on first use and kept
/// for the life of the world (every scene sees the same ones). Each frame, when an option has
/// changed or a new scene has come up, <see cref="OptionsApplier"/> pushes them into the scene.
/// </summary>
public sealed class GameSettings : WorldSystem
{
    private GameOptions? _options;
    private ActionMap? _bindings;
    private SoundSwitches? _sound;
    private readonly OptionsApplier _applier = new();
    private int _appliedVersion = -1;

    public GameOptions Options => _options ??= new GameOptions(World.Store, World.Log);

    public ActionMap Bindings => _bindings ??= new ActionMap(World.Store, World.Log);

    /// <summary>The menu's sound and music switches ("SoundOn", "MusicOn"), beside the volume options.</summary>
    public SoundSwitches Sound => _sound ??= new SoundSwitches(World.Store);

    public static GameSettings Of(World world) => world.GetSystem<GameSettings>();

    /// <summary>Applies every option to the scene as it is now (the display only when it changed).</summary>
    public void ApplyNow()
    {
        _applier.Apply(World, Options);
        _appliedVersion = Options.Version;
    }

    protected override void Initialize()
    {
        World.Ui.FocusRingColor = UiPalette.Text;
        ApplyNow();
    }

    protected override void OnSceneLoaded() => ApplyNow();

    protected override void Advance(float dt)
    {
        if (_appliedVersion != Options.Version) ApplyNow();
    }
}
