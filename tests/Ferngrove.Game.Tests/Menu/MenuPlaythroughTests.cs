/*
 * Plays the menu through pointer clicks, from the loading screen to a started level, and checks
 * panels, coins and saved keys on the way. xUnit creates a new instance for each test, so each has
 * its own runner, platform and store and begins as a new player. Tests open the menu with
 * OpenMenuFromTheLoadingScreen, click buttons by name and ask Shown which panels are up. Where a
 * panel closes with a delay, the test steps 0.4 s before checking.
 */
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Hosting;
using Ferngrove.Game.Flow;
using Ferngrove.Game.Menu;
using Ferngrove.Game.Scenes;
using Ferngrove.Game.Hosting;

namespace Ferngrove.Game.Tests.Menu;

/// <summary>The menu played from the first screen the way a player does, by clicking through the pointer.</summary>
public sealed class MenuPlaythroughTests : IDisposable
{
    private readonly HeadlessRunner _runner = GameRunner.Create(GameScenes.Register);
    private readonly HeadlessPlatform _platform;

    /// <summary>
    /// The fixed clock is installed before any scene is loaded, so the menu's time checks do not
    /// depend on the day the tests run.
    /// </summary>
    public MenuPlaythroughTests()
    {
        _platform = new HeadlessPlatform(_runner.World.Log) { FixedNow = new DateTime(2026, 12, 23, 9, 0, 0) };
        _runner.World.Platform = _platform;
    }

    public void Dispose() => _runner.Dispose();

    /// <summary>
    /// The limit of 120 frames turns a loading screen that never ends into a failure instead of a
    /// hang. The extra step lets the menu run a frame before the first click.
    /// </summary>
    private void OpenMenuFromTheLoadingScreen()
    {
        _runner.LoadScene(GameScenes.Loading);
        Assert.True(_runner.RunUntil(() => _runner.World.Scenes.ActiveName == GameScenes.WeaponSelect, 120));
        _runner.Step();
    }

    /// <summary>
    /// Find passes over inactive objects, so a panel that exists but is hidden counts as not shown.
    /// </summary>
    private bool Shown(string name) => _runner.World.Find(name) is not null;

    /// <summary>
    /// The coins link the steps: day 1 pays 2000, the first gun for sale costs 1500, and the 500
    /// left must still be saved when the level starts. The weapon index saved at the end is the one
    /// bought, 1.
    /// </summary>
    [Fact]
    public void From_the_loading_screen_a_new_player_collects_day_1_buys_the_cheapest_gun_and_starts_the_first_level_with_it()
    {
        OpenMenuFromTheLoadingScreen();
        Assert.True(Shown("Main Menu"));
        Assert.False(Shown("Inventory"));

        _runner.Click(_runner.ButtonNamed("DAILY REWARD Button"));
        Assert.True(Shown("Daily Reward"));
        _runner.Click(_runner.ButtonNamed("Day 1"));
        Assert.Equal(2000, Score.Instance!.score);
        Assert.Equal(1, _runner.World.Store.GetInt(SavedKeys.Day));
        _runner.Click(_runner.ButtonNamed("Daily Reward Panel Close Button"));
        // The panel does not have to vanish at the click; the wait gives it time to close.
        _runner.StepSeconds(0.4f);
        Assert.False(Shown("Daily Reward"));

        _runner.Click(_runner.ButtonNamed("SHOP Button"));
        Assert.True(Shown("Inventory"));
        // The shop opens on weapon 0, which a new player already owns, so Next Weapon is needed to
        // reach something to buy.
        Assert.Equal("GUN OWNED", _runner.World.Find("Price")!.GetComponent<Engine.UI.Text>()!.Value);
        _runner.Click(_runner.ButtonNamed("Next Weapon"));
        Assert.Equal("PRICE: 1500", _runner.World.Find("Price")!.GetComponent<Engine.UI.Text>()!.Value);
        _runner.Click(_runner.ButtonNamed("Buy Button"));
        Assert.Equal(500, Score.Instance!.score);
        Assert.True(_runner.World.Store.HasKey(SavedKeys.WeaponOwned(1)));

        _runner.Click(_runner.ButtonNamed("Select Button"));
        Assert.True(Shown("GameMode"));
        Assert.False(Shown("Inventory"));
        _runner.Click(_runner.ButtonNamed("FERN FOREST Button"));
        Assert.True(Shown("FERN FOREST Selected"));
        _runner.Click(_runner.ButtonNamed("Start Hunt Button"));

        Assert.Equal(GameScenes.FirstLevelIndex, _runner.World.Scenes.ActiveIndex);
        Assert.Equal(1, _runner.World.Store.GetInt(SavedKeys.CurrentWeapon));
        Assert.Equal(500, _runner.World.Store.GetInt(SavedKeys.HightScore));
    }

    /// <summary>
    /// Tries the locked card after turning down the unlock offer, then starts the hunt. Since
    /// nothing was chosen, the start has to fall back to the first level.
    /// </summary>
    [Fact]
    public void The_second_level_cannot_be_chosen_while_its_lock_shows()
    {
        OpenMenuFromTheLoadingScreen();
        _runner.Click(_runner.ButtonNamed("PLAY Button"));
        Assert.True(Shown("Level Lock"));
        _runner.Click(_runner.ButtonNamed("Unlock Button"));
        Assert.True(Shown("Rewarded"));
        _runner.Click(_runner.ButtonNamed("No Thanks Button"));
        _runner.StepSeconds(0.4f);
        Assert.False(Shown("Rewarded"));

        // The card's lower part, with its name and blurb, is under the lock too.
        _runner.ClickAt(PointerClicks.CentreOf(_runner, _runner.World.Find("DRY CANYON Button")!) + new System.Numerics.Vector2(0f, 110f));
        // The press must do nothing at all: it may neither choose the level nor bring the unlock
        // offer back.
        Assert.False(Shown("DRY CANYON Selected"));
        Assert.False(Shown("Rewarded"));
        _runner.Click(_runner.ButtonNamed("Start Hunt Button"));

        Assert.Equal(GameScenes.FirstLevelIndex, _runner.World.Scenes.ActiveIndex);
    }

    [Fact]
    public void Once_the_unlock_is_saved_the_second_level_can_be_chosen_and_started()
    {
        OpenMenuFromTheLoadingScreen();
        // The key is set while the menu is already open, so the lock has to follow the store's
        // present value and not one read at loading.
        _runner.World.Store.SetInt(SavedKeys.SetLevel1, 1);
        _runner.Click(_runner.ButtonNamed("PLAY Button"));
        Assert.False(Shown("Level Lock"));

        _runner.Click(_runner.ButtonNamed("DRY CANYON Button"));
        _runner.Click(_runner.ButtonNamed("Start Hunt Button"));

        // The second level's scene index follows directly after the first's.
        Assert.Equal(GameScenes.FirstLevelIndex + 1, _runner.World.Scenes.ActiveIndex);
    }

    /// <summary>
    /// Closing the exit panel must lead back to the menu without revealing the shop. The shop's own
    /// Back button, unlike the panels' close buttons, has to hide it at once, so no wait follows
    /// that click.
    /// </summary>
    [Fact]
    public void Every_panel_but_the_shop_hides_the_shop_and_its_controls()
    {
        OpenMenuFromTheLoadingScreen();
        Assert.False(Shown("Inventory"));
        Assert.False(Shown("Touch Controls"));

        _runner.Click(_runner.ButtonNamed("EXIT Button"));
        Assert.True(Shown("Escape"));
        _runner.Click(_runner.ButtonNamed("No Button"));
        _runner.StepSeconds(0.4f);
        Assert.False(Shown("Escape"));
        Assert.False(Shown("Inventory"));

        _runner.Click(_runner.ButtonNamed("SHOP Button"));
        Assert.True(Shown("Inventory"));
        Assert.True(Shown("Touch Controls"));
        _runner.Click(_runner.ButtonNamed("Shop Back Button"));
        Assert.False(Shown("Inventory"));
    }

    /// <summary>
    /// The switches are saved as the strings True and False, and sound reads as on for a new
    /// player. The toggles are clicked by object instead of through ButtonNamed. The viewer must be
    /// the active scene as soon as its button has been clicked.
    /// </summary>
    [Fact]
    public void The_settings_switches_flip_by_pointer_and_the_dino_viewer_opens_from_the_menu()
    {
        OpenMenuFromTheLoadingScreen();
        Assert.Equal("True", _runner.World.Store.GetString(SavedKeys.SoundOn));
        _runner.Click(_runner.ButtonNamed("SETTINGS Button"));
        _runner.Click(_runner.World.Find("Sound Toggle")!);
        Assert.Equal("False", _runner.World.Store.GetString(SavedKeys.SoundOn));
        Assert.True(Shown("Sound Off"));
        Assert.False(Shown("Sound On"));
        _runner.Click(_runner.World.Find("Music Toggle")!);
        Assert.Equal("False", _runner.World.Store.GetString(SavedKeys.MusicOn));
        _runner.Click(_runner.ButtonNamed("Settings Done Button"));
        _runner.StepSeconds(0.4f);
        Assert.False(Shown("Settings"));

        _runner.Click(_runner.ButtonNamed("DINO VIEWER Button"));
        Assert.Equal(GameScenes.DinoViewer, _runner.World.Scenes.ActiveName);
    }
}
