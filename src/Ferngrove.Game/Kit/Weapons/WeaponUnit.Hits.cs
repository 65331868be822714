using System.Numerics;
using Ferngrove.Engine.Physics;
using Ferngrove.Game.Kit.Player;

namespace Ferngrove.Game.Kit.Weapons;

public sealed partial class WeaponUnit
{
    /// <summary>The most pellets one shot can carry; a shot's hits are gathered per receiver in these buffers.</summary>
    public const int MaxPellets = 16;

    private readonly IDamageReceiver?[] _hitReceivers = new IDamageReceiver?[MaxPellets];
    private readonly float[] _hitDamage = new float[MaxPellets];
    private readonly Vector3[] _hitPoints = new Vector3[MaxPellets];

    /// <summary>The rounds of one shot from the view's centre; every receiver struck hears of it once.</summary>
    private void ShootRounds()
    {
        if (!AimRay(out var origin, out var forward, out var up)) return;
        var count = Math.Clamp(pellets, 1, MaxPellets);
        var cone = CurrentSpread();
        var receivers = 0;
        Vector3 lastDirection = forward;
        for (var i = 0; i < count; i++)
        {
            var direction = SpreadDirection(forward, up, cone);
            lastDirection = direction;
            if (!World.Physics.Raycast(origin, direction, out var hit, range, KitLayers.PlayerShotMask)) continue;
            inventory?.marks?.Mark(hit);
            var receiver = hit.GameObject.GetComponentInParent<IDamageReceiver>();
            if (receiver is null) continue;
            receivers = Gather(receiver, damage, hit.Point, receivers);
        }
        Deliver(receivers, lastDirection, false);
    }

    /// <summary>The knife's strike on its own, for a quick strike made without taking the knife out.</summary>
    internal void MeleeStrike() => Strike();

    /// <summary>A blade's strike at the end of its swing: one ray out to its short reach.</summary>
    private void Strike()
    {
        if (!AimRay(out var origin, out var forward, out _)) return;
        if (!World.Physics.Raycast(origin, forward, out var hit, range, KitLayers.PlayerShotMask)) return;
        inventory?.marks?.Mark(hit);
        var receiver = hit.GameObject.GetComponentInParent<IDamageReceiver>();
        if (receiver is null) return;
        Deliver(Gather(receiver, damage, hit.Point, 0), forward, false);
    }

    private int Gather(IDamageReceiver receiver, float amount, Vector3 point, int count)
    {
        for (var i = 0; i < count; i++)
        {
            if (!ReferenceEquals(_hitReceivers[i], receiver)) continue;
            _hitDamage[i] += amount;
            return count;
        }
        _hitReceivers[count] = receiver;
        _hitDamage[count] = amount;
        _hitPoints[count] = point;
        return count + 1;
    }

    private void Deliver(int count, Vector3 direction, bool explosion)
    {
        var attacker = inventory?.vitals?.GameObject;
        if (count > 0 && inventory is not null) inventory.lastHitTime = Time.Time;
        for (var i = 0; i < count; i++)
        {
            var receiver = _hitReceivers[i]!;
            _hitReceivers[i] = null;
            receiver.ReceiveDamage(new DamageHit(_hitDamage[i], attacker, _hitPoints[i], direction, explosion));
        }
    }

    /// <summary>The ray through the centre of the view: from the main camera along its forward.</summary>
    private bool AimRay(out Vector3 origin, out Vector3 forward, out Vector3 up)
    {
        var view = inventory?.viewCamera;
        if (view is null)
        {
            origin = forward = up = default;
            return false;
        }
        origin = view.Position;
        forward = view.Forward;
        up = view.Up;
        return true;
    }
}
