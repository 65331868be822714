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

    /// <summary>
    /// Each case in a fresh world, after the same case in a throwaway one: the runtime's own
    /// first-use costs (code, generic caches) are paid once per process, not by the world under
    /// test. The physics library keeps pools of its own that it fills the first time a body or
    /// contact leaves a world, so for a collider one other goes before the one measured.
    /// </summary>
    [Theory]
    [InlineData(Removal.ObjectAtFrameEnd, 0)]
    [InlineData(Removal.ObjectAfterDelay, 0)]
    [InlineData(Removal.Component, 0)]
    [InlineData(Removal.StaticCollider, 1)]
    [InlineData(Removal.BodyRestingOnTheGround, 1)]
    public void A_removal_mid_game_allocates_nothing(Removal removal, int removalsBefore)
    {
        Measure(removal, removalsBefore, out _);

        // The least of three fresh worlds: now and then the runtime allocates on the test's
        // thread for its own reasons (compiling code), which says nothing about the removal,
        // while a removal that allocates does so in every world.
        var least = long.MaxValue;
        for (var i = 0; i < 3; i++)
        {
            least = System.Math.Min(least, Measure(removal, removalsBefore, out var gone));
            Assert.True(gone, $"{removal}: the removal was not carried out");
        }
        Assert.Equal(0, least);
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
