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
        var bones = rig.BoneSpan;
        var rotations = pose.Rotations;
        var gait = motion switch { RigMotion.Walk => 1f, RigMotion.Run => 1.7f, _ => 0f };
        var breath = MathF.Sin(clock * MathF.Tau / 2.6f);
        var lunge = motion == RigMotion.Attack ? Lunge(rig, motionTime, out var jaw) : Lunge(rig, -1f, out jaw);
        var fall = motion == RigMotion.Dead ? Mathx.SmoothStep(0f, 1f, motionTime / FallTime) : 0f;
        var flinch = motion == RigMotion.Hurt ? MathF.Sin(MathF.PI * Mathx.Clamp01(motionTime / HurtTime)) : 0f;
        if (flinch > 0f) jaw = MathF.Max(jaw, flinch * 0.6f);

        var cycle = stepPhase * MathF.Tau;
        // One sine and cosine of the step cycle serve every limb: the legs swing half a cycle
        // apart (a sign) and the knees a quarter cycle behind (the cosine).
        var (sinCycle, cosCycle) = gait > 0f ? MathF.SinCos(cycle) : (0f, 1f);
        var sinDoubleCycle = 2f * sinCycle * cosCycle;
        var bob = gait > 0f ? MathF.Abs(sinCycle) * 0.05f * gait : 0f;
        pose.BodyOffset = new Vector3(0f, bob - rig.FallDrop * fall, lunge * rig.LungeReach - flinch * rig.LungeReach * 0.5f);
        pose.BodyRoll = 88f * fall + 12f * flinch;
        pose.BodyPitch = lunge * 10f - (gait > 1f ? 4f : 0f);
        pose.ChestScale = motion == RigMotion.Dead ? 1f : 1f + 0.03f * breath * (gait > 0f ? 0.5f : 1f);

        for (var i = 0; i < bones.Length; i++)
        {
            var bone = bones[i];
            float pitch = 0f, yaw = 0f, roll = 0f;
            switch (bone.Role)
            {
                case BoneRole.UpperLeg:
                    pitch = -LegSide(rig, bone) * sinCycle * 28f * gait;
                    pitch += (rig.FourLegged ? (bone.Front ? -20f : 20f) : -25f) * fall;
                    break;
                case BoneRole.LowerLeg:
                    // Knees fold while the foot is carried forward.
                    pitch = MathF.Max(0f, LegSide(rig, bone) * cosCycle) * 35f * gait * (rig.FourLegged && bone.Front ? -1f : 1f);
                    pitch += 15f * fall;
                    break;
                case BoneRole.Foot:
                    pitch = -LegSide(rig, bone) * sinCycle * 12f * gait;
                    break;
                case BoneRole.Tail:
                    if (gait > 0f) yaw = MathF.Sin(cycle - bone.Chain * 0.7f) * 6f * gait * (bone.Chain + 1);
                    else if (fall < 1f) yaw = MathF.Sin(clock * 0.9f - bone.Chain * 0.8f) * 4f * (1f - fall);
                    pitch = -lunge * 6f * (bone.Chain + 1) + fall * 4f * (bone.Chain + 1);
                    break;
                case BoneRole.Neck:
                    pitch = lunge * 18f + sinDoubleCycle * 3f * gait - breath * 1.5f * (1f - gait) * (1f - fall) + fall * 10f;
                    if (motion == RigMotion.Idle) yaw = MathF.Sin(clock * 0.37f) * 10f;
                    break;
                case BoneRole.Head:
                    pitch = lunge * 12f - sinDoubleCycle * 3f * gait + fall * 20f - flinch * 25f;
                    break;
                case BoneRole.Jaw:
                    pitch = -jaw * 38f - fall * 12f;
                    break;
                case BoneRole.Arm:
                    pitch = -LegSide(rig, bone) * sinCycle * 10f * gait - lunge * 30f;
                    break;
                case BoneRole.Ear:
                    roll = (bone.Side == BoneSide.Left ? 1f : -1f) * (8f + 6f * breath * (1f - fall));
                    break;
            }
            rotations[i] = Turn(pitch, yaw, roll);
        }
    }

    /// <summary>
    /// The turn of Euler angles (degrees) as <see cref="Rotations.FromEuler(float, float, float)"/>
    /// makes it; a bone turned about one or two axes costs one sine and cosine per axis used.
    /// </summary>
    public static Quaternion Turn(float pitch, float yaw, float roll)
    {
        if (roll == 0f)
        {
            if (yaw == 0f)
            {
                if (pitch == 0f) return Quaternion.Identity;
                var (sp, cp) = MathF.SinCos(pitch * (Mathx.Deg2Rad * 0.5f));
                return new Quaternion(sp, 0f, 0f, cp);
            }
            var (sy, cy) = MathF.SinCos(yaw * (Mathx.Deg2Rad * 0.5f));
            if (pitch == 0f) return new Quaternion(0f, sy, 0f, cy);
            var (sp2, cp2) = MathF.SinCos(pitch * (Mathx.Deg2Rad * 0.5f));
            return new Quaternion(cy * sp2, sy * cp2, -sy * sp2, cy * cp2);
        }
        if (yaw == 0f)
        {
            var (sr, cr) = MathF.SinCos(roll * (Mathx.Deg2Rad * 0.5f));
            if (pitch == 0f) return new Quaternion(0f, 0f, sr, cr);
            var (sp, cp) = MathF.SinCos(pitch * (Mathx.Deg2Rad * 0.5f));
            return new Quaternion(sp * cr, -sp * sr, cp * sr, cp * cr);
        }
        return Rotations.FromEuler(pitch, yaw, roll);
    }

    /// <summary>Which way a limb swings with the cycle: the right side steps half a cycle after the left, front legs on the other diagonal.</summary>
    private static float LegSide(RigDefinition rig, RigBone bone)
    {
        var side = bone.Side == BoneSide.Right ? -1f : 1f;
        return rig.FourLegged && bone.Front ? -side : side;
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
