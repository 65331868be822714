using System.Numerics;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Hosting;
using Ferngrove.Engine.Physics;

namespace Ferngrove.Engine.Tests.Core;

/// <summary>
/// Things leave a level mid-game (a body lying where it fell is cleared away a while later, a
/// spent effect goes at the end of its frame): asking for the removal and the frames that carry
/// it out allocate nothing.
/// </summary>
public class RemovalAllocationTests
{
    public enum Removal
    {
        ObjectAtFrameEnd,
        ObjectAfterDelay,
        Component,
        StaticCollider,
        BodyRestingOnTheGround,
    }

    [Theory]
    [InlineData(Removal.ObjectAtFrameEnd)]
    [InlineData(Removal.ObjectAfterDelay)]
    [InlineData(Removal.Component)]
    public void The_first_removal_in_a_world_allocates_nothing(Removal removal)
    {
        // A throwaway world first: the runtime's own first-use costs (code, generic caches) are
        // paid once per process, not by the world under test.
        Measure(removal, removalsBefore: 0, out _);

        var allocated = Measure(removal, removalsBefore: 0, out var gone);

        Assert.True(gone, $"{removal}: the removal was not carried out");
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// The physics library keeps pools of its own that it fills the first time a body or contact
    /// leaves a world, so one collider goes before the one measured.
    /// </summary>
    [Theory]
    [InlineData(Removal.StaticCollider)]
    [InlineData(Removal.BodyRestingOnTheGround)]
    public void Removing_a_collider_allocates_nothing(Removal removal)
    {
        Measure(removal, removalsBefore: 1, out _);

        var allocated = Measure(removal, removalsBefore: 1, out var gone);

        Assert.True(gone, $"{removal}: the removal was not carried out");
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// Builds a small settled scene of targets side by side on the ground, removes
    /// <paramref name="removalsBefore"/> of them, then one more: the bytes that last request and
    /// its frames allocated.
    /// </summary>
    private static long Measure(Removal removal, int removalsBefore, out bool gone)
    {
        using var runner = new HeadlessRunner(frameTime: 0.02f);
        var world = runner.World;
        var targets = new (GameObject Object, Component Part)[removalsBefore + 1];
        world.Build(w =>
        {
            var ground = w.CreateObject("ground", new Vector3(0f, -0.5f, 0f));
            ground.AddComponent<BoxCollider>().Size = new Vector3(20f, 1f, 20f);
            for (var i = 0; i < targets.Length; i++)
            {
                var target = w.CreateObject("target", new Vector3(3f * i, 1f, 0f));
                Component part;
                switch (removal)
                {
                    case Removal.StaticCollider:
                        part = target.AddComponent<BoxCollider>();
                        break;
                    case Removal.BodyRestingOnTheGround:
                        target.AddComponent<Rigidbody>();
                        part = target.AddComponent<CapsuleCollider>();
                        break;
                    default:
                        part = target.AddComponent<Inert>();
                        break;
                }
                targets[i] = (target, part);
            }
        });
        runner.StepSeconds(1.5f); // the bodies fall, land and rest on the ground

        for (var i = 0; i < removalsBefore; i++)
        {
            Remove(world, removal, targets[i]);
            runner.Step(10);
        }
        var last = targets[^1];
        var before = GC.GetAllocatedBytesForCurrentThread();
        Remove(world, removal, last);
        runner.Step(10);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        gone = removal == Removal.Component ? last.Part.IsDestroyed : last.Object.IsDestroyed;
        return allocated;
    }

    private static void Remove(World world, Removal removal, (GameObject Object, Component Part) target)
    {
        switch (removal)
        {
            case Removal.ObjectAfterDelay:
                world.Destroy(target.Object, 0.1f);
                break;
            case Removal.Component:
                world.Destroy(target.Part);
                break;
            default:
                world.Destroy(target.Object);
                break;
        }
    }
}
