/*
 * Covers the end of a world's life and which world a thread sees as current. The first test has
 * objects and systems write to one shared journal, so a single list shows the order across both
 * kinds. The second runs two worlds at once on separate threads.
 */
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Hosting;

namespace Ferngrove.Engine.Tests.Core;

public class WorldDisposeTests
{
    private sealed class FirstSystem : WorldSystem
    {
        public List<string> Journal = [];

        protected internal override void Shutdown() => Journal.Add("first.Shutdown");
    }

    private sealed class SecondSystem : WorldSystem
    {
        public List<string> Journal = [];

        protected internal override void Shutdown() => Journal.Add("second.Shutdown");
    }

    [Fact]
    public void Disposing_removes_every_object_kept_ones_too_then_shuts_the_systems_down_last_made_first()
    {
        var journal = new List<string>();
        var runner = new HeadlessRunner(s => s.Register("s", w =>
        {
            var kept = w.CreateObject("kept").AddComponent<Recorder>();
            kept.Journal = journal;
            kept.Label = "kept";
            // A kept object outlives scene loads, but disposing the world must still remove it.
            w.KeepAcrossLoads(kept.GameObject);
            var plain = w.CreateObject("plain").AddComponent<Recorder>();
            plain.Journal = journal;
            plain.Label = "plain";
        }));
        runner.LoadScene("s");
        var world = runner.World;
        // First is asked for before Second, and the expected journal has them shut down in
        // reverse.
        world.GetSystem<FirstSystem>().Journal = journal;
        world.GetSystem<SecondSystem>().Journal = journal;
        // Drops the entries written while loading, leaving only those from disposal.
        journal.Clear();

        runner.Dispose();

        Assert.Equal(["kept.OnDisable", "kept.OnDestroy", "plain.OnDisable", "plain.OnDestroy", "second.Shutdown", "first.Shutdown"], journal);
        Assert.True(world.IsDisposed);
        Assert.Equal(0, world.ObjectCount);
        Assert.Null(World.Current);
        Assert.Throws<ObjectDisposedException>(() => world.Frame(0.1f));
        world.Dispose(); // a second time does nothing
        Assert.Equal(6, journal.Count);
    }

    [Fact]
    public void Each_thread_sees_the_world_it_made_as_current()
    {
        using var here = new HeadlessRunner();
        World? seenThere = null;
        World? madeThere = null;
        var thread = new Thread(() =>
        {
            using var there = new HeadlessRunner();
            madeThere = there.World;
            // Read inside the thread while its runner is still alive, since disposing a world
            // clears Current.
            seenThere = World.Current;
        });
        thread.Start();
        // Join makes sure both locals are written before they are checked.
        thread.Join();

        Assert.Same(here.World, World.Current);
        Assert.NotNull(madeThere);
        Assert.Same(madeThere, seenThere);
    }
}
