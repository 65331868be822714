/*
 * Plays sessions through a headless runner, sending simulated key or pad taps and checking after
 * each one which screen is found and which widget has the focus. A test begins with OpenMenu or
 * StartLevel, moves with TabTo or PadDownTo, and presses through Key or Pad. The steps inside a
 * test depend on one another: the focus or screen left by one press is where the next one starts.
 * The runner belongs to the test instance, and it carries the world, its store and its input from
 * the first step to the last.
 */
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Hosting;
using Ferngrove.Engine.Input;
using Ferngrove.Engine.UI;
using Ferngrove.Game.Flow;
using Ferngrove.Game.Hosting;
using Ferngrove.Game.Options;
using Ferngrove.Game.Scenes;

namespace Ferngrove.Game.Tests.Options;

/// <summary>
/// The menu, the shop, the options and a level's pause panel played with the keyboard alone,
/// and again with a pad alone: the pointer never moves and no mouse button is pressed.
/// </summary>
public sealed class MenuWithoutMouseTests : IDisposable
{
    private readonly HeadlessRunner _runner = GameRunner.Create(GameScenes.Register);

    public MenuWithoutMouseTests()
    {
        // The fixed clock gives every run the same date and time. The pointer then goes to
        // negative coordinates, off the screen, so that it hovers over no widget while the keys
        // move the focus.
        _runner.World.Platform = new HeadlessPlatform(_runner.World.Log) { FixedNow = new DateTime(2026, 12, 23, 9, 0, 0) };
        _runner.Input.PointAt(new System.Numerics.Vector2(-100f, -100f));
    }

    public void Dispose() => _runner.Dispose();

    private UiSystem Ui => _runner.World.Ui;

    /// <summary>
    /// Presence is judged by name through the world's Find, so these checks count on a closed
    /// screen no longer being found.
    /// </summary>
    private bool Shown(string name) => _runner.World.Find(name) is not null;

    /// <summary>
    /// Null when nothing has the focus, so a comparison with a widget's name then fails instead of
    /// throwing.
    /// </summary>
    private string? FocusedName => Ui.Focused?.GameObject.Name;

    /// <summary>
    /// The extra step lets the release be seen on its own frame, so a second tap of the same key
    /// counts as a new press. This method's name hides the enum in expressions, which is why the
    /// tests write Engine.Input.Key in full.
    /// </summary>
    private void Key(Key key)
    {
        _runner.Tap(key);
        _runner.Step();
    }

    private void Pad(GamepadButton button)
    {
        _runner.TapPad(button);
        _runner.Step();
    }

    /// <summary>Tabs until the named widget has the focus (the ring shown), as a player would.</summary>
    private void TabTo(string name)
    {
        // A widget can have the focus before the ring is shown, so both are required before the
        // loop ends. The limit of 60 presses makes an unreachable widget fail at the assert below
        // instead of looping for ever.
        for (var i = 0; i < 60 && !(Ui.FocusVisible && FocusedName == name); i++) Key(Engine.Input.Key.Tab);
        Assert.Equal(name, FocusedName);
    }

    /// <summary>Moves the focus down with the d-pad until the named widget has it.</summary>
    private void PadDownTo(string name)
    {
        // Only Down is pressed, so the target must be reachable that way from wherever the focus
        // stands.
        for (var i = 0; i < 20 && !(Ui.FocusVisible && FocusedName == name); i++) Pad(GamepadButton.DPadDown);
        Assert.Equal(name, FocusedName);
    }

    /// <summary>
    /// Goes in by the loading scene and waits for it to hand over to weapon select. Two more steps
    /// pass before the focus is checked, because the tests count their first moves from PLAY.
    /// </summary>
    private void OpenMenu()
    {
        _runner.LoadScene(GameScenes.Loading);
        Assert.True(_runner.RunUntil(() => _runner.World.Scenes.ActiveName == GameScenes.WeaponSelect, 120));
        _runner.Step(2);
        Assert.Equal("PLAY Button", FocusedName);
    }

    /// <summary>
    /// Escape is tried twice: during the countdown, when the ad must stay, and again once CanClose
    /// is true. The second press is held over several frames, so a menu that reads the key after
    /// the ad has gone would be caught.
    /// </summary>
    [Fact]
    public void A_full_screen_ad_closes_with_esc_once_its_countdown_lets_it_and_the_held_key_does_not_reach_the_menu()
    {
        using var ads = new Tests.Hosting.FrameClockAds(_runner);
        OpenMenu();
        // Any full-screen ad will do: this one is asked for outside the game's own pacing.
        Game.Services.AdController.Instance!.Pacing.Enabled = false;
        // The menu shows its interstitial once one has loaded; asked again until it is up.
        Assert.True(_runner.RunUntil(() =>
        {
            // The check comes before the request, so nothing more is asked for once an ad is up.
            // Until then a request goes out on frame counts divisible by 30.
            if (_runner.GameLoop().Ads.BlocksGameInput) return true;
            if (_runner.World.Time.FrameCount % 30 == 0) Game.Services.AdController.Instance?.ShowInterstitialAd();
            return false;
        }, 900));

        Key(Engine.Input.Key.Escape); // too early: the countdown runs
        Assert.True(_runner.GameLoop().Ads.BlocksGameInput);
        Assert.True(_runner.RunUntil(() => _runner.GameLoop().Ads.Overlay.FullScreenAd.CanClose, 600));

        _runner.Hold(Engine.Input.Key.Escape);
        _runner.Step(4); // a real finger stays down a few frames
        _runner.Release(Engine.Input.Key.Escape);
        _runner.Step(2);
        Assert.False(_runner.GameLoop().Ads.BlocksGameInput);
        // Esc on the main menu opens the object named "Escape", so finding none shows that the ad
        // used up the press.
        Assert.False(Shown("Escape"));
        Assert.True(Shown("Main Menu"));
    }

    [Fact]
    public void With_the_keyboard_alone_a_player_browses_the_shop_opens_the_options_and_starts_a_level()
    {
        OpenMenu();
        // The first Down only reveals the ring and leaves the focus on PLAY; the second one moves
        // it to SHOP.
        Key(Engine.Input.Key.Down); // shows the ring on PLAY
        Assert.True(Ui.FocusVisible);
        Key(Engine.Input.Key.Down);
        Assert.Equal("SHOP Button", FocusedName);
        Key(Engine.Input.Key.Enter);
        Assert.True(Shown("Inventory"));
        Assert.False(Shown("Main Menu"));

        TabTo("Next Weapon");
        Key(Engine.Input.Key.Enter);
        Assert.Equal("PRICE: 1500", _runner.World.Find("Price")!.GetComponent<Text>()!.Value);
        Key(Engine.Input.Key.Escape); // back to the menu
        Assert.True(Shown("Main Menu"));

        TabTo("SETTINGS Button");
        Key(Engine.Input.Key.Enter);
        Assert.True(Shown("Settings"));
        TabTo("All Options Button");
        Key(Engine.Input.Key.Enter);
        Assert.True(Shown(OptionsScreenBuilder.RootName));
        TabTo("Invert mouse Y Switch");
        Key(Engine.Input.Key.Enter);
        // Read from the store while the options are still open: the switch went from 0 to 1 and
        // was stored at once, without waiting for the screen to close.
        Assert.Equal(1, _runner.World.Store.GetInt(OptionKeys.InvertY.Key));
        Key(Engine.Input.Key.Escape);
        Assert.False(Shown(OptionsScreenBuilder.RootName));
        Assert.True(Shown("Settings"));
        Key(Engine.Input.Key.Escape);
        // The settings panel is given 0.4 seconds to go away, while the options screen above is
        // expected gone right after its key press.
        _runner.StepSeconds(0.4f);
        Assert.False(Shown("Settings"));

        Key(Engine.Input.Key.Escape); // on the main menu Esc asks to leave
        Assert.True(Shown("Escape"));
        Assert.Equal("No Button", FocusedName);
        Key(Engine.Input.Key.Escape);
        _runner.StepSeconds(0.4f);
        Assert.False(Shown("Escape"));

        TabTo("PLAY Button");
        Key(Engine.Input.Key.Enter);
        Assert.True(Shown("GameMode"));
        // Start Hunt has the focus already, so the test tabs away to choose the level and then
        // back again to start it.
        Assert.Equal("Start Hunt Button", FocusedName);
        TabTo("FERN FOREST Button");
        Key(Engine.Input.Key.Enter);
        TabTo("Start Hunt Button");
        Key(Engine.Input.Key.Enter);
        Assert.True(_runner.RunUntil(() => _runner.World.Scenes.ActiveIndex == GameScenes.FirstLevelIndex, 30));
    }

    /// <summary>
    /// Skips the menu and loads the first level directly. A second of play passes before the
    /// manager is looked up, and the test goes on only if the level is in its play state.
    /// </summary>
    private DinoGameManager StartLevel()
    {
        _runner.LoadScene(GameScenes.FirstLevelIndex);
        _runner.StepSeconds(1f);
        var manager = _runner.World.FindObjectOfType<DinoGameManager>()!;
        Assert.Equal(DinoGameManager.GamePlayState, manager.PanelName);
        return manager;
    }

    [Fact]
    public void With_the_keyboard_alone_the_pause_panel_opens_the_options_and_esc_steps_back_one_screen_at_a_time()
    {
        var manager = StartLevel();
        Key(Engine.Input.Key.Escape);
        Assert.Equal(DinoGameManager.GamePauseState, manager.PanelName);
        // Time stands still during the pause, yet the focus moves and presses that follow must
        // still work, so the panel cannot depend on scaled time.
        Assert.Equal(0f, _runner.World.Time.TimeScale);
        Assert.Equal("Resume", FocusedName);

        TabTo("Controls");
        Key(Engine.Input.Key.Enter);
        var options = _runner.World.FindObjectOfType<OptionsScreen>()!;
        Assert.True(options.GameObject.ActiveSelf);
        // The panel's Controls entry opens the options at the keys page, not at the first page.
        Assert.Equal(OptionsScreen.KeysPage, options.Page);

        Key(Engine.Input.Key.Escape); // closes the options, the hunt stays paused
        Assert.False(options.GameObject.ActiveSelf);
        Assert.Equal(DinoGameManager.GamePauseState, manager.PanelName);
        Key(Engine.Input.Key.Escape);
        Assert.Equal(DinoGameManager.GamePlayState, manager.PanelName);
        Assert.Equal(1f, _runner.World.Time.TimeScale);
    }

    [Fact]
    public void A_key_is_rebound_from_the_controls_page_with_the_keyboard_and_a_taken_key_is_offered_as_a_swap()
    {
        var manager = StartLevel();
        Key(Engine.Input.Key.Escape);
        TabTo("Controls");
        Key(Engine.Input.Key.Enter);
        // Fetched once and read after each change, so the asserts rely on rebinding altering this
        // same map.
        var map = GameSettings.Of(_runner.World).Bindings;

        TabTo("Bind Reload");
        Key(Engine.Input.Key.Enter);
        Assert.True(Shown(KeysPageBuilder.PromptName));
        Key(Engine.Input.Key.K);
        Assert.False(Shown(KeysPageBuilder.PromptName));
        Assert.Equal(Engine.Input.Key.K, map[GameAction.Reload].Key);
        Assert.Equal("K", _runner.World.Find("Bind Reload")!.GetComponentInChildren<Text>()!.Value);

        Key(Engine.Input.Key.Enter); // the focus stayed on the row: ask again
        Assert.True(Shown(KeysPageBuilder.PromptName));
        Key(Engine.Input.Key.Escape); // and cancel
        Assert.False(Shown(KeysPageBuilder.PromptName));
        Assert.Equal(Engine.Input.Key.K, map[GameAction.Reload].Key);

        Key(Engine.Input.Key.Enter);
        Assert.True(Shown(KeysPageBuilder.PromptName));
        // Reload holds K by now and the grenade holds G. Accepting the swap exchanges them, so
        // neither action is left without a key.
        Key(Engine.Input.Key.G); // the grenade's key
        Assert.True(Shown("Conflict"));
        Assert.Contains("GRENADE", _runner.World.Find("Conflict")!.GetComponentInChildren<Text>()!.Value);
        Assert.Equal("Swap Button", FocusedName);
        Key(Engine.Input.Key.Enter);
        Assert.Equal(Engine.Input.Key.G, map[GameAction.Reload].Key);
        Assert.Equal(Engine.Input.Key.K, map[GameAction.Grenade].Key);
        // The Enter and Escape presses given to the prompt must not have reached the pause panel
        // behind it.
        Assert.Equal(DinoGameManager.GamePauseState, manager.PanelName);
    }

    [Fact]
    public void With_a_pad_alone_the_menu_the_shop_and_the_pause_panel_are_driven_by_the_d_pad_a_b_and_start()
    {
        OpenMenu();
        // This press brings up the ring on PLAY, as the first arrow key does on the keyboard.
        Pad(GamepadButton.DPadDown);
        PadDownTo("SHOP Button");
        Pad(GamepadButton.A);
        Assert.True(Shown("Inventory"));
        Pad(GamepadButton.B);
        Assert.True(Shown("Main Menu"));
        PadDownTo("SETTINGS Button");
        Pad(GamepadButton.A);
        PadDownTo("All Options Button");
        Pad(GamepadButton.A);
        Assert.True(Shown(OptionsScreenBuilder.RootName));
        Pad(GamepadButton.B);
        Assert.False(Shown(OptionsScreenBuilder.RootName));
        Pad(GamepadButton.B);
        _runner.StepSeconds(0.4f);
        Assert.False(Shown("Settings"));

        // The level is loaded in the same world that has just shown the menu, so the pad must keep
        // working across a change of scene.
        var manager = StartLevel();
        Pad(GamepadButton.Start);
        Assert.Equal(DinoGameManager.GamePauseState, manager.PanelName);
        Pad(GamepadButton.DPadDown);
        PadDownTo("Options");
        Pad(GamepadButton.A);
        Assert.True(_runner.World.FindObjectOfType<OptionsScreen>()!.GameObject.ActiveSelf);
        // B closes one layer at a time: the first press leaves the hunt paused, and only the
        // second resumes it.
        Pad(GamepadButton.B);
        Assert.Equal(DinoGameManager.GamePauseState, manager.PanelName);
        Pad(GamepadButton.B); // the pause panel's back is Resume
        Assert.Equal(DinoGameManager.GamePlayState, manager.PanelName);
    }
}
