/*
 * Checks two small pieces of menu flow: LoadMenu, which leaves the loading screen for the shop
 * after a second, and EnvLocking, which shows or hides the second level's lock from a saved key.
 * The loading test registers two bare scenes in place of the full ones and counts frames; the lock
 * tests change the store and step the runner.
 */
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Hosting;
using Ferngrove.Game.Flow;
using Ferngrove.Game.Scenes;
using Ferngrove.Game.Hosting;

namespace Ferngrove.Game.Tests.Menu;

public sealed class FlowSwitchTests
{
    /// <summary>
    /// Frames last 0.1 s, so the tenth ends the one second wait and the eleventh makes the shop
    /// active. A scale of 0 shows that the wait must run on unscaled time, or it would not end. The
    /// scale must be back at 1 in the shop.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    [InlineData(0.25f)]
    public void The_loading_screen_opens_the_shop_one_second_after_its_first_frame_whatever_the_time_scale(float leftByPreviousScene)
    {
        using var runner = GameRunner.Create(s =>
        {
            s.Register(GameScenes.Loading, w => w.CreateObject("Loader").AddComponent<LoadMenu>());
            s.Register(GameScenes.WeaponSelect, w => w.CreateObject("Shop"));
        }, frameTime: 0.1f);
        runner.World.Time.TimeScale = leftByPreviousScene;
        runner.LoadScene(GameScenes.Loading);

        // The load is asked for during the frame that ends the wait, and lands on the next one.
        runner.Step(9);
        Assert.Null(runner.World.Scenes.PendingLoad);
        runner.Step();
        Assert.Equal(GameScenes.Loading, runner.World.Scenes.ActiveName);
        Assert.Equal(GameScenes.WeaponSelect, runner.World.Scenes.PendingLoad?.Name);
        runner.Step();
        Assert.Equal(GameScenes.WeaponSelect, runner.World.Scenes.ActiveName);
        Assert.Equal(1f, runner.World.Time.TimeScale);
    }

    /// <summary>
    /// Only the exact value 1 lifts the lock; a missing key, 0 and 2 all leave it showing.
    /// </summary>
    [Theory]
    [InlineData(false, 0, true)]
    [InlineData(true, 0, true)]
    [InlineData(true, 2, true)]
    [InlineData(true, 1, false)]
    public void The_level_1_lock_shows_until_setlvl1_is_1(bool keySaved, int saved, bool lockShown)
    {
        using var runner = GameRunner.Create();
        GameObject lockObject = null!;
        runner.Build(w =>
        {
            lockObject = w.CreateObject("Lock");
            // The lock starts in the opposite state, so the test passes only if EnvLocking really
            // switches it.
            lockObject.SetActive(!lockShown);
            w.CreateObject("Locking").AddComponent(new EnvLocking { lvl1 = lockObject });
        });
        if (keySaved) runner.World.Store.SetInt(SavedKeys.SetLevel1, saved);
        runner.Step();
        Assert.Equal(lockShown, lockObject.ActiveSelf);
    }

    [Fact]
    public void An_unlock_earned_while_the_menu_is_open_lifts_the_lock_on_the_next_frame()
    {
        using var runner = GameRunner.Create();
        GameObject lockObject = null!;
        runner.Build(w =>
        {
            lockObject = w.CreateObject("Lock");
            w.CreateObject("Locking").AddComponent(new EnvLocking { lvl1 = lockObject });
        });
        // Several frames pass with the lock showing, so the key has to be read again later and not
        // just at the start.
        runner.Step(3);
        Assert.True(lockObject.ActiveSelf);
        runner.World.Store.SetInt(SavedKeys.SetLevel1, 1);
        runner.Step();
        Assert.False(lockObject.ActiveSelf);
    }
}
