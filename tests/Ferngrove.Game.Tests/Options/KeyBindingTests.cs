using Ferngrove.Engine.Core;
using Ferngrove.Engine.Hosting;
using Ferngrove.Engine.Input;
using Ferngrove.Game.Hosting;
using Ferngrove.Game.Kit.Player;
using Ferngrove.Game.Options;
using Ferngrove.Game.Ui;

namespace Ferngrove.Game.Tests.Options;

/// <summary>Rebinding the player's keys: the new key drives the action, the old one stops, conflicts offer a swap, and bad saves fall back.</summary>
public sealed class KeyBindingTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ferngrove-keys-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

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

    private static bool Field(PlayerInput input, string name) => (bool)typeof(PlayerInput).GetField(name)!.GetValue(input)!;

    [Theory]
    [MemberData(nameof(PressActions))]
    public void A_rebound_key_drives_its_action_and_the_old_key_no_longer_does(GameAction action, string field)
    {
        var (runner, input) = Rig();
        using var owned = runner;
        var map = GameSettings.Of(runner.World).Bindings;
        var old = map[action].Key;
        Assert.True(map.TryBind(action, InputBinding.Of(Key.F9), out var conflict));
        Assert.Null(conflict);

        runner.Hold(old);
        runner.Step();
        Assert.False(Field(input, field));
        runner.Release(old);
        runner.Step();

        runner.Hold(Key.F9);
        runner.Step();
        Assert.True(Field(input, field));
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
        Assert.Equal(2, input.selectWeapon);
        runner.Release(Key.K);
        runner.Input.SetButton(2, false);
        runner.Input.SetButton(0, true);
        runner.Step();
        Assert.False(input.fireHold);
    }

    [Fact]
    public void A_key_already_in_use_is_refused_with_its_action_named_and_a_swap_trades_the_two()
    {
        using var runner = GameRunner.Create(dataFolder: _folder);
        var map = GameSettings.Of(runner.World).Bindings;
        Assert.False(map.TryBind(GameAction.Jump, InputBinding.Of(Key.G), out var conflict));
        Assert.Equal(GameAction.Grenade, conflict);
        Assert.Equal(Key.Space, map[GameAction.Jump].Key);

        map.Swap(GameAction.Jump, GameAction.Grenade);
        Assert.Equal(Key.G, map[GameAction.Jump].Key);
        Assert.Equal(Key.Space, map[GameAction.Grenade].Key);
        Assert.Equal("G", runner.World.Store.GetString("Bind.Jump"));

        using var restarted = GameRunner.Create(dataFolder: _folder);
        var reloaded = GameSettings.Of(restarted.World).Bindings;
        Assert.Equal(Key.G, reloaded[GameAction.Jump].Key);
        Assert.Equal(Key.Space, reloaded[GameAction.Grenade].Key);
    }

    [Theory]
    [InlineData("Bind.Jump", "NotAKey", "not a key or mouse button")]
    [InlineData("Bind.Jump", "", "not a key or mouse button")]
    [InlineData("Bind.Jump", "7", "not a key or mouse button")]
    [InlineData("Bind.Jump", "G", "same key")]
    public void Bindings_from_a_damaged_save_fall_back_to_the_defaults_with_one_warning(string key, string saved, string said)
    {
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
        Assert.Equal(Key.K, map[GameAction.Reload].Key);
        Assert.Equal(Key.Space, map[GameAction.Jump].Key);
    }

    [Fact]
    public void Every_action_has_a_default_no_action_heard_with_it_shares()
    {
        for (var a = (GameAction)0; a < GameAction.Count; a++)
        {
            Assert.NotEqual(default, ActionMap.DefaultOf(a));
            for (var b = a + 1; b < GameAction.Count; b++)
                if (ActionMap.HeardTogether(a, b)) Assert.True(ActionMap.DefaultOf(a) != ActionMap.DefaultOf(b), $"{a} shares its default with {b}");
        }
        Assert.Equal(InputBinding.Mouse(0), ActionMap.DefaultOf(GameAction.Fire));
        Assert.Equal(Key.X, ActionMap.DefaultOf(GameAction.Drive).Key);
    }

    public static TheoryData<GameAction, Key, GameAction?> ContextClashes => new()
    {
        { GameAction.ViewerAttack, Key.W, null },                       // the viewer and the hunt are never heard together
        { GameAction.OrbitLeft, Key.E, GameAction.OrbitRight },          // the weapon stage's own pair
        { GameAction.OrbitLeft, Key.LeftShift, null },                   // sprint is the hunt's
        { GameAction.FreePointer, Key.F3, GameAction.FrameStatistics },  // the window's keys are heard everywhere
        { GameAction.FullScreen, Key.H, GameAction.ViewerHurt },
        { GameAction.Jump, Key.F12, GameAction.Screenshot },             // F12 takes screenshots on every screen
    };

    [Theory]
    [MemberData(nameof(ContextClashes))]
    public void A_key_clashes_only_with_actions_heard_on_the_same_screen(GameAction action, Key key, GameAction? clash)
    {
        var (runner, _) = Rig();
        using var r = runner;
        var map = GameSettings.Of(runner.World).Bindings;
        Assert.Equal(clash is null, map.TryBind(action, InputBinding.Of(key), out var conflict));
        Assert.Equal(clash, conflict);
    }

    [Fact]
    public void The_keys_page_lists_the_hunts_actions_only()
    {
        var (runner, _) = Rig();
        using var r = runner;
        OptionsScreen page = null!;
        runner.Build(w => page = OptionsScreenBuilder.Build(w, UiKit.Canvas(w, "Options Canvas").Transform));
        // Every action up to freeing the mouse, and the hint skip and the torch added after the window's keys.
        Assert.Equal((int)GameAction.FreePointer + 3, page.keyRows.Count);
        Assert.Contains(page.keyRows, row => row.Action == GameAction.SkipHints);
        Assert.Contains(page.keyRows, row => row.Action == GameAction.Torch);
        Assert.All(page.keyRows, row => Assert.Equal(ActionContext.Hunt, ActionMap.ContextOf(row.Action)));
    }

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
