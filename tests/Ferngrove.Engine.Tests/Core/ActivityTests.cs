using Ferngrove.Engine.Core;
using Ferngrove.Engine.Hosting;

namespace Ferngrove.Engine.Tests.Core;

/// <summary>
/// An object's activity in the hierarchy is kept up to date as flags flip and objects change
/// parents, rather than worked out by walking the parents on every question: after any run of
/// changes it must still be what the walk says, for every object, and the components must run
/// their frame hooks accordingly.
/// </summary>
public class ActivityTests
{
    private static bool ByWalkingUp(GameObject go)
    {
        for (var t = go.Transform; t is not null; t = t.Parent)
            if (!t.GameObject.ActiveSelf) return false;
        return !go.IsDestroyed;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Activity_matches_the_walk_up_the_parents_after_any_changes(int seed)
    {
        using var runner = new HeadlessRunner();
        var w = runner.World;
        var random = new Random(seed);
        var objects = new List<GameObject>();
        for (var i = 0; i < 24; i++)
        {
            var parent = i == 0 || random.Next(4) == 0 ? null : objects[random.Next(objects.Count)];
            objects.Add(w.CreateObject("o" + i, System.Numerics.Vector3.Zero, parent?.Transform));
        }

        for (var step = 0; step < 400; step++)
        {
            var go = objects[random.Next(objects.Count)];
            switch (random.Next(3))
            {
                case 0:
                    go.SetActive(!go.ActiveSelf);
                    break;
                case 1:
                    var to = objects[random.Next(objects.Count)];
                    if (to != go && !to.Transform.IsChildOf(go.Transform)) go.Transform.SetParent(to.Transform, random.Next(2) == 0);
                    break;
                default:
                    go.Transform.SetParent(null);
                    break;
            }
            foreach (var o in objects)
                Assert.True(ByWalkingUp(o) == o.ActiveInHierarchy, $"step {step}: {o.Name}");
        }
    }

    [Fact]
    public void Hooks_follow_an_object_moved_between_an_inactive_and_an_active_parent()
    {
        using var runner = new HeadlessRunner();
        var w = runner.World;
        var shown = w.CreateObject("shown");
        var hidden = w.CreateObject("hidden");
        hidden.SetActive(false);
        var child = w.CreateObject("child", System.Numerics.Vector3.Zero, shown.Transform);
        var grandchild = w.CreateObject("grandchild", System.Numerics.Vector3.Zero, child.Transform);
        var rec = grandchild.AddComponent<Recorder>();
        runner.Step();
        int Updates() => rec.Journal.Count(e => e == ".Update");
        int updates = Updates();

        child.Transform.SetParent(hidden.Transform);
        runner.Step(3);
        Assert.False(grandchild.ActiveInHierarchy);
        Assert.Equal(updates, Updates());

        hidden.SetActive(true);
        runner.Step(2);
        Assert.True(grandchild.ActiveInHierarchy);
        Assert.Equal(updates + 2, Updates());
    }
}
