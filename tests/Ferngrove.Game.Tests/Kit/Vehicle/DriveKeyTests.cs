using Ferngrove.Engine.Hosting;
using Ferngrove.Engine.Input;
using Ferngrove.Game.Flow;
using Ferngrove.Game.Kit.Vehicle;
using Ferngrove.Game.Hosting;

namespace Ferngrove.Game.Tests.Kit.Vehicle;

public class DriveKeyTests
{
    // F is the use control on foot, so the car has a key of its own.
    [Theory]
    [InlineData(Key.X, true)]
    [InlineData(Key.F, false)]
    public void Only_the_drive_key_switches_between_walking_and_driving(Key key, bool switches)
    {
        using var runner = GameRunner.Create();
        var switcher = runner.World.CreateObject("switch");
        var play = switcher.AddComponent<PlayManager>();
        switcher.AddComponent<DriveKey>();
        runner.Step();

        runner.Tap(key);
        Assert.Equal(switches, play.j);
        runner.Step();
        runner.Tap(key);
        Assert.False(play.j);
    }
}
