/*
 * Exercises the Menu component on bare panel objects, apart from the real menu scene, and with ads
 * running on a test controller. The nested Panels helper creates the objects and hands them to a
 * Menu, whose per-frame work then decides what is visible. Tests set panels active or inactive,
 * step the runner and read the result, or call a button handler directly. Effects are read from
 * the world's store, the platform's record of links and quitting, or a snapshot of the ad overlay.
 */
using Ferngrove.Engine.Audio;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Hosting;
using Ferngrove.Game.Flow;
using Ferngrove.Game.Services;
using Ferngrove.Game.Tests.Services;
using Ferngrove.Sdk.Ads;
using MenuComponent = Ferngrove.Game.Menu.Menu;
using Ferngrove.Game.Hosting;

namespace Ferngrove.Game.Tests.Menu;

public sealed class MenuTests
{
    /// <summary>The menu with its four blocking panels, the shop panel and the touch controls.</summary>
    private sealed class Panels
    {
        public GameObject Escape = null!, MainMenu = null!, Inventory = null!, GameMode = null!, Rewarded = null!, Touch = null!;
        public MenuComponent Menu = null!;

        /// <summary>
        /// Must run inside the runner's Build callback, which supplies the world. The panels start
        /// active, so a test that wants the shop visible has to switch the four blocking ones off
        /// itself.
        /// </summary>
        public static Panels Build(World w)
        {
            var p = new Panels
            {
                Escape = w.CreateObject("Escape"),
                MainMenu = w.CreateObject("Menu"),
                Inventory = w.CreateObject("Inventory"),
                GameMode = w.CreateObject("GameMode"),
                Rewarded = w.CreateObject("Rewarded"),
                Touch = w.CreateObject("Touch"),
            };
            p.Menu = w.CreateObject("MenuManager").AddComponent(new MenuComponent
            {
                escape = p.Escape,
                menu = p.MainMenu,
                inventory = p.Inventory,
                gamemode = p.GameMode,
                rewarded = p.Rewarded,
                touchCanvas = p.Touch,
            });
            return p;
        }
    }

    [Theory]
    [InlineData("", true)]
    [InlineData("Escape", false)]
    [InlineData("Menu", false)]
    [InlineData("GameMode", false)]
    [InlineData("Rewarded", false)]
    public void The_shop_and_its_touch_controls_show_only_while_no_other_panel_is_up(string openPanel, bool shopShown)
    {
        using var runner = GameRunner.Create();
        Panels p = null!;
        runner.Build(w => p = Panels.Build(w));
        // Leaves at most one blocking panel up. The empty name matches none of the four, so that
        // row switches them all off.
        foreach (var panel in new[] { p.Escape, p.MainMenu, p.GameMode, p.Rewarded }) panel.SetActive(panel.Name == openPanel);
        // Starts the shop in the opposite state to the expected one, so the assertion passes only
        // if the menu's frame changed it. In the first row it starts hidden and must come up.
        p.Inventory.SetActive(!shopShown);
        runner.Step();
        Assert.Equal(shopShown, p.Inventory.ActiveSelf);
        Assert.Equal(shopShown, p.Touch.ActiveSelf);
    }

    [Fact]
    public void Closing_the_last_panel_brings_the_shop_back_on_the_next_frame()
    {
        using var runner = GameRunner.Create();
        Panels p = null!;
        runner.Build(w => p = Panels.Build(w));
        p.MainMenu.SetActive(false);
        p.GameMode.SetActive(false);
        p.Rewarded.SetActive(false);
        runner.Step();
        Assert.False(p.Inventory.ActiveSelf);
        // Escape is the last blocker still up. Hiding it changes nothing by itself: the shop is
        // still hidden on the next line and returns when a frame runs, because the menu looks at
        // its panels once a frame.
        p.Escape.SetActive(false);
        Assert.False(p.Inventory.ActiveSelf);
        runner.Step();
        Assert.True(p.Inventory.ActiveSelf);
    }

    [Theory]
    [InlineData("True", "True", false)]
    [InlineData("True", "False", true)]
    [InlineData("False", "True", true)]
    public void No_reopens_the_menu_and_unmutes_only_with_sound_and_music_both_on(string sound, string music, bool staysMuted)
    {
        using var runner = GameRunner.Create();
        Panels p = null!;
        AudioSource source = null!;
        runner.Build(w =>
        {
            p = Panels.Build(w);
            source = w.CreateObject("Birds").AddComponent<AudioSource>();
        });
        // Both settings are stored as the words "True" and "False", and No() reads them when
        // called. With "True" and "False" the source stays muted, as one setting being off is
        // enough to keep it so.
        runner.World.Store.SetString(SavedKeys.SoundOn, sound);
        runner.World.Store.SetString(SavedKeys.MusicOn, music);
        source.Mute = true;
        // Hidden first, so that finding it active afterwards is the work of No().
        p.MainMenu.SetActive(false);

        p.Menu.No();

        Assert.True(p.MainMenu.ActiveSelf);
        Assert.True(p.Escape.ActiveSelf);
        Assert.Equal(staysMuted, source.Mute);
    }

    [Fact]
    public void The_store_and_policy_buttons_open_their_configured_pages_and_yes_quits()
    {
        using var runner = GameRunner.Create();
        var platform = new HeadlessPlatform(runner.World.Log);
        runner.World.Platform = platform;
        Panels p = null!;
        runner.Build(w => p = Panels.Build(w));
        var links = GameConfig.Of(runner.World).Links;

        p.Menu.MoreGames();
        p.Menu.Rateus();
        p.Menu.PrivacyPolicy();
        p.Menu.Vellmark();
        p.Menu.Tosspine();
        // The order of this array must match the order of the calls above. OriginalString gives
        // back the text each Uri was built from, whereas its normalised form could differ from the
        // configured link, for example by a trailing slash.
        Assert.Equal(
            new[] { links.MoreGames, links.RateUs, links.PrivacyPolicy, links.Vellmark, links.Tosspine },
            platform.OpenedLinks.ConvertAll(u => u.OriginalString));

        Assert.False(platform.QuitRequested);
        p.Menu.yes();
        Assert.True(platform.QuitRequested);
    }

    [Fact]
    public void Opening_the_menu_puts_up_the_banner_and_shows_a_loaded_interstitial()
    {
        using var ads = new AdControllerFixture();
        var controller = ads.StartedController();
        // Requests a medium rectangle and no standard banner, so the check before the panels are
        // built shows that the banner found later came with the menu.
        controller.RequestMediumRectangleBannerOnCenter();
        ads.Step(0.6);
        Assert.DoesNotContain(ads.Snapshot().Banners, b => b.Size == AdSize.Banner);
        // Freezes game time beforehand, so the later reading of 1 shows that opening the menu set
        // it running again.
        ads.World.Time.TimeScale = 0f;
        // No handler is called here: adding the menu to the world and stepping is what brings up
        // the banner and the interstitial.
        ads.Runner.Build(w => Panels.Build(w));
        ads.Step(0.6);

        Assert.Equal(1f, ads.World.Time.TimeScale);
        var overlay = ads.Snapshot();
        Assert.Contains(overlay.Banners, b => b.Size == AdSize.Banner && b.Position == AdPosition.TopLeft);
        Assert.True(overlay.HasFullScreenAd);
        Assert.True(AdController.Instance!.AdisOpened);
    }

    [Fact]
    public void A_watched_rewarded_video_lifts_the_level_lock()
    {
        using var ads = new AdControllerFixture();
        ads.StartedController();
        Panels p = null!;
        GameObject lockObject = null!;
        ads.Runner.Build(w =>
        {
            p = Panels.Build(w);
            lockObject = w.CreateObject("Level Lock");
            w.CreateObject("EnvLocking").AddComponent(new EnvLocking { lvl1 = lockObject });
        });
        ads.Step(0.1);
        // Gets the interstitial that comes with the menu out of the way. The lock is still active
        // afterwards, so closing an ordinary ad does not lift it.
        ads.CloseFullScreenAd();
        Assert.True(lockObject.ActiveSelf);

        p.Menu.ShowRewardedAD();
        ads.CloseFullScreenAd();

        // The reward has two effects to keep together: the unlock is saved as 1, and the lock
        // object already in the scene goes away without a reload.
        Assert.Equal(1, ads.World.Store.GetInt(SavedKeys.SetLevel1));
        Assert.False(lockObject.ActiveSelf);
    }
}
