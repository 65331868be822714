using Ferngrove.Engine.Hosting;

namespace Ferngrove.Engine.Tests.Core;

public sealed class ScenePreparationTests
{
    [Fact]
    public void A_scene_is_prepared_once_off_the_main_thread_and_a_scene_without_a_prepare_step_has_nothing_to_wait_for()
    {
        var runs = 0;
        var preparedOn = -1;
        using var ran = new ManualResetEventSlim();
        using var runner = new HeadlessRunner(s =>
        {
            s.Register("menu", w => w.CreateObject("menu"));
            s.Register("ground", w => w.CreateObject("ground"), () =>
            {
                Interlocked.Increment(ref runs);
                preparedOn = Environment.CurrentManagedThreadId;
                ran.Set();
            });
        });
        runner.LoadScene("menu");

        Assert.Null(runner.World.Scenes.Preparation(1));
        var first = runner.World.Scenes.Prepare(1);
        // Waited on through the event, not the task, which the waiting thread could run itself.
        Assert.True(ran.Wait(TimeSpan.FromSeconds(10)));
        Assert.Same(first, runner.World.Scenes.Prepare(1));
        Assert.Same(first, runner.World.Scenes.Preparation(1));
        Assert.True(SpinWait.SpinUntil(() => first.IsCompleted, TimeSpan.FromSeconds(10)));
        Assert.Equal(1, runs);
        Assert.NotEqual(Environment.CurrentManagedThreadId, preparedOn);

        foreach (var index in new[] { 0, 2, -1 })
        {
            Assert.True(runner.World.Scenes.Prepare(index).IsCompletedSuccessfully);
            Assert.Null(runner.World.Scenes.Preparation(index));
        }
    }

    [Fact]
    public void A_failed_preparation_stays_in_its_task_and_the_scene_still_loads()
    {
        using var runner = new HeadlessRunner(s =>
        {
            s.Register("menu", _ => { });
            s.Register("ground", w => w.CreateObject("ground"), () => throw new InvalidOperationException("no ground"));
        });
        runner.LoadScene("menu");
        var task = runner.World.Scenes.Prepare(1);
        // Spun for, not awaited: the world is the test thread's, and an await may come back on another.
        Assert.True(SpinWait.SpinUntil(() => task.IsCompleted, TimeSpan.FromSeconds(10)));
        Assert.IsType<InvalidOperationException>(task.Exception?.InnerException);

        runner.World.Scenes.LoadAsync(1);
        runner.Step();
        Assert.Equal("ground", runner.World.Scenes.ActiveName);
        Assert.NotNull(runner.World.Find("ground"));
    }
}
