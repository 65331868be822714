using System.Numerics;
using Ferngrove.Engine.Audio;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.UI;
using Ferngrove.Game.Content.Music;
using Ferngrove.Game.Content.Ui;
using Ferngrove.Game.Flow;
using Ferngrove.Game.Menu;
using Ferngrove.Game.Options;
using Ferngrove.Game.Ui;
using MenuComponent = Ferngrove.Game.Menu.Menu;

namespace Ferngrove.Game.Scenes;

/// <summary>
/// The menu and shop scene, "WeaponSelect": the weapon on a turntable in a forest clearing,
/// the main menu, the shop, the level selection, the daily rewards, the settings, the
/// cross-promotion carousel and the dialogs, all wired to the menu's components.
/// </summary>
public static partial class WeaponSelectScene
{
    /// <summary>The wait between two daily rewards: one day.</summary>
    public const int DailyRewardWaitSeconds = 24 * 60 * 60;

    /// <summary>Everything the builders hand each other while the scene is put together.</summary>
    private sealed class Parts
    {
        public GameObject MenuPanel = null!;
        public GameObject Shop = null!;
        public GameObject Levels = null!;
        public GameObject Rewarded = null!;
        public GameObject WetlandOffer = null!;
        public GameObject Escape = null!;
        public GameObject NotEnough = null!;
        public GameObject Daily = null!;
        public GameObject Settings = null!;
        public GameObject TouchControls = null!;
        public WeaponSwitch WeaponSwitch = null!;
        public MenuComponent Menu = null!;
        public MusicManager Music = null!;
        public DailyReward DailyReward = null!;
        public Slider ZoomSlider = null!;
        public PanelSwitching Panels = null!;
        public OptionsScreen Options = null!;
    }

    public static void Build(World world)
    {
        var stage = BuildStage(world);
        var parts = new Parts
        {
            WeaponSwitch = world.CreateObject("WeaponSwitch").AddComponent<WeaponSwitch>(),
            Menu = world.CreateObject("MenuManager").AddComponent<MenuComponent>(),
            DailyReward = world.CreateObject("DailyReward").AddComponent<DailyReward>(),
            Panels = world.CreateObject("PanelSwitching").AddComponent<PanelSwitching>(),
        };
        var music = world.CreateObject("MusicManager");
        var track = music.AddComponent<AudioSource>();
        track.Clip = MenuMusic.Track;
        track.Loop = true;
        track.PlayOnAwake = false;
        track.Volume = 0.55f;
        track.Channel = AudioChannel.Music;
        parts.Music = music.AddComponent<MusicManager>();

        var screens = UiKit.Canvas(world, "Menu Canvas");
        var touch = UiKit.Canvas(world, "Touch Canvas", 5);
        var dialogs = UiKit.Canvas(world, "Dialog Canvas", 20);
        var top = UiKit.Canvas(world, "Wallet Canvas", 30);
        var options = UiKit.Canvas(world, "Options Canvas", 35);
        parts.Options = OptionsScreenBuilder.Build(world, options.Transform);

        BuildWallet(world, top.Transform);
        BuildShop(screens.Transform, parts, stage);
        BuildTouchControls(touch.Transform, parts);
        // Dialogs first: the menu's buttons are wired to them.
        BuildDailyRewards(dialogs.Transform, parts);
        BuildSettings(dialogs.Transform, parts);
        BuildDialogs(dialogs.Transform, parts);
        BuildLevels(world, screens.Transform, parts);
        BuildMainMenu(world, screens.Transform, parts);
        stage.Orbit._slider = parts.ZoomSlider;

        var menu = parts.Menu;
        menu.menu = parts.MenuPanel;
        menu.inventory = parts.Shop;
        menu.gamemode = parts.Levels;
        menu.rewarded = parts.Rewarded;
        menu.escape = parts.Escape;
        menu.touchCanvas = parts.TouchControls;
        // A level's "Weapon shop" comes here for the shop itself.
        if (world.GetSystem<MenuArrival>().TakeShop()) parts.MenuPanel.SetActive(false);
    }

    /// <summary>The coin balance, top right, over every panel and dialog.</summary>
    private static void BuildWallet(World world, Transform canvas)
    {
        var pill = UiKit.Box(canvas, "Coins", UiAnchors.TopRight, new Vector2(-24f, 20f), new Vector2(190f, 52f), UiPalette.Panel, 26f);
        UiKit.Icon(pill.Transform, "Coin Icon", UiSprites.Coin, UiAnchors.Left, new Vector2(10f, 0f), new Vector2(36f, 36f));
        var text = UiKit.Label(pill.Transform, "Coin Balance", "0", UiAnchors.Left, new Vector2(56f, 0f), new Vector2(124f, 40f), UiFontSizes.Heading, TextAnchor.MiddleLeft, UiPalette.Coin);
        world.CreateObject("Wallet").AddComponent(new Score { scoreText = text });
    }

    /// <summary>Shows <paramref name="panel"/> when the button is clicked.</summary>
    private static void Opens(Button button, GameObject panel) => button.OnClick.AddListener(() => panel.SetActive(true));

    /// <summary>Closes <paramref name="panel"/> with its "exit" clip when the button is clicked.</summary>
    private static void Closes(Button button, GameObject panel, Parts parts) => button.OnClick.AddListener(() => parts.Panels.Swape(panel));
}
