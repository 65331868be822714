/*
 * Checks that the focus tracker reacts to changes of focus and not to focus as such, so a pause
 * set by an ad survives frame after frame with the window focused.
 */
using Ferngrove.Game.Hosting;
using Ferngrove.Engine.Hosting;

namespace Ferngrove.Game.Tests.Hosting;

public sealed class AdPauseFocusTests
{
    [Fact]
    public void A_full_screen_ads_pause_is_not_undone_while_the_window_keeps_its_focus()
    {
        using var runner = GameRunner.Create();
        var focus = new FocusTracker();
        // The tracker has to see the window focused once before a later loss counts as a loss.
        focus.Update(runner.World, true);

        // The advertising platform sends the game to the background while its ad is up.
        runner.World.SetApplicationPaused(true);
        for (int frame = 0; frame < 10; frame++)
            focus.Update(runner.World, true);
        Assert.True(runner.World.IsApplicationPaused);

        runner.World.SetApplicationPaused(false);
        focus.Update(runner.World, false);
        Assert.True(runner.World.IsApplicationPaused);
        focus.Update(runner.World, true);
        Assert.False(runner.World.IsApplicationPaused);
    }
}
