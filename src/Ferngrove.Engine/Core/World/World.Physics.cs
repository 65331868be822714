using Ferngrove.Engine.Physics;

namespace Ferngrove.Engine.Core;

public sealed partial class World
{
    private PhysicsWorld? _physics;

    /// <summary>This world's physics: queries, gravity, ignored pairs and layers.</summary>
    public PhysicsWorld Physics => _physics ??= GetSystem<PhysicsWorld>();
}
