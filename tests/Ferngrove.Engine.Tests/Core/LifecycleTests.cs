/*
 * Records the order in which component hooks run and compares it with the expected journal. Scene
 * registers a build callback, loads it and returns the runner with the journal, and Add puts in a
 * Recorder that writes entries such as "a.Update". Loading already runs the scene's first frame,
 * so many tests clear the journal before the part they examine. Further tests read the world's
 * counts and lifecycle lists directly.
 */
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Hosting;

namespace Ferngrove.Engine.Tests.Core;

public class LifecycleTests
{
    private static (HeadlessRunner Runner, List<string> Journal) Scene(Action<World, List<string>> build)
    {
        var journal = new List<string>();
        var runner = new HeadlessRunner(scenes => scenes.Register("s", w => build(w, journal)));
        runner.LoadScene("s");
        return (runner, journal);
    }

    /// <summary>
    /// Journal and label are set after AddComponent. That works inside a scene build because Awake
    /// waits until the build is over; in a running frame Awake would come first.
    /// </summary>
    private static Recorder Add(World w, List<string> journal, string label, string objectName = "o")
    {
        var r = w.CreateObject(objectName).AddComponent<Recorder>();
        r.Journal = journal;
        r.Label = label;
        return r;
    }

    [Fact]
    public void Creation_and_enable_of_the_whole_scene_come_before_any_start_and_late_follows_every_update()
    {
        var (runner, journal) = Scene((w, j) =>
        {
            Add(w, j, "a");
            Add(w, j, "b");
        });
        using var _ = runner;

        // No Step was called: loading the scene produced this whole frame. Each phase finishes for
        // both components before the next begins, so a Start can rely on the other component's
        // Awake.
        Assert.Equal(
            ["a.Awake", "b.Awake", "a.OnEnable", "b.OnEnable", "a.Start", "b.Start", "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate"],
            journal);
    }

    [Fact]
    public void A_disabled_component_gets_no_start_or_update_until_enabled()
    {
        Recorder? b = null;
        var (runner, journal) = Scene((w, j) =>
        {
            Add(w, j, "a");
            b = Add(w, j, "b");
            // Switched off during the build, before OnEnable could run, so neither the load nor
            // the two further frames may enable, start or update it.
            b.Enabled = false;
        });
        using var _ = runner;
        runner.Step(2);
        Assert.DoesNotContain("b.Start", journal);
        Assert.DoesNotContain("b.Update", journal);
        Assert.DoesNotContain("b.OnEnable", journal);

        journal.Clear();
        b!.Enabled = true;
        runner.Step();
        // The late starter gets Start and its first Update in the same frame, and Start precedes
        // the Update of a, which has long been running.
        Assert.Equal(["b.OnEnable", "b.Start", "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate"], journal);
    }

    private sealed class Spawner : Component
    {
        public List<string> Journal = [];
        public bool Done;

        protected override void Update()
        {
            // Spawns once; without the flag each frame would add another recorder.
            if (Done) return;
            Done = true;
            // The recorder is passed in ready-made because Awake and OnEnable run inside
            // AddComponent here. Setting the journal afterwards would lose those two entries.
            World.CreateObject("late").AddComponent(new Recorder { Journal = Journal, Label = "late" });
        }
    }

    [Fact]
    public void A_component_added_during_a_frame_is_created_at_once_but_starts_on_a_later_frame()
    {
        var journal = new List<string>();
        using var runner = new HeadlessRunner(s => s.Register("s", w => w.CreateObject("spawner").AddComponent<Spawner>().Journal = journal));
        runner.LoadScene("s");
        // Loading ran the spawner's first Update, which made the object mid-frame. Its Start and
        // updates wait for the next frame.
        Assert.Equal(["late.Awake", "late.OnEnable"], journal);
        journal.Clear();
        runner.Step();
        Assert.Equal(["late.Start", "late.Update", "late.LateUpdate"], journal);
    }

    [Fact]
    public void Deactivating_a_parent_disables_its_children_and_reactivating_enables_them()
    {
        GameObject? parent = null;
        var (runner, journal) = Scene((w, j) =>
        {
            parent = w.CreateObject("parent");
            var child = Add(w, j, "child", "child");
            child.Transform.SetParent(parent.Transform);
        });
        using var _ = runner;
        journal.Clear();

        parent!.SetActive(false);
        runner.Step();
        // The child's own flag was not touched; the parent's change reaches it, and the frame that
        // follows gives it no update.
        Assert.Equal(["child.OnDisable"], journal);

        journal.Clear();
        parent.SetActive(true);
        runner.Step();
        // There is no second Start, as a component starts once however often it is enabled.
        Assert.Equal(["child.OnEnable", "child.Update", "child.LateUpdate"], journal);
    }

    [Fact]
    public void A_component_on_an_inactive_object_is_created_only_when_the_object_first_activates()
    {
        GameObject? hidden = null;
        var (runner, journal) = Scene((w, j) =>
        {
            var r = Add(w, j, "h", "hidden");
            hidden = r.GameObject;
            // Deactivated while the scene is still being built, so Awake has not run, and it stays
            // away through the load and another frame.
            hidden.SetActive(false);
        });
        using var _ = runner;
        runner.Step();
        Assert.Empty(journal);
        hidden!.SetActive(true);
        // Activation runs both hooks directly, without a step; Start would need a frame.
        Assert.Equal(["h.Awake", "h.OnEnable"], journal);
    }

    [Fact]
    public void Removal_happens_at_the_end_of_the_frame_with_disable_then_destroy()
    {
        Recorder? a = null;
        var (runner, journal) = Scene((w, j) => a = Add(w, j, "a"));
        using var _ = runner;
        journal.Clear();
        runner.World.Destroy(a!.GameObject);
        // Destroy only marks the object. It still gets the Update and LateUpdate of the coming
        // frame, and is disabled before it is destroyed.
        Assert.False(a.GameObject.IsDestroyed);
        runner.Step();
        Assert.Equal(["a.Update", "a.LateUpdate", "a.OnDisable", "a.OnDestroy"], journal);
        Assert.True(a.GameObject.IsDestroyed);
        Assert.Null(runner.World.Find("o"));
    }

    [Fact]
    public void An_object_count_reflects_removals()
    {
        using var runner = new HeadlessRunner();
        // Counts are compared with this starting value, so the test does not depend on what the
        // world holds to begin with.
        var before = runner.World.ObjectCount;
        var o = runner.World.CreateObject("x");
        o.CreateChild("y");
        Assert.Equal(before + 2, runner.World.ObjectCount);
        // Destroying the parent takes the child along, so the count drops by two.
        runner.World.Destroy(o);
        runner.Step();
        Assert.Equal(before, runner.World.ObjectCount);
    }

    [Fact]
    public void Only_overridden_hooks_put_a_component_in_the_frame_lists()
    {
        using var runner = new HeadlessRunner();
        // The list grows or stays the same as soon as the component is added, so no frame is
        // needed to see the difference.
        var before = runner.World.Lifecycle.Updates.Count;
        runner.World.CreateObject("inert").AddComponent<Inert>();
        Assert.Equal(before, runner.World.Lifecycle.Updates.Count);
        runner.World.CreateObject("rec").AddComponent<Recorder>();
        Assert.Equal(before + 1, runner.World.Lifecycle.Updates.Count);
    }

    private sealed class PauseListener : Component
    {
        public readonly List<bool> Calls = [];
        protected override void OnApplicationPause(bool paused) => Calls.Add(paused);
    }

    [Fact]
    public void Application_pause_and_resume_reach_every_listener_once_per_change()
    {
        using var runner = new HeadlessRunner();
        var listener = runner.World.CreateObject("l").AddComponent<PauseListener>();
        runner.World.SetApplicationPaused(true);
        // The repeated true changes nothing and must not be passed on, so three calls give two
        // entries.
        runner.World.SetApplicationPaused(true);
        runner.World.SetApplicationPaused(false);
        Assert.Equal([true, false], listener.Calls);
    }

    [Fact]
    public void Components_waiting_on_inactive_objects_are_parked_and_start_once_their_object_activates()
    {
        var hidden = new List<GameObject>();
        Recorder? off = null;
        var (runner, journal) = Scene((w, j) =>
        {
            var parent = w.CreateObject("folder");
            parent.SetActive(false);
            for (int i = 0; i < 50; i++)
            {
                var r = Add(w, j, "h" + i, "hidden" + i);
                // The objects are made active at the root and then moved under the inactive
                // folder, all within the build, so they are inactive by the time hooks would run.
                r.GameObject.Transform.SetParent(parent.Transform);
                hidden.Add(r.GameObject);
            }
            off = Add(w, j, "off", "switched off");
            off.Enabled = false;
        });
        using var _ = runner;
        runner.Step(3);
        Assert.DoesNotContain(journal, e => e.EndsWith(".Start"));
        // Neither the 50 hidden components nor the disabled one may stay in the waiting queue,
        // where they would be looked at again each frame.
        Assert.Equal(0, runner.World.Lifecycle.WaitingForStart);

        // The parent of any hidden object is the shared folder, so this wakes all 50. With the
        // component switched on next, 50 + 1 = 51 starts are due in one frame.
        hidden[7].Transform.Parent!.GameObject.SetActive(true);
        off!.Enabled = true;
        journal.Clear();
        runner.Step();
        Assert.Equal(51, journal.Count(e => e.EndsWith(".Start")));
        Assert.Contains("h7.Start", journal);
        Assert.Contains("off.Start", journal);
        Assert.Equal(0, runner.World.Lifecycle.WaitingForStart);
        journal.Clear();
        runner.Step();
        // Another frame shows that parked components do not start a second time.
        Assert.DoesNotContain(journal, e => e.EndsWith(".Start"));
    }
}
