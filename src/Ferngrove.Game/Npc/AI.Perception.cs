using System.Numerics;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Physics;

namespace Ferngrove.Game.Npc;

public sealed partial class AI
{
    /// <summary>Seconds after a hit (or after hearing) during which the NPC stays alert.</summary>
    public const float AlertTime = 6f;

    /// <summary>The NPC's eye point: its position raised by <see cref="eyeHeight"/>.</summary>
    public Vector3 EyePoint => Transform.Position + upVec * eyeHeight;

    /// <summary>Where the NPC aims at the player: a quarter of the body capsule's height above the player's position.</summary>
    internal float PlayerAimHeight() => FPSWalker is null ? 0f : 0.25f * FPSWalker.CapsuleHeight;

    internal Transform? LeanTransform => FPSWalker?.leanObj?.Transform;

    /// <summary>The player's body or the lean object.</summary>
    internal bool IsPlayerSide(Transform? t) => t is not null && (t == playerTransform || t == LeanTransform);

    /// <summary>The target's aim point: its position raised along its own up by <see cref="targetEyeHeight"/>.</summary>
    internal Vector3 TargetPoint() => target is null ? lastVisibleTargetPosition : target.Position + target.Up * targetEyeHeight;

    /// <summary>
    /// The sight and hearing test, run by every step of the behaviours: drops a lost target,
    /// listens for the player's shots, follows a leaning player's head, and casts the sight line.
    /// Hearing needs no clear line and leaves <see cref="targetVisible"/> as it was.
    /// </summary>
    internal void CanSeeTarget()
    {
        var now = Time.Time;
        if (now < spawnTime + 1f) return;

        if (target is { GameObject.IsDestroyed: true } || TargetAIComponent is { IsDestroyed: true }
            || TargetAIComponent is { Enabled: false } || target is { GameObject.ActiveInHierarchy: false })
        {
            target = null;
            TargetAIComponent = null;
            targetVisible = false;
            heardTarget = false;
            return;
        }

        if ((factionNum != 1 || playerAttacked) && FPSWalker is { capsule: not null } motor && playerTransform is not null)
        {
            var aimHeight = PlayerAimHeight();
            var d = Vector3.Distance(EyePoint, playerTransform.Position + upVec * aimHeight);
            var lean = LeanTransform;
            if (!heardPlayer && !huntPlayer && now > motor.dropTime + 2.5f && d < listenRange
                && (target is null || IsPlayerSide(target)) && WeaponInventoryComponent?.currentWeaponUnit is { } weapon)
            {
                WeaponUnitComponent = weapon;
                if (now - weapon.shootStartTime < 2f && !weapon.silent)
                {
                    if (target is not null && target == lean)
                    {
                        targetEyeHeight = 0f;
                        pursueTarget = true;
                    }
                    else
                    {
                        targetEyeHeight = aimHeight;
                        target = playerTransform;
                    }
                    timeout = now + AlertTime;
                    heardPlayer = true;
                    return;
                }
            }
            if (huntPlayer)
            {
                targetEyeHeight = aimHeight;
                target = playerTransform;
            }
            if (d < attackRangeAmt && lean is not null)
            {
                var leaning = MathF.Abs(motor.leanAmt) > 0.1f;
                if (d > 2f && leaning && target == playerTransform && (now < attackedTime + AlertTime || heardPlayer))
                {
                    targetEyeHeight = 0f;
                    target = lean;
                }
                if ((d < 2f || MathF.Abs(motor.leanAmt) < 0.1f) && target == lean)
                {
                    targetEyeHeight = aimHeight;
                    target = playerTransform;
                }
            }
        }

        if (!(IsPlayerSide(target) || (TargetAIComponent is { Enabled: true } && target is not null)))
        {
            targetVisible = false;
            return;
        }
        Sight(now);
    }

    private void Sight(float now)
    {
        var eye = EyePoint;
        targetPos = TargetPoint();
        var toTarget = targetPos - eye;
        targetDistance = toTarget.Length();
        targetDirection = targetDistance > 0f ? toTarget / targetDistance : Transform.Forward;
        if (targetDistance > attackRangeAmt)
        {
            sightBlocked = true;
            targetVisible = false;
            return;
        }
        hitCount = World.Physics.RaycastAll(eye, targetDirection, hits, targetDistance, searchMask);
        sightBlocked = false;

        var playerSide = IsPlayerSide(target);
        if (!huntPlayer && timeout < now && now > attackedTime + AlertTime && playerSide && !heardPlayer
            && FPSWalker is { sprintActive: false } && Vector3.Dot(targetDirection, Transform.Forward) < -0.45f)
        {
            sightBlocked = true;
            playerIsBehind = true;
            targetVisible = false;
            return;
        }
        playerIsBehind = false;

        for (var i = 0; i < hitCount; i++)
        {
            var hit = hits[i].Transform;
            var onTarget = hit == target || hit.IsChildOf(target!);
            var onSelf = hit == Transform || hit.IsChildOf(Transform);
            if (!onTarget && !onSelf)
            {
                sightBlocked = true;
                break;
            }
            if (factionNum == 1 && !playerAttacked && FPSWalker is not null
                && (hits[i].Collider == FPSWalker.capsule || hits[i].Collider == FPSWalker.leanCol))
            {
                sightBlocked = true;
                break;
            }
            if (onTarget) break;
        }

        if (!sightBlocked)
        {
            pursueTarget = target is not null && target == LeanTransform;
            targetVisible = true;
            return;
        }
        if (TargetAIComponent is not null && !huntPlayer && TargetAIComponent.attackTime > now
            && Vector3.Distance(Transform.Position, target!.Position) < listenRange)
        {
            timeout = now + AlertTime;
            heardTarget = true;
        }
        targetVisible = false;
    }

    /// <summary>
    /// Chases the target to where it is now (the point passed in is not used); a target that is
    /// gone ends the search. Does nothing during a shot.
    /// </summary>
    internal void SearchTarget(Vector3 position)
    {
        _ = position;
        if (!attackFinished) return;
        if (!IsPlayerSide(target) && TargetAIComponent is not { Enabled: true, IsDestroyed: false })
        {
            timeout = 0f;
            damaged = false;
            return;
        }
        if (huntPlayer || target is null) return;
        speedAmt = runSpeed;
        TravelToPoint(target.Position);
    }
}
