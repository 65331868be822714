using System.Numerics;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Physics;
using Ferngrove.Game.Kit.Player;

namespace Ferngrove.Game.Kit.Weapons;

/// <summary>
/// A thrown grenade in flight: it arcs under gravity, bounces off what it meets (losing most of
/// its speed), and when its fuse runs out it bursts. The blast hurts every receiver within its
/// radius once, fully at the centre and less toward the edge, and not through solid cover.
/// </summary>
public sealed class Grenade : Component
{
    public const int MaxBlastColliders = 64;

    public float gravity = 20f;
    public float radius = 0.08f;
    public float bounciness = 0.35f;

    public Vector3 velocity;
    public float damage;
    public float blastRadius;
    public float explodeTime;
    public GameObject? thrower;
    public bool exploded;

    /// <summary>Called with the blast's centre when it goes off (the content adds the flash and the bang).</summary>
    public Action<Grenade, Vector3>? onExplode;


    public void Launch(Vector3 launchVelocity, float blastDamage, float radiusOfBlast, float fuse, GameObject? by)
    {
        velocity = launchVelocity;
        damage = blastDamage;
        blastRadius = radiusOfBlast;
        explodeTime = Time.Time + fuse;
        thrower = by;
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        if (exploded || dt <= 0f) return;
        if (Time.Time >= explodeTime)
        {
            Explode();
            return;
        }
        Fly(dt);
    }

    private void Fly(float dt)
    {
        velocity.Y -= gravity * dt;
        var step = velocity * dt;
        var distance = step.Length();
        if (distance < 1e-5f) return;
        var position = Transform.Position;
        var direction = step / distance;
        if (World.Physics.SphereCast(position, radius, direction, out var hit, distance, KitLayers.PlayerShotMask, QueryTriggerInteraction.Ignore))
        {
            // Stop at the surface and bounce off it, most of the speed lost.
            Transform.Position = position + direction * MathF.Max(0f, hit.Distance - 0.01f);
            var normal = hit.Normal.LengthSquared() > 0f ? hit.Normal : -direction;
            velocity = Vector3.Reflect(velocity, normal) * bounciness;
            if (velocity.LengthSquared() < 0.25f) velocity = Vector3.Zero;
            return;
        }
        Transform.Position = position + step;
        Transform.Rotate(new Vector3(540f * dt, 0f, 0f));
    }

    /// <summary>The burst: each receiver in range takes one hit, scaled down with distance from the centre.</summary>
    internal void Explode()
    {
        if (exploded) return;
        exploded = true;
        var center = Transform.Position;
        // Per blast, not shared: a receiver may set off another blast while this one is delivered.
        var blastBuffer = new Collider[MaxBlastColliders];
        var struckList = new IDamageReceiver?[MaxBlastColliders];
        var found = World.Physics.OverlapSphere(center, blastRadius, blastBuffer, KitLayers.PlayerShotMask | (1 << KitLayers.Player),
            QueryTriggerInteraction.Ignore);
        var struck = 0;
        for (var i = 0; i < found; i++)
        {
            var collider = blastBuffer[i];
            var receiver = collider.GameObject.GetComponentInParent<IDamageReceiver>();
            if (receiver is null || AlreadyStruck(struckList, receiver, struck)) continue;
            struckList[struck++] = receiver;

            var target = collider.Transform.Position;
            var offset = target - center;
            var distance = offset.Length();
            if (distance > 0.3f && World.Physics.Linecast(center, target, out var block, KitLayers.PlayerShotMask) &&
                block.Collider.GameObject.GetComponentInParent<IDamageReceiver>() != receiver)
                continue;
            var share = 1f - Math.Clamp(distance / MathF.Max(0.01f, blastRadius), 0f, 1f) * 0.75f;
            var direction = distance > 1e-4f ? offset / distance : Vector3.UnitY;
            receiver.ReceiveDamage(new DamageHit(damage * share, thrower, target, direction, true));
        }
        onExplode?.Invoke(this, center);
        World.Destroy(GameObject);
    }

    private static bool AlreadyStruck(IDamageReceiver?[] struck, IDamageReceiver receiver, int count)
    {
        for (var i = 0; i < count; i++)
            if (ReferenceEquals(struck[i], receiver)) return true;
        return false;
    }
}
