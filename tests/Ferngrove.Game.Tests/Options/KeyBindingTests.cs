/*
 * Tests key bindings from the saved text through to the player's input and the options page. Most
 * tests start a headless game on a temporary folder, take the binding map from GameSettings,
 * change it, then hold keys and step a frame to see which PlayerInput fields react. Tests of
 * saving start a second game on the same folder, so what they read back has gone through the file.
 * The rest check the default bindings, the layout of the keys page and the names of bindings
 * without pressing anything.
 */
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Hosting;
using Ferngrove.Engine.Input;
using Ferngrove.Engine.UI;
using Ferngrove.Game.Hosting;
using Ferngrove.Game.Kit.Player;
using Ferngrove.Game.Options;
using Ferngrove.Game.Ui;

namespace Ferngrove.Game.Tests.Options;

/// <summary>Rebinding the player's keys: the new key drives the action, the old one stops, conflicts offer a swap, and bad saves fall back.</summary>
public sealed class KeyBindingTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each case gets its own folder
    /// and starts from the defaults. Runners made within one case share the folder, which is what
    /// lets a test restart the game on its own save.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ferngrove-keys-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A test that starts no runner may never have created the folder, and deleting a missing
        // directory throws.
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// Starts a game with a PlayerInput and runs one frame, so a test begins with a component that
    /// is already in the world. The caller owns the runner and has to dispose it.
    /// </summary>
    private (HeadlessRunner Runner, PlayerInput Input) Rig()
    {
        var runner = GameRunner.Create(dataFolder: _folder);
        PlayerInput input = null!;
        runner.Build(w => input = w.CreateObject("Player").AddComponent<PlayerInput>());
        runner.Step();
        return (runner, input);
    }

    public static TheoryData<GameAction, string> PressActions => new()
    {
        { GameAction.Jump, nameof(PlayerInput.jumpPress) },
        { GameAction.Reload, nameof(PlayerInput.reloadPress) },
        { GameAction.Knife, nameof(PlayerInput.meleePress) },
        { GameAction.CameraToggle, nameof(PlayerInput.toggleCameraDown) },
        { GameAction.Pause, nameof(PlayerInput.pausePress) },
    };

    /// <summary>
    /// Reads a field by name so that one theory can cover several actions. The name must be that of
    /// a public bool field on PlayerInput, or the lookup or the cast throws; the table uses nameof,
    /// so a rename is caught when compiling.
    /// </summary>
    private static bool Field(PlayerInput input, string name) => (bool)typeof(PlayerInput).GetField(name)!.GetValue(input)!;

    [Theory]
    [MemberData(nameof(PressActions))]
    public void A_rebound_key_drives_its_action_and_the_old_key_no_longer_does(GameAction action, string field)
    {
        var (runner, input) = Rig();
        using var owned = runner;
        var map = GameSettings.Of(runner.World).Bindings;
        // Read before the rebind, because afterwards the map answers F9 for this action.
        var old = map[action].Key;
        Assert.True(map.TryBind(action, InputBinding.Of(Key.F9), out var conflict));
        Assert.Null(conflict);

        // The old key is tried alone, then released for a frame, so the later press can only come
        // from F9.
        runner.Hold(old);
        runner.Step();
        Assert.False(Field(input, field));
        runner.Release(old);
        runner.Step();

        runner.Hold(Key.F9);
        runner.Step();
        Assert.True(Field(input, field));
    }

    [Theory]
    [InlineData(Key.LeftShift, Key.RightShift, true)]    // the default: either Shift sprints
    [InlineData(Key.LeftControl, Key.RightControl, true)]
    [InlineData(Key.RightShift, Key.LeftShift, false)]   // a right-hand key is only itself
    [InlineData(Key.K, Key.RightShift, false)]           // moved off Shift, Shift no longer sprints
    public void A_left_hand_modifier_binding_is_also_heard_on_its_right_hand_twin(Key bound, Key pressed, bool sprints)
    {
        var (runner, input) = Rig();
        using var owned = runner;
        var map = GameSettings.Of(runner.World).Bindings;
        // The first row is already the default and is left alone, so it tests the binding as
        // shipped. The other rows have to be accepted by TryBind first.
        if (map[GameAction.Sprint].Key != bound) Assert.True(map.TryBind(GameAction.Sprint, InputBinding.Of(bound), out _));

        runner.Hold(pressed);
        runner.Step();
        Assert.Equal(sprints, input.sprintHold);
    }

    [Fact]
    public void Fire_can_be_moved_to_a_key_and_a_weapon_key_to_a_mouse_button()
    {
        var (runner, input) = Rig();
        using var owned = runner;
        var map = GameSettings.Of(runner.World).Bindings;
        Assert.True(map.TryBind(GameAction.Fire, InputBinding.Of(Key.K), out _));
        Assert.True(map.TryBind(GameAction.Weapon3, InputBinding.Mouse(2), out _));

        runner.Hold(Key.K);
        runner.Input.SetButton(2, true);
        runner.Step();
        Assert.True(input.fireHold);
        // The selected weapon counts from zero, so Weapon3 gives 2.
        Assert.Equal(2, input.selectWeapon);
        runner.Release(Key.K);
        runner.Input.SetButton(2, false);
        // Button 0 is Fire's default. Holding it as K is let go shows both that the release is
        // noticed and that the old button no longer fires.
        runner.Input.SetButton(0, true);
        runner.Step();
        Assert.False(input.fireHold);
    }

    [Fact]
    public void A_key_already_in_use_is_refused_with_its_action_named_and_a_swap_trades_the_two()
    {
        using var runner = GameRunner.Create(dataFolder: _folder);
        var map = GameSettings.Of(runner.World).Bindings;
        // G is the grenade's default key. The refused bind must report that action and leave Jump
        // on Space; only the explicit Swap below moves anything.
        Assert.False(map.TryBind(GameAction.Jump, InputBinding.Of(Key.G), out var conflict));
        Assert.Equal(GameAction.Grenade, conflict);
        Assert.Equal(Key.Space, map[GameAction.Jump].Key);

        map.Swap(GameAction.Jump, GameAction.Grenade);
        Assert.Equal(Key.G, map[GameAction.Jump].Key);
        Assert.Equal(Key.Space, map[GameAction.Grenade].Key);
        Assert.Equal("G", runner.World.Store.GetString("Bind.Jump"));

        // The first runner is still open and the test never calls Save, so the swap must already
        // have reached the folder by itself.
        using var restarted = GameRunner.Create(dataFolder: _folder);
        var reloaded = GameSettings.Of(restarted.World).Bindings;
        Assert.Equal(Key.G, reloaded[GameAction.Jump].Key);
        Assert.Equal(Key.Space, reloaded[GameAction.Grenade].Key);
    }

    /// <summary>
    /// The first three rows hold text that names no key. The last holds a real key that collides
    /// with the grenade's default, so Jump goes back to Space and Grenade keeps G.
    /// </summary>
    [Theory]
    [InlineData("Bind.Jump", "NotAKey", "not a key or mouse button")]
    [InlineData("Bind.Jump", "", "not a key or mouse button")]
    [InlineData("Bind.Jump", "7", "not a key or mouse button")]
    [InlineData("Bind.Jump", "G", "same key")]
    public void Bindings_from_a_damaged_save_fall_back_to_the_defaults_with_one_warning(string key, string saved, string said)
    {
        // The block disposes the first game before the second one reads the folder. Reload's valid
        // K is saved as well, so the single warning expected below also shows that a good binding
        // draws no complaint.
        using (var first = GameRunner.Create(dataFolder: _folder))
        {
            first.World.Store.SetString(key, saved);
            first.World.Store.SetString("Bind.Reload", "K");
            first.World.Store.Save();
        }
        using var second = GameRunner.Create(dataFolder: _folder);
        var map = GameSettings.Of(second.World).Bindings;
        Assert.Equal(Key.Space, map[GameAction.Jump].Key);
        Assert.Equal(Key.G, map[GameAction.Grenade].Key);
        Assert.Single(second.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("Key binding"));
        Assert.Contains(second.Log.Entries, e => e.Message.Contains(said));
    }

    [Fact]
    public void A_valid_saved_binding_survives_beside_a_damaged_one()
    {
        using (var first = GameRunner.Create(dataFolder: _folder))
        {
            first.World.Store.SetString("Bind.Jump", "Nope");
            first.World.Store.SetString("Bind.Reload", "K");
            first.World.Store.Save();
        }
        using var second = GameRunner.Create(dataFolder: _folder);
        var map = GameSettings.Of(second.World).Bindings;
        // Fallback is decided key by key: the unreadable Jump returns to Space while Reload keeps
        // its saved K.
        Assert.Equal(Key.K, map[GameAction.Reload].Key);
        Assert.Equal(Key.Space, map[GameAction.Jump].Key);
    }

    [Fact]
    public void Every_action_has_a_default_no_action_heard_with_it_shares()
    {
        // The inner loop starts at a + 1, so each pair is compared once and no action with itself.
        // Sharing is allowed between actions that are not heard together: Jump and Brake both
        // default to Space and pass.
        for (var a = (GameAction)0; a < GameAction.Count; a++)
        {
            Assert.NotEqual(default, ActionMap.DefaultOf(a));
            for (var b = a + 1; b < GameAction.Count; b++)
                if (ActionMap.HeardTogether(a, b)) Assert.True(ActionMap.DefaultOf(a) != ActionMap.DefaultOf(b), $"{a} shares its default with {b}");
        }
        Assert.Equal(InputBinding.Mouse(0), ActionMap.DefaultOf(GameAction.Fire));
        Assert.Equal(Key.X, ActionMap.DefaultOf(GameAction.Drive).Key);
    }

    /// <summary>
    /// The last column is the action expected to block the bind, or null where the bind must
    /// succeed. Each row runs on fresh defaults, so a clash is always with another action's default
    /// key.
    /// </summary>
    public static TheoryData<GameAction, Key, GameAction?> ContextClashes => new()
    {
        { GameAction.ViewerAttack, Key.W, null },                       // the viewer and the hunt are never heard together
        { GameAction.OrbitLeft, Key.E, GameAction.OrbitRight },          // the weapon stage's own pair
        { GameAction.OrbitLeft, Key.LeftShift, null },                   // sprint is the hunt's
        { GameAction.FreePointer, Key.F3, GameAction.FrameStatistics },  // the window's keys are heard everywhere
        { GameAction.FullScreen, Key.H, GameAction.ViewerHurt },
        { GameAction.Jump, Key.F12, GameAction.Screenshot },             // F12 takes screenshots on every screen
        { GameAction.Brake, Key.C, null },                               // crouching is not heard in the car
        { GameAction.Brake, Key.W, GameAction.MoveForward },             // the car's throttle
        { GameAction.Brake, Key.X, GameAction.Drive },                   // getting out
        { GameAction.Jump, Key.Space, null },                            // its own default, shared with the brake
        { GameAction.AdClose, Key.P, null },                             // an ad is never heard with the hunt
        { GameAction.AdClose, Key.Enter, GameAction.AdCloseSecond },     // but its two keys are heard together
        { GameAction.AdClose, Key.F8, GameAction.AdInspector },          // and with the window's
    };

    [Theory]
    [MemberData(nameof(ContextClashes))]
    public void A_key_clashes_only_with_actions_heard_on_the_same_screen(GameAction action, Key key, GameAction? clash)
    {
        var (runner, _) = Rig();
        using var r = runner;
        var map = GameSettings.Of(runner.World).Bindings;
        // One expectation drives both checks. For Brake on X the clash is Drive, so TryBind must
        // return false and name Drive; for Brake on C it is null, so TryBind must return true and
        // report no conflict.
        Assert.Equal(clash is null, map.TryBind(action, InputBinding.Of(key), out var conflict));
        Assert.Equal(clash, conflict);
    }

    [Fact]
    public void The_keys_page_has_one_row_for_every_action_and_no_two_rows_of_a_sheet_overlap_or_leave_the_page()
    {
        var (runner, _) = Rig();
        using var r = runner;
        OptionsScreen screen = null!;
        runner.Build(w => screen = OptionsScreenBuilder.Build(w, UiKit.Canvas(w, "Options Canvas").Transform));
        // Sorting by action makes the order of rows on the page irrelevant. Comparing with the
        // full run from 0 to Count - 1 then catches a missing action as well as one listed twice.
        var rows = screen.keyRows.Select(row => row.Action).Order().ToArray();
        Assert.Equal(Enumerable.Range(0, (int)GameAction.Count).Select(i => (GameAction)i), rows);

        screen.Open(OptionsScreen.KeysPage);
        var sheets = screen.pages[OptionsScreen.KeysPage].GetComponent<KeySheets>()!;
        for (var s = 0; s < sheets.sheets.Count; s++)
        {
            sheets.Show(s);
            // Rectangles are read only after a frame has run with the new sheet showing.
            runner.Step();
            var page = screen.pages[OptionsScreen.KeysPage].GetComponent<RectTransform>()!.WorldRect;
            // What a sheet shows: its tabs, headings and rows, each inside the page and clear of the others.
            var shown = new List<(string Name, UiRect Rect)>();
            // Tabs join the list for each sheet, so a row that slides under a tab fails too.
            foreach (var tab in sheets.tabs) shown.Add((tab.GameObject.Name, tab.GetComponent<RectTransform>()!.WorldRect));
            var rects = new List<RectTransform>();
            // This collects nested rectangles as well, and anything lying inside a row would count
            // as overlapping it. The name endings keep only whole rows and headings, so renaming
            // those objects means changing the filter.
            sheets.sheets[s].GetComponentsInChildren(rects);
            foreach (var rect in rects)
                if (rect.GameObject.Name.EndsWith(" Binding Row", StringComparison.Ordinal) || rect.GameObject.Name.EndsWith(" Heading", StringComparison.Ordinal))
                    shown.Add((rect.GameObject.Name, rect.WorldRect));
            // If the name filter matched nothing, only the tabs would be left and the checks below
            // would pass without looking at a row.
            Assert.True(shown.Count > sheets.tabs.Count, $"sheet {s} shows no rows");
            foreach (var (name, rect) in shown)
                Assert.True(rect.X >= page.X && rect.Y >= page.Y && rect.X + rect.Width <= page.X + page.Width && rect.Y + rect.Height <= page.Y + page.Height,
                    $"{name} on sheet {s} leaves the page: {rect} outside {page}");
            // Each pair is compared once, and a rectangle is never compared with itself.
            for (var i = 0; i < shown.Count; i++)
                for (var j = i + 1; j < shown.Count; j++)
                    Assert.False(Overlap(shown[i].Rect, shown[j].Rect), $"{shown[i].Name} and {shown[j].Name} overlap on sheet {s}");
            // Only the sheet shown takes presses: the others' rows are not there to be focused.
            foreach (var (action, button, _) in screen.keyRows)
                Assert.Equal(KeysPageBuilder.SheetOf(action) == s, button.GameObject.ActiveInHierarchy);
        }
    }

    [Fact]
    public void The_hunts_sheet_has_room_for_more_actions()
    {
        // Sheet 0 is the hunt's. Each action added to it uses up one slot, and the test fails once
        // fewer than four are free: with 24 slots, 20 actions would pass and 21 would not.
        var hunt = 0;
        for (var a = (GameAction)0; a < GameAction.Count; a++)
            if (KeysPageBuilder.SheetOf(a) == 0) hunt++;
        // Two columns: new hunt actions (a torch, the car's brake) must still find a slot.
        Assert.True(2 * KeysPageBuilder.RowsPerColumn - hunt >= 4, $"the hunt's sheet holds {hunt} of {2 * KeysPageBuilder.RowsPerColumn} rows");
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only touch do not overlap. With a spanning 0
    /// to 10 and b starting at 10, 10 &lt; 10 is false; with b starting at 9 they overlap if their
    /// heights cross as well.
    /// </summary>
    private static bool Overlap(UiRect a, UiRect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    /// <summary>
    /// The saved name must survive parsing unchanged, while the label is only for show. The 4 key
    /// is saved as Alpha4 and displayed as 4, so a label cannot stand in for the name in a save.
    /// </summary>
    [Theory]
    [InlineData("Space", "Space")]
    [InlineData("LeftShift", "Left Shift")]
    [InlineData("Alpha4", "4")]
    [InlineData("MouseRight", "Right mouse")]
    public void Saved_names_read_back_and_show_as_players_call_them(string saved, string shown)
    {
        Assert.True(InputBinding.TryParse(saved, out var binding));
        Assert.Equal(saved, binding.Name);
        Assert.Equal(shown, binding.Label);
    }
}
