using Ferngrove.Engine.Core;
using Ferngrove.Game.Kit.Weapons;
using Ferngrove.Game.Options;

namespace Ferngrove.Game.Kit.Player;

/// <summary>
/// The player's main component: hit points, the aiming flag, the weapon object and the use
/// control. Hits reach it like any other target, through <see cref="IDamageReceiver"/>; the level
/// reads and restores <see cref="hitPoints"/> and decides when the hunt is lost.
/// </summary>
public sealed partial class PlayerVitals : Component, IDamageReceiver
{
    public float hitPoints = 100f;
    public float maxHitPoints = 100f;

    /// <summary>The object holding the player's weapons (the weapon inventory and sway).</summary>
    public GameObject? weaponObj;

    /// <summary>The player is aiming down the sights this frame (written by <see cref="AimZoom"/>).</summary>
    public bool zoomed;

    /// <summary>
    /// The player object stands on its own at the top of the scene instead of under the rig's
    /// main object; the view camera uses it to tell whether the player rides on something.
    /// </summary>
    public bool rootDetached = true;

    /// <summary>Game clock of the last hit taken; the pain flash fades from there.</summary>
    public float painTime = -100f;

    /// <summary>How long the pain flash lasts, in seconds.</summary>
    public float painFlashTime = 0.45f;

    /// <summary>The pain flash's strength now, 1 at a hit down to 0 (the HUD tints the screen with it).</summary>
    public float PainFlash
    {
        get
        {
            var since = Time.Time - painTime;
            return since < 0f || since >= painFlashTime ? 0f : 1f - since / painFlashTime;
        }
    }

    public bool IsDead => hitPoints <= 0f;

    /// <summary>Game clock until which nothing hurts the player (the grace after a revival).</summary>
    public float harmlessUntil = float.NegativeInfinity;

    /// <summary>Takes a hit from an animal, an NPC's gun or a blast; hit points never drop below 0.</summary>
    public void ApplyDamage(float damage)
    {
        if (!(damage > 0f) || IsDead || Time.Time < harmlessUntil) return;
        hitPoints = MathF.Max(0f, hitPoints - damage);
        painTime = Time.Time;
        OnPain();
    }

    /// <summary>
    /// A hit from a weapon, a bite or a blast. Harm from anyone but the player (an animal, a
    /// hostile character) is scaled by the saved difficulty; the player's own blasts are not.
    /// </summary>
    public void ReceiveDamage(in DamageHit hit)
    {
        var fromPlayer = hit.Attacker is { } attacker && (attacker.CompareTag(PlayerRig.PlayerTag) || attacker.Transform.IsChildOf(Transform.Root));
        var before = hitPoints;
        ApplyDamage(fromPlayer ? hit.Damage : hit.Damage * Flow.Difficulty.DamageScale(GameSettings.Of(World).Options.Difficulty));
        if (hitPoints >= before || fromPlayer) return;
        // Where the harm came from, for the HUD's arc: the attacker, else back along the round's path.
        lastHitFrom = hit.Attacker is { IsDestroyed: false } from ? from.Transform.Position : hit.Point - hit.Direction * 10f;
        lastHitTime = Time.Time;
    }

    /// <summary>Where the last harm the player took came from (an attacker's position), and when.</summary>
    public System.Numerics.Vector3 lastHitFrom;
    public float lastHitTime = -100f;

    /// <summary>Adds hit points up to the maximum.</summary>
    public void Heal(float amount)
    {
        if (amount > 0f) hitPoints = MathF.Min(maxHitPoints, hitPoints + amount);
    }
}
