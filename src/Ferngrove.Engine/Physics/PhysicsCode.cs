using System.Reflection;

namespace Ferngrove.Engine.Physics;

/// <summary>The physics' code, ours and the physics library's, for compiling ahead of a level's first step (<see cref="Core.CodeWarmUp"/>).</summary>
public static class PhysicsCode
{
    public static IReadOnlyList<(Assembly Assembly, string Namespace)> Areas()
    {
        Assembly library = typeof(Jitter2.World).Assembly;
        return
        [
            (typeof(PhysicsWorld).Assembly, "Ferngrove.Engine.Physics"), (library, "Jitter2"), (library, "Jitter2.Collision"),
            (library, "Jitter2.Collision.Shapes"), (library, "Jitter2.DataStructures"), (library, "Jitter2.Dynamics"),
            (library, "Jitter2.LinearMath"), (library, "Jitter2.Parallelization"), (library, "Jitter2.Unmanaged"),
        ];
    }
}
