using System.Numerics;
using Ferngrove.Engine.Math;

namespace Ferngrove.Game.Content.Rigs;

/// <summary>
/// Turns a motion and its clocks into a pose, procedurally: a breathing idle, walk and run
/// cycles with legs half a stride apart (four-legged animals trot on the diagonals), a lunge
/// with an open-and-snap bite, and a fall onto the side that ends in a still body.
/// </summary>
public static class RigPoser
{
    /// <summary>Seconds a dying animal takes to fall; after that it lies still.</summary>
    public const float FallTime = 0.9f;

    /// <summary>Seconds a flinch lasts.</summary>
    public const float HurtTime = 0.7f;

    /// <param name="motion">What the body does.</param>
    /// <param name="stepPhase">Step cycles walked so far (distance / stride); drives the legs.</param>
    /// <param name="motionTime">Seconds since this motion began (lunge timing, fall timing).</param>
    /// <param name="clock">Seconds of life (breathing and idle sway).</param>
    public static void Evaluate(RigDefinition rig, RigMotion motion, float stepPhase, float motionTime, float clock, RigPose pose)
    {
        var bones = rig.Bones;
        var gait = motion switch { RigMotion.Walk => 1f, RigMotion.Run => 1.7f, _ => 0f };
        var breath = MathF.Sin(clock * MathF.Tau / 2.6f);
        var lunge = motion == RigMotion.Attack ? Lunge(rig, motionTime, out var jaw) : Lunge(rig, -1f, out jaw);
        var fall = motion == RigMotion.Dead ? Mathx.SmoothStep(0f, 1f, motionTime / FallTime) : 0f;
        var flinch = motion == RigMotion.Hurt ? MathF.Sin(MathF.PI * Mathx.Clamp01(motionTime / HurtTime)) : 0f;
        if (flinch > 0f) jaw = MathF.Max(jaw, flinch * 0.6f);

        var cycle = stepPhase * MathF.Tau;
        var bob = gait > 0f ? MathF.Abs(MathF.Sin(cycle)) * 0.05f * gait : 0f;
        pose.BodyOffset = new Vector3(0f, bob - rig.FallDrop * fall, lunge * rig.LungeReach - flinch * rig.LungeReach * 0.5f);
        pose.BodyRoll = 88f * fall + 12f * flinch;
        pose.BodyPitch = lunge * 10f - (gait > 1f ? 4f : 0f);
        pose.ChestScale = motion == RigMotion.Dead ? 1f : 1f + 0.03f * breath * (gait > 0f ? 0.5f : 1f);

        for (var i = 0; i < bones.Count; i++)
        {
            var bone = bones[i];
            float pitch = 0f, yaw = 0f, roll = 0f;
            switch (bone.Role)
            {
                case BoneRole.UpperLeg:
                    pitch = -LegSwing(rig, bone, cycle) * 28f * gait;
                    pitch += (rig.FourLegged ? (bone.Front ? -20f : 20f) : -25f) * fall;
                    break;
                case BoneRole.LowerLeg:
                    // Knees fold while the foot is carried forward.
                    pitch = MathF.Max(0f, LegSwing(rig, bone, cycle + MathF.PI * 0.5f)) * 35f * gait * (rig.FourLegged && bone.Front ? -1f : 1f);
                    pitch += 15f * fall;
                    break;
                case BoneRole.Foot:
                    pitch = -LegSwing(rig, bone, cycle) * 12f * gait;
                    break;
                case BoneRole.Tail:
                    yaw = MathF.Sin(cycle - bone.Chain * 0.7f) * 6f * gait * (bone.Chain + 1)
                        + MathF.Sin(clock * 0.9f - bone.Chain * 0.8f) * 4f * (1f - fall) * (gait > 0f ? 0f : 1f);
                    pitch = -lunge * 6f * (bone.Chain + 1) + fall * 4f * (bone.Chain + 1);
                    break;
                case BoneRole.Neck:
                    pitch = lunge * 18f + MathF.Sin(cycle * 2f) * 3f * gait - breath * 1.5f * (1f - gait) + fall * 10f;
                    if (motion == RigMotion.Idle) yaw = MathF.Sin(clock * 0.37f) * 10f;
                    break;
                case BoneRole.Head:
                    pitch = lunge * 12f - MathF.Sin(cycle * 2f) * 3f * gait + fall * 20f - flinch * 25f;
                    break;
                case BoneRole.Jaw:
                    pitch = -jaw * 38f - fall * 12f;
                    break;
                case BoneRole.Arm:
                    pitch = -LegSwing(rig, bone, cycle) * 10f * gait - lunge * 30f;
                    break;
                case BoneRole.Ear:
                    roll = (bone.Side == BoneSide.Left ? 1f : -1f) * (8f + 6f * breath * (1f - fall));
                    break;
            }
            pose.Rotations[i] = pitch == 0f && yaw == 0f && roll == 0f ? Quaternion.Identity : Rotations.FromEuler(pitch, yaw, roll);
        }
    }

    /// <summary>Forward swing of a limb in [-1, 1]; the right side steps half a cycle after the left, front legs on the other diagonal.</summary>
    private static float LegSwing(RigDefinition rig, RigBone bone, float cycle)
    {
        var offset = bone.Side == BoneSide.Right ? MathF.PI : 0f;
        if (rig.FourLegged && bone.Front) offset += MathF.PI;
        return MathF.Sin(cycle + offset);
    }

    /// <summary>How far into the lunge the body is (0 at rest, 1 at full reach) and how wide the jaw is open.</summary>
    private static float Lunge(RigDefinition rig, float time, out float jawOpen)
    {
        // One lunge from the start of the attack state; a state longer than the lunge (a hunting
        // dinosaur's, as long as the wait between its bites) stands at rest for the rest of it.
        if (time < 0f || time >= rig.AttackLength || rig.LungeReach <= 0f)
        {
            jawOpen = 0f;
            return 0f;
        }
        var s = time / rig.AttackLength;
        // Rear back a little, throw forward, hold, recover.
        var reach = s < 0.2f ? -0.25f * Mathx.SmoothStep(0f, 1f, s / 0.2f)
            : s < 0.5f ? Mathx.Lerp(-0.25f, 1f, Mathx.SmoothStep(0f, 1f, (s - 0.2f) / 0.3f))
            : Mathx.Lerp(1f, 0f, Mathx.SmoothStep(0f, 1f, (s - 0.5f) / 0.5f));
        // The mouth opens on the way in and snaps shut at full reach: the bite.
        jawOpen = s < 0.1f ? 0f : s < 0.45f ? Mathx.SmoothStep(0f, 1f, (s - 0.1f) / 0.35f) : s < 0.55f ? 1f - (s - 0.45f) / 0.1f : 0f;
        return reach;
    }
}
