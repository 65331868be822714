using System.Numerics;

namespace Ferngrove.Game.Content.Rigs;

/// <summary>
/// A computed pose: each bone's turn away from its rest pose, the body's lift, lunge and roll,
/// and the swell of the chest while breathing. Reused frame after frame, so posing allocates nothing.
/// </summary>
public sealed class RigPose
{
    public RigPose(int boneCount) => Rotations = new Quaternion[boneCount];

    /// <summary>Local turn of each bone relative to its rest pose.</summary>
    public Quaternion[] Rotations { get; }

    /// <summary>Shift of the body joint in the animal's space (bob, lunge, drop when lying).</summary>
    public System.Numerics.Vector3 BodyOffset { get; set; }

    /// <summary>Roll of the whole body about its length (90 lying on its side).</summary>
    public float BodyRoll { get; set; }

    /// <summary>Pitch of the body, nose down positive (the lunge dips it).</summary>
    public float BodyPitch { get; set; }

    /// <summary>Scale of the chest block (breathing).</summary>
    public float ChestScale { get; set; } = 1f;
}
