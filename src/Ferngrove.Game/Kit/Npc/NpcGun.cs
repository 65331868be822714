using System.Numerics;
using Ferngrove.Engine.Audio;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Physics;
using Ferngrove.Game.Kit.Weapons;
using Ferngrove.Game.Npc;

namespace Ferngrove.Game.Kit.Npc;

/// <summary>
/// An NPC's rifle. Each <see cref="Fire"/> sends one round from the NPC's eye point toward the
/// point its brain last knew the target at (<see cref="AI.lastVisibleTargetPosition"/>), thrown
/// off by the rifle's spread; whatever it strikes first takes the damage through its
/// <see cref="IDamageReceiver"/>, with the NPC as the attacker, so the player's own health (and
/// whatever scales the player's damage there) and other NPCs' health deal with it. The rifle
/// keeps its own limits: a least time between rounds and a magazine that takes time to reload.
/// </summary>
public sealed class NpcGun : Component
{
    public const int MaxHits = 16;

    public float damage = 9f;
    public float range = 150f;

    /// <summary>Half-angle of the cone the rounds scatter in, in degrees.</summary>
    public float spread = 2.2f;

    public float fireInterval = 0.4f;
    public int magazineSize = 8;
    public int ammo = 8;
    public float reloadTime = 2.4f;

    public AudioClip? shotClip;
    public AudioSource? audioSource;

    /// <summary>The flash at the muzzle: shown by its size for <see cref="flashTime"/> after each round.</summary>
    public GameObject? muzzleFlash;
    public float flashTime = 0.09f;
    public float flashSize = 2.5f;

    /// <summary>Layers a round can strike: the level, NPCs and the player.</summary>
    public int hitMask = AI.SearchLayers;

    public int shotsFired;
    public float lastShotTime = -100f;
    public float reloadEndTime;

    private readonly RaycastHit[] _hits = new RaycastHit[MaxHits];
    private AI? _ai;
    private float _nextFireTime;
    private float _flashUntil = -100f;
    private bool _flashShown = true;

    public bool Reloading => Time.Time < reloadEndTime;

    protected override void Awake() => _ai = GetComponent<AI>();

    /// <summary>Fires one round if the rifle is ready; false when it is between rounds or reloading.</summary>
    public bool Fire()
    {
        var now = Time.Time;
        if (_ai is null || now < _nextFireTime || now < reloadEndTime) return false;
        if (ammo <= 0) ammo = magazineSize;
        _nextFireTime = now + fireInterval;
        lastShotTime = now;
        shotsFired++;
        if (--ammo <= 0) reloadEndTime = now + reloadTime;

        var origin = _ai.EyePoint;
        var toTarget = _ai.lastVisibleTargetPosition - origin;
        var aim = toTarget.LengthSquared() > 1e-8f ? Vector3.Normalize(toTarget) : Transform.Forward;
        var direction = Scatter(aim);
        Strike(origin, direction);

        if (shotClip is not null) audioSource?.PlayOneShot(shotClip);
        _flashUntil = now + flashTime;
        return true;
    }

    private Vector3 Scatter(Vector3 forward) =>
        ShotSpread.Direction(Random, forward, MathF.Abs(forward.Y) > 0.99f ? Vector3.UnitX : Vector3.UnitY, spread);

    /// <summary>
    /// The first thing along the round's path that is not the shooter itself takes the hit. A
    /// companion's rounds pass the player by: a ranger firing at a dinosaur past the player's
    /// shoulder must not be what loses the hunt.
    /// </summary>
    private void Strike(Vector3 origin, Vector3 direction)
    {
        var count = World.Physics.RaycastAll(origin, direction, _hits, range, hitMask);
        var friendly = _ai is { IsCompanion: true };
        for (var i = 0; i < count; i++)
        {
            var hit = _hits[i];
            if (hit.Transform == Transform || hit.Transform.IsChildOf(Transform)) continue;
            if (friendly && hit.GameObject.GetComponentInParent<Player.PlayerVitals>() is not null) continue;
            hit.GameObject.GetComponentInParent<IDamageReceiver>()?.ReceiveDamage(new DamageHit(damage, GameObject, hit.Point, direction, false));
            return;
        }
    }

    protected override void LateUpdate()
    {
        if (muzzleFlash is null) return;
        var shown = Time.Time < _flashUntil;
        if (!shown && !_flashShown) return;
        _flashShown = shown;
        muzzleFlash.Transform.LocalScale = shown ? Vector3.One * flashSize : Vector3.Zero;
    }
}
