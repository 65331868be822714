/*
 * Plays the fern forest with left Alt held and clicks either a HUD button or open ground, then
 * compares the weapon's ammo before and after. Both tests share one level fixture, built per test
 * and disposed with it.
 */
using Ferngrove.Engine.Input;
using Ferngrove.Game.Flow;
using Ferngrove.Game.Scenes;
using Ferngrove.Game.Tests.Menu;
using Ferngrove.Game.Tests.Npc;

namespace Ferngrove.Game.Tests.Kit;

/// <summary>Alt frees the pointer for the hunt's HUD: a click a HUD button takes never reaches the weapon, one on open ground still fires.</summary>
public sealed class AltClickTests : IDisposable
{
    private readonly NpcLevelPlay _p = new(GameScenes.FernForest);

    public void Dispose() => _p.Dispose();

    private int Rounds => _p.Inventory.currentWeaponUnit!.ammo;

    [Theory]
    [InlineData("Vellmark")]
    [InlineData("Drive")]
    public void Alt_and_a_click_on_a_hud_button_presses_it_and_fires_nothing(string button)
    {
        _p.Seconds(1f);
        var weapon = _p.Inventory.currentWeaponUnit!;
        var rounds = weapon.ammo;
        _p.Runner.Input.Hold(Key.LeftAlt);
        _p.Step();
        Assert.False(_p.World.Input.CursorLocked, "Alt frees the pointer");
        var widget = _p.World.Find(button)!;
        _p.Runner.Click(widget);
        _p.Seconds(0.5f);
        _p.Runner.Input.Release(Key.LeftAlt);
        _p.Step();
        // Each button leaves its own trace: Drive sets a flag on the play manager, the other saves
        // 1 in the store. Without this check a click that missed the button would also leave the
        // ammo unchanged and pass.
        if (button == "Drive") Assert.True(_p.World.FindObjectOfType<PlayManager>()!.j, "the drive button took the click");
        else Assert.Equal(1, _p.World.Store.GetInt(SavedKeys.Close));
        Assert.Equal(rounds, weapon.ammo);
    }

    [Fact]
    public void Alt_and_a_click_on_open_ground_still_fires()
    {
        _p.Seconds(1f);
        var rounds = Rounds;
        _p.Runner.Input.Hold(Key.LeftAlt);
        _p.Step();
        // Aims off the canvas centre, with Alt still held.
        _p.Runner.ClickAt(_p.World.Ui.CanvasSize * 0.5f + new System.Numerics.Vector2(80f, -120f));
        _p.Runner.Input.Release(Key.LeftAlt);
        _p.Step();
        Assert.Equal(rounds - 1, Rounds);
    }
}
