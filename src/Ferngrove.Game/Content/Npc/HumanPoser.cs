using System.Numerics;
using Ferngrove.Engine.Math;

namespace Ferngrove.Game.Content.Npc;

/// <summary>
/// Turns a motion and its clocks into the humanoid's pose, procedurally: a breathing stand with
/// the rifle held low, walk and run cycles with the legs half a stride apart, the rifle raised
/// to the shoulder to aim, a kick at each round, a flinch, and a fall onto the back that ends
/// in a still body.
/// </summary>
public static class HumanPoser
{
    /// <summary>Seconds a dying NPC takes to fall; after that it lies still.</summary>
    public const float FallTime = 0.8f;

    /// <summary>Ground covered by one full step cycle, in metres.</summary>
    public const float Stride = 1.5f;

    /// <summary>Height of the hips above the ground once the body lies on its back.</summary>
    public const float LyingHipHeight = 0.13f;

    /// <param name="rotations">Each bone's local turn, written in bone order.</param>
    /// <param name="hipOffset">The shift of the hips from their rest joint.</param>
    public static void Evaluate(HumanMotion motion, float stepPhase, float motionTime, float clock, Quaternion[] rotations, out Vector3 hipOffset)
    {
        var gait = motion switch { HumanMotion.Walk => 1f, HumanMotion.Run => 1.6f, _ => 0f };
        var cycle = stepPhase * MathF.Tau;
        var breath = MathF.Sin(clock * MathF.Tau / 2.8f);
        var fall = motion == HumanMotion.Dead ? Mathx.SmoothStep(0f, 1f, motionTime / FallTime) : 0f;
        var flinch = motion == HumanMotion.Hit ? MathF.Sin(MathF.PI * Mathx.Clamp01(motionTime / HumanControllers.HitLength)) : 0f;
        var kick = motion == HumanMotion.Fire ? MathF.Max(0f, 1f - motionTime / 0.15f) : 0f;
        var aiming = motion is HumanMotion.Aim or HumanMotion.Fire;

        var bob = gait > 0f ? MathF.Abs(MathF.Sin(cycle)) * 0.04f * gait : 0f;
        hipOffset = new Vector3(0f, bob - (HumanRig.Joints[0].Pivot.Y - LyingHipHeight) * fall, -0.25f * fall);
        rotations[(int)HumanBone.Hips] = Rotations.FromEuler(-88f * fall, 0f, 0f);

        var torsoPitch = (gait > 1f ? 12f : gait * 3f) - 16f * flinch + breath * 0.8f * (1f - gait) * (1f - fall);
        var torsoYaw = aiming ? -8f : MathF.Sin(cycle) * 4f * gait;
        rotations[(int)HumanBone.Torso] = Rotations.FromEuler(torsoPitch - 6f * fall, torsoYaw, 0f);

        var headYaw = motion == HumanMotion.Idle ? MathF.Sin(clock * 0.4f) * 18f : aiming ? 8f : 0f;
        rotations[(int)HumanBone.Head] = Rotations.FromEuler(-torsoPitch * 0.5f + 10f * flinch - 20f * fall, headYaw, 0f);

        var armsPitch = aiming ? -7f * kick : motion == HumanMotion.Run ? 32f + MathF.Sin(cycle * 2f) * 4f : 42f + breath;
        armsPitch += 18f * flinch + 20f * fall;
        rotations[(int)HumanBone.Arms] = Rotations.FromEuler(armsPitch, aiming ? 8f : 0f, 0f);

        for (var side = 0; side < 2; side++)
        {
            var swing = MathF.Sin(cycle + (side == 1 ? MathF.PI : 0f));
            var knee = MathF.Max(0f, MathF.Sin(cycle + MathF.PI * 0.5f + (side == 1 ? MathF.PI : 0f)));
            var thigh = -swing * 26f * gait - 6f * fall;
            var shin = knee * 40f * gait + 8f * fall;
            rotations[side == 0 ? (int)HumanBone.ThighL : (int)HumanBone.ThighR] = Rotations.FromEuler(thigh, 0f, (side == 0 ? -3f : 3f) * fall);
            rotations[side == 0 ? (int)HumanBone.ShinL : (int)HumanBone.ShinR] = Rotations.FromEuler(shin, 0f, 0f);
        }
    }
}
