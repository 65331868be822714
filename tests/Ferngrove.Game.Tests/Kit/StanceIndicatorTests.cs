/*
 * Taps the stance keys and checks the HUD's caption, whose object is switched off while standing,
 * so the tests look at ActiveSelf as well as the text.
 */
using Ferngrove.Engine.Input;
using Ferngrove.Game.Kit.Player;

namespace Ferngrove.Game.Tests.Kit;

public sealed class StanceIndicatorTests
{
    [Fact]
    public void The_hud_says_when_the_player_crouches_or_lies_prone_and_nothing_standing()
    {
        using var s = new PlayerScene();
        var hud = s.Player.GetComponentInChildren<PlayerHud>()!;
        s.Step(2);
        Assert.False(hud.stanceText!.GameObject.ActiveSelf);

        s.Runner.Tap(Key.C);
        s.Step(2);
        Assert.True(hud.stanceText.GameObject.ActiveSelf);
        Assert.Equal(PlayerHud.CrouchedCaption, hud.stanceText.Value);

        s.Runner.Tap(Key.Z);
        s.Step(2);
        Assert.Equal(PlayerHud.ProneCaption, hud.stanceText.Value);

        // From prone, Space is tapped twice and half a second allowed before the caption must be
        // gone.
        s.Runner.Tap(Key.Space);
        s.Step(2);
        s.Runner.Tap(Key.Space);
        s.Step(30);
        Assert.False(hud.stanceText.GameObject.ActiveSelf, $"still {hud.stanceText.Value}");
    }
}
