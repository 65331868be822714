/*
 * Runs the real weapon-select scene headlessly at 30 frames a second and checks what the pointer
 * does to its buttons. Both tests follow one order: give the world a platform with a pinned clock,
 * load the scene, step two frames, then look buttons up by object name. The hover test reads state
 * and tint, and the click test reads the opened link, the saved counter and the next card.
 */
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Hosting;
using Ferngrove.Engine.UI;
using Ferngrove.Game.Scenes;

namespace Ferngrove.Game.Tests.Menu;

public sealed class MenuHoverTests
{
    [Fact]
    public void A_menu_button_under_the_mouse_brightens_clearly_and_the_others_do_not()
    {
        using var runner = new HeadlessRunner(GameScenes.Register, frameTime: 1f / 30f);
        runner.World.Platform = new HeadlessPlatform(runner.World.Log) { FixedNow = new DateTime(2026, 12, 23, 9, 0, 0) };
        runner.LoadScene(GameScenes.WeaponSelect);
        runner.Step(2);
        var shop = runner.ButtonNamed("SHOP Button");
        var play = runner.ButtonNamed("PLAY Button");

        // No mouse button goes down, so the state read below comes from hovering alone. The input
        // takes screen points, hence the conversion from the canvas.
        runner.Input.PointAt(runner.World.Ui.CanvasToScreen(PointerClicks.CentreOf(runner, shop.GameObject)));
        runner.Step(2);

        Assert.Equal(SelectionState.Highlighted, shop.State);
        Assert.True(shop.CurrentTint.R >= 1.3f, $"the hover tint {shop.CurrentTint} hardly shows on a dark face");
        Assert.Equal(SelectionState.Normal, play.State);
    }
}

public sealed class MenuPromotionTests
{
    [Fact]
    public void The_vellmark_card_opens_the_menus_vellmark_page_and_moves_the_carousel_on()
    {
        using var runner = new HeadlessRunner(GameScenes.Register, frameTime: 1f / 30f);
        var platform = new HeadlessPlatform(runner.World.Log) { FixedNow = new DateTime(2026, 12, 23, 9, 0, 0) };
        runner.World.Platform = platform;
        runner.LoadScene(GameScenes.WeaponSelect);
        runner.Step(2);

        runner.Click(runner.ButtonNamed("Get VELLMARK"));

        Assert.Equal([new Uri(Ferngrove.Game.Services.GameConfig.Of(runner.World).Links.Vellmark)], platform.OpenedLinks);
        // The carousel's place is kept in the store: one click takes it to 1, and the next card is
        // then found in the scene.
        Assert.Equal(1, runner.World.Store.GetInt(Ferngrove.Game.Flow.SavedKeys.CrossEnable));
        Assert.NotNull(runner.World.Find("Get TOSSPINE"));
    }
}
