/*
 * Checks that lookups by name, tag, type and path give the current state of the world after
 * objects change. One test takes a single object through rename, retag, deactivation and removal;
 * the other searches a three-level tree upwards and downwards. Inactive objects are skipped unless
 * the caller asks for them.
 */
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Hosting;

namespace Ferngrove.Engine.Tests.Core;

public class FindTests
{
    [Fact]
    public void Finds_follow_renames_retags_activation_and_removal()
    {
        using var runner = new HeadlessRunner();
        var w = runner.World;
        var a = w.CreateObject("GameManager");
        a.Tag = "Enemy";
        var rec = a.AddComponent<Recorder>();

        Assert.Same(a, w.Find("GameManager"));
        Assert.Same(a, w.FindWithTag("Enemy"));
        Assert.Same(rec, w.FindObjectOfType<Recorder>());

        a.Name = "Other";
        a.Tag = "Player";
        // The old name and tag must stop matching as soon as they are changed, with no frame in
        // between.
        Assert.Null(w.Find("GameManager"));
        Assert.Null(w.FindWithTag("Enemy"));
        Assert.Same(a, w.FindWithTag("Player"));

        a.SetActive(false);
        Assert.Null(w.Find("Other"));
        Assert.Same(a, w.Find("Other", includeInactive: true));
        Assert.Null(w.FindObjectOfType<Recorder>());

        // Reactivated first, so that the nulls below come from the removal and not from
        // inactivity. The step is needed because Destroy takes effect at the end of a frame.
        a.SetActive(true);
        w.Destroy(a);
        runner.Step();
        Assert.Null(w.Find("Other"));
        Assert.Null(w.FindObjectOfType<Recorder>());
    }

    [Fact]
    public void Components_are_found_on_children_and_parents()
    {
        using var runner = new HeadlessRunner();
        var root = runner.World.CreateObject("root");
        var child = root.CreateChild("child");
        var grandChild = child.CreateChild("grand");
        var rec = grandChild.AddComponent<Recorder>();
        var inert = root.AddComponent<Inert>();

        // The component sits two levels down, so the search has to go deeper than direct children.
        Assert.Same(rec, root.GetComponentInChildren<Recorder>());
        Assert.Same(inert, grandChild.GetComponentInParent<Inert>());
        Assert.Same(grandChild.Transform, root.Transform.Find("child/grand"));
        // The grandchild's own flag stays set; it is hidden because its parent is inactive.
        child.SetActive(false);
        Assert.Null(root.GetComponentInChildren<Recorder>());
        Assert.Same(rec, root.GetComponentInChildren<Recorder>(includeInactive: true));
    }
}
