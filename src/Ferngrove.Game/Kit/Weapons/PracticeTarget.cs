using Ferngrove.Engine.Core;
using Ferngrove.Engine.Math;

namespace Ferngrove.Game.Kit.Weapons;

/// <summary>
/// A standing practice target: it counts the hits it takes and, with each one, rocks back about
/// its board's lower edge (the top swings toward +z, away from a shooter facing it from -z),
/// harder for heavier rounds, then settles upright.
/// </summary>
public sealed class PracticeTarget : Component, IDamageReceiver
{
    public int hits;
    public float damageTaken;

    /// <summary>The part that rocks (the target board); its own object when not authored.</summary>
    public Transform? board;

    /// <summary>Degrees of rock per point of damage, and the most it rocks.</summary>
    public float rockPerDamage = 0.35f;
    public float maxRock = 40f;

    private float _rock;
    private float _rockVelocity;

    public void ReceiveDamage(in DamageHit hit)
    {
        hits++;
        damageTaken += hit.Damage;
        _rock = MathF.Min(maxRock, _rock + hit.Damage * rockPerDamage);
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        if (dt <= 0f || _rock == 0f && _rockVelocity == 0f) return;
        _rock = Mathx.SmoothDamp(_rock, 0f, ref _rockVelocity, 0.35f, dt);
        if (MathF.Abs(_rock) < 0.01f && MathF.Abs(_rockVelocity) < 0.01f) _rock = _rockVelocity = 0f;
        (board ?? Transform).LocalRotation = Rotations.FromEuler(_rock, 0f, 0f);
    }
}
