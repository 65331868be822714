using System.Numerics;
using Ferngrove.Engine.Math;

namespace Ferngrove.Game.Kit.Weapons;

public sealed partial class WeaponUnit
{
    /// <summary>How far the model kicks back per shot, in metres, and how high its muzzle climbs, in degrees.</summary>
    public float kickBack = 0.09f;
    public float kickPitch = 10f;

    /// <summary>Seconds the kick takes to ease out by two thirds: long enough to be seen, short enough for the next shot.</summary>
    public float kickEase = 0.12f;

    /// <summary>
    /// The view model's own motion on top of the weapon's pose: the kick of a shot easing out,
    /// the arc of a blade's swing, the dip and tilt of a reload.
    /// </summary>
    private void AnimateViewModel(float now)
    {
        if (viewModel is null) return;
        var position = Vector3.Zero;
        var pitch = 0f;
        var roll = 0f;
        var yaw = 0f;

        var since = now - shootStartTime;
        if (kind == WeaponKind.Firearm && since >= 0f && since < 0.5f)
        {
            var kick = MathF.Exp(-since / kickEase);
            position.Z -= kickBack * kick;
            pitch -= kickPitch * kick;
        }
        else if (kind == WeaponKind.Melee && since >= 0f && since < fireRate)
        {
            // A slash from upper right to lower left that peaks at the strike.
            var t = Mathx.Clamp01(since / MathF.Max(0.01f, fireRate));
            var arc = MathF.Sin(t * MathF.PI);
            position += new Vector3(-0.18f * arc, -0.05f * arc, 0.12f * arc);
            yaw = -50f * arc;
            roll = -35f * arc;
            pitch = 20f * arc;
        }

        if (inventory is { quickMeleeActive: true } && kind != WeaponKind.Melee)
        {
            // The held weapon jabs forward while the off hand strikes.
            var t = Mathx.Clamp01((now - inventory.QuickMeleeStart) / 0.5f);
            var jab = MathF.Sin(t * MathF.PI);
            position += new Vector3(-0.08f * jab, 0.03f * jab, 0.12f * jab);
            yaw -= 20f * jab;
            roll -= 15f * jab;
        }

        if (reloading)
        {
            var length = MathF.Max(0.01f, reloadTime);
            var t = Mathx.Clamp01(1f - (reloadEndTime - now) / length);
            var dip = MathF.Sin(t * MathF.PI);
            position.Y -= 0.12f * dip;
            roll += 40f * dip;
            pitch += 15f * dip;
        }

        viewModel.Transform.LocalPosition = position;
        viewModel.Transform.LocalRotation = Rotations.FromEuler(pitch, yaw, roll);
    }
}
