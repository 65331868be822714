using Ferngrove.Engine.Animation;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Navigation;
using Ferngrove.Engine.Physics;
using Ferngrove.Game.Animals;
using Ferngrove.Game.Flow;
using Ferngrove.Game.Kit.Player;
using Ferngrove.Game.Kit.Weapons;
using Ferngrove.Game.Npc;

namespace Ferngrove.Game.Kit.Npc;

/// <summary>
/// Hit points of a character the weapons can hurt.
/// <para>
/// On a hunted animal every hit, whatever its damage, takes an equal share of the hit points (a
/// dinosaur dies on its third hit, a deer on its second), so the aim bar shows the hits that are
/// left; each hit is passed on once to the animal's behaviour, which counts it, dies and reports
/// its own kill, so the health itself never pays for an animal.
/// </para>
/// <para>
/// On an NPC with a brain (<see cref="AI"/>) a hit takes its damage (more when the attacker crept
/// up from behind), may turn the NPC on its attacker, and makes it flinch. At death the kill is
/// paid once through the level manager, the NPC leaves the roster, its spawn point hears of it,
/// its brain stops, and the body lies where it fell until it is removed a while later.
/// </para>
/// </summary>
public sealed class NpcHealth : Component, IDamageReceiver
{
    public const string HitTrigger = "Hit";
    public const string DeadFlag = "Dead";

    /// <summary>Below this share of its first hit points an NPC turns on whoever hurts it.</summary>
    public const float RetaliateShare = 0.65f;

    public float hitPoints = 100f;
    public float maxHitPoints = 100f;

    /// <summary>Damage from the player is multiplied by this while the NPC has not noticed the player behind it.</summary>
    public float sneakAttackFactor = 4f;

    /// <summary>Seconds the body lies before it is removed.</summary>
    public float removeBodyTime = 20f;

    private IHuntedAnimal? _animal;
    private AI? _ai;
    private int _hits;
    private bool _deathHandled;

    public bool IsDead => hitPoints <= 0f;

    protected override void Awake()
    {
        _animal = GetComponent<IHuntedAnimal>();
        _ai = GetComponent<AI>();
    }

    public void ReceiveDamage(in DamageHit hit)
    {
        if (_animal is not null)
        {
            _hits++;
            hitPoints = MathF.Max(0f, maxHitPoints * (1f - _hits / (float)_animal.HitsToKill));
            if (_hits == _animal.HitsToKill) CreditKill(hit.Attacker);
            _animal.ApplyDamage();
            return;
        }
        if (_ai is null)
        {
            if (hit.Damage > 0f) hitPoints = MathF.Max(0f, hitPoints - hit.Damage);
            return;
        }
        if (IsDead || !(hit.Damage > 0f)) return;
        TakeNpcHit(hit, _ai);
    }

    private void TakeNpcHit(in DamageHit hit, AI ai)
    {
        var fromPlayer = hit.Attacker is { } a && a.GetComponent<PlayerVitals>() is not null;
        var before = hitPoints;
        var amount = fromPlayer && ai.playerIsBehind ? hit.Damage * sneakAttackFactor : hit.Damage;
        hitPoints = MathF.Max(0f, hitPoints - amount);
        if (hitPoints <= 0f)
        {
            if (!_deathHandled) CreditKill(hit.Attacker);
            Die(ai);
            return;
        }

        if (!ai.damaged && !ai.huntPlayer && before < RetaliateShare * maxHitPoints && hit.Attacker is not null && !hit.Explosion)
        {
            if (fromPlayer)
            {
                if (!ai.ignoreFriendlyFire)
                {
                    ai.target = ai.playerTransform;
                    ai.targetEyeHeight = ai.PlayerAimHeight();
                    ai.playerAttacked = true;
                    ai.TargetAIComponent = null;
                    ai.damaged = true;
                }
            }
            else if (hit.Attacker.GetComponent<AI>() is { } attacker && attacker.factionNum != ai.factionNum)
            {
                ai.target = attacker.Transform;
                ai.TargetAIComponent = attacker;
                ai.targetEyeHeight = attacker.eyeHeight;
                ai.damaged = true;
            }
        }
        ai.attackedTime = Time.Time;
        ai.AnimatorComponent?.SetTrigger(HitTrigger);
        if (fromPlayer) ai.HitByPlayer();
    }

    /// <summary>A kill someone other than the player made is claimed, so the HUD can say who paid the player.</summary>
    private void CreditKill(GameObject? attacker)
    {
        if (attacker is null || attacker.GetComponent<PlayerVitals>() is not null) return;
        var killer = attacker.GetComponent<AI>() is { speakerName.Length: > 0 } brain ? brain.speakerName : KillCredit.NameOf(attacker);
        var victim = _ai is { speakerName.Length: > 0 } self ? self.speakerName : KillCredit.NameOf(GameObject);
        World.FindObjectOfType<KillCredit>()?.Claim(killer, victim.ToLowerInvariant());
    }

    private void Die(AI ai)
    {
        if (_deathHandled) return;
        _deathHandled = true;
        World.FindObjectOfType<DinoGameManager>()?.AddScore();
        ai.NpcRosterComponent?.Unregister(ai);
        if (ai.spawned && ai.NpcSpawnPointComponent is { } spawnPoint) spawnPoint.NpcDied(ai);
        var agent = ai.agent ?? GetComponent<NavMeshAgent>();
        agent?.Stop();
        ai.StopAllRoutines();
        ai.Enabled = false;
        if (agent is not null) agent.Enabled = false;
        ai.AnimatorComponent?.SetBool(DeadFlag, true);
        ai.AnimatorComponent?.SetInteger(AI.AnimState, 0);
        ai.vocalFx?.Stop();
        // The body no longer blocks sight lines or the player's shots.
        foreach (var c in ai.colliders)
            if (c is not null && !c.IsDestroyed) c.GameObject.Layer = KitLayers.IgnoreRaycast;
        World.Destroy(GameObject, removeBodyTime);
    }
}
