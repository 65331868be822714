namespace Ferngrove.Engine.Core;

/// <summary>
/// Hears that a transform's world pose went stale: the transform or one of its parents
/// changed. Told once per change of state: after that, not again until someone has read the
/// transform's pose (so a watcher that reads the pose it was told about hears every change).
/// </summary>
internal interface ITransformWatcher
{
    void PoseChanged(Transform transform);
}
