using System.Numerics;
using Ferngrove.Engine.Physics;

namespace Ferngrove.Game.Camera;

public sealed partial class CameraControl
{
    public const string UsableTag = "Usable";

    /// <summary>
    /// How much nearer than <see cref="zoomDistance"/> the third-person camera must sit so that a
    /// sphere of <see cref="sphereSizeTpCol"/> cast from <paramref name="target"/> toward it meets
    /// nothing: 0 in free space or when the first thing met is tagged "Usable" or "NoHitMark",
    /// otherwise the hit distance less the wanted distance, plus <see cref="rayTestPadding"/>.
    /// </summary>
    private float AdjustLineOfSight(Vector3 target, Vector3 towardCamera)
    {
        if (clipMask.Value == 0) return 0f;
        if (!World.Physics.SphereCast(target, sphereSizeTpCol, towardCamera, out var hit, zoomDistance, clipMask, QueryTriggerInteraction.Ignore))
            return 0f;
        var tag = hit.GameObject.Tag;
        if (tag == UsableTag || tag == Kit.Weapons.HitMarks.NoHitMarkTag) return 0f;
        return hit.Distance - zoomDistance + rayTestPadding;
    }
}
