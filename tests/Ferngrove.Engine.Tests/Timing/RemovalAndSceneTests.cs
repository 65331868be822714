/*
 * Checks how a world removes objects after a delay and how it swaps one scene for another. Each
 * test builds its own HeadlessRunner, changes the world through Destroy, TimeScale or LoadAsync,
 * then steps frames by hand and looks at what still exists. The removal tests fix a frame at 0.1
 * s, so a delay maps to a known number of steps.
 */
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Hosting;

namespace Ferngrove.Engine.Tests.Timing;

public class RemovalAndSceneTests
{
    /// <summary>
    /// In the second case the later request of 0.5 s would end the object at frame 5, yet it must
    /// survive frame 19 (1.9 s) and go at frame 20.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 2.0f, 5)]
    [InlineData(2.0f, 0.5f, 20)]
    public void The_first_delayed_removal_request_decides(float first, float second, int framesUntilGone)
    {
        using var runner = new HeadlessRunner { FrameTime = 0.1f };
        var o = runner.World.CreateObject("o");
        runner.World.Destroy(o, first);
        runner.World.Destroy(o, second);
        runner.Step(framesUntilGone - 1);
        Assert.False(o.IsDestroyed);
        runner.Step(1);
        Assert.True(o.IsDestroyed);
    }

    [Fact]
    public void A_delayed_removal_is_held_while_the_time_scale_is_zero()
    {
        using var runner = new HeadlessRunner { FrameTime = 0.1f };
        var o = runner.World.CreateObject("o");
        runner.World.Destroy(o, 0.25f);
        runner.World.Time.TimeScale = 0f;
        runner.Step(50);
        Assert.False(o.IsDestroyed);
        runner.World.Time.TimeScale = 1f;
        // The 50 held frames count for nothing, so the full 0.25 s is still to run: 0.3 s of
        // scaled time covers it.
        runner.Step(3);
        Assert.True(o.IsDestroyed);
    }

    [Fact]
    public void A_load_completes_on_a_later_frame_removes_the_old_scene_and_keeps_kept_objects()
    {
        using var runner = new HeadlessRunner(s =>
        {
            s.Register("first", w => w.CreateObject("old"));
            s.Register("second", w => w.CreateObject("new"));
        });
        runner.LoadScene("first");
        var kept = runner.World.CreateObject("kept");
        kept.CreateChild("kept child");
        // Only the parent is marked; its child must survive through it.
        runner.World.KeepAcrossLoads(kept);
        runner.StepSeconds(1f);
        Assert.True(runner.World.Time.TimeSinceSceneLoad > 0.9f);

        // Indexes follow the order of registration from 0, so 1 is "second".
        var load = runner.World.Scenes.LoadAsync(1);
        Assert.False(load.IsDone);
        Assert.NotNull(runner.World.Find("old"));
        runner.Step();
        Assert.True(load.IsDone);
        Assert.Equal("second", runner.World.Scenes.ActiveName);
        Assert.Equal(1, runner.World.Scenes.ActiveIndex);
        Assert.Null(runner.World.Find("old"));
        Assert.NotNull(runner.World.Find("new"));
        Assert.Same(kept, runner.World.Find("kept"));
        Assert.NotNull(runner.World.Find("kept child"));
        // Less than one 0.1 s frame, so the clock restarted during the step that finished the
        // load.
        Assert.True(runner.World.Time.TimeSinceSceneLoad < 0.05f);
    }

    [Fact]
    public void An_unknown_scene_is_refused_with_a_log_line_and_leaves_the_current_scene()
    {
        using var runner = new HeadlessRunner(s => s.Register("only", w => w.CreateObject("here")));
        runner.LoadScene("only");
        var load = runner.World.Scenes.LoadAsync("missing");
        // Failure is known at once, before any frame is stepped.
        Assert.True(load.Failed);
        runner.Step();
        Assert.NotNull(runner.World.Find("here"));
        Assert.True(runner.Log.Contains("missing"));
        Assert.True(runner.World.Scenes.LoadAsync(7).Failed);
    }
}
