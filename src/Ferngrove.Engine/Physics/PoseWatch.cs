using Ferngrove.Engine.Core;

namespace Ferngrove.Engine.Physics;

/// <summary>
/// What physics keeps on one transform: the colliders and the rigid body on its object. The
/// transform tells it when its pose goes stale, and it queues itself once for the world's next
/// step, so a step looks only at what the game moved rather than at every collider of the level.
/// </summary>
internal sealed class PoseWatch(PhysicsWorld physics) : ITransformWatcher
{
    public readonly List<Collider> Colliders = [];
    public Rigidbody? Body;
    public bool Queued;

    public bool IsEmpty => Colliders.Count == 0 && Body is null;

    public void PoseChanged(Transform transform)
    {
        if (Queued)
            return;
        Queued = true;
        physics.QueueMoved(this);
    }

    /// <summary>The watch on a transform, made when the first collider or body there joins the world.</summary>
    public static PoseWatch On(Transform transform, PhysicsWorld physics)
    {
        if (transform.Watcher is PoseWatch watch)
            return watch;
        watch = new PoseWatch(physics);
        transform.Watcher = watch;
        return watch;
    }

    /// <summary>Stops watching a transform once nothing of physics is left on it.</summary>
    public static void Release(Transform transform)
    {
        if (transform.Watcher is PoseWatch { IsEmpty: true })
            transform.Watcher = null;
    }
}
