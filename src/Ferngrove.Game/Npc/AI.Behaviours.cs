using System.Collections;
using System.Numerics;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Math;

namespace Ferngrove.Game.Npc;

public sealed partial class AI
{
    /// <summary>
    /// The alert check of every watch and patrol step: widen the range after a hit, let the
    /// player's body pass through the NPC, look and listen, and ask the roster for the closest
    /// target when nothing was noticed. True when something was seen or heard and an attack is due.
    /// </summary>
    private bool AlertCheck()
    {
        var now = Time.Time;
        attackRangeAmt = now < attackedTime + AlertTime ? 6f * attackRange : attackRange;
        if (playerObj is { ActiveInHierarchy: true } && !collisionState && FPSWalker?.capsule is { } capsule)
        {
            foreach (var c in colliders) World.Physics.IgnoreCollision(c, capsule);
            collisionState = true;
        }
        CanSeeTarget();
        if ((target is not null && targetVisible) || heardPlayer || heardTarget) return true;
        NpcRosterComponent?.FindClosestTarget(GameObject, this, Transform.Position, attackRangeAmt, factionNum);
        return false;
    }

    /// <summary>
    /// Follows the player: runs to catch up while farther than twice the arrival distance, keeps
    /// running for 2 s after it last needed to, then walks; stops within the arrival distance. A
    /// companion that keeps out of the line of fire goes to its place beside and behind the player instead.
    /// </summary>
    private void FollowPlayer(bool initializeAnim)
    {
        if (playerTransform is null) return;
        var d = Vector3.Distance(playerTransform.Position, Transform.Position);
        // A companion keeps to its place beside the player, so it also moves when near the player but out of place.
        var place = FollowPlace(playerTransform.Position);
        var offPlace = keepOutOfLineOfFire && Vectors.FlatDistance(place, Transform.Position) > followPlaceSlack;
        if (d > pickNextDestDist || offPlace)
        {
            var now = Time.Time;
            if (d > 2f * pickNextDestDist)
            {
                speedAmt = runSpeed;
                lastRunTime = now;
            }
            else if (now > lastRunTime + 2f)
            {
                speedAmt = walkSpeed;
            }
            if (initializeAnim) InitializeAnim();
            TravelToPoint(place);
        }
        else
        {
            Halt();
        }
    }

    /// <summary>Holds the home point, or follows the player, and attacks whatever it notices.</summary>
    internal IEnumerator StandWatch()
    {
        while (true)
        {
            if (huntPlayer)
            {
                SpawnNPC();
                yield break;
            }
            if (AlertCheck())
            {
                // The attack runs inside this routine, which goes on once it has ended.
                var attack = AttackTarget();
                while (attack.MoveNext()) yield return attack.Current;
            }

            if (attackTime < Time.Time)
            {
                if (!followPlayer || orderedMove)
                {
                    if (Vector3.Distance(Transform.Position, startPosition) > pickNextDestDist)
                    {
                        speedAmt = orderedMove ? runSpeed : walkSpeed;
                        InitializeAnim();
                        TravelToPoint(startPosition);
                    }
                    else
                    {
                        Halt();
                    }
                }
                else
                {
                    FollowPlayer(initializeAnim: true);
                }
            }
            yield return animInit ? null : _stepWait;
        }
    }

    /// <summary>Walks the route back and forth, attacking whatever it notices; hands over to standing watch where the route or an order ends.</summary>
    internal IEnumerator Patrol()
    {
        while (true)
        {
            if (huntPlayer)
            {
                SpawnNPC();
                yield break;
            }
            if (curWayPoint is null || waypointRoute is null)
            {
                StartRoutine(StandWatch(), nameof(StandWatch));
                yield break;
            }

            var p = curWayPoint.Position;
            var d = Vector3.Distance(p, Transform.Position);
            var route = waypointRoute.waypoints;
            var n = route.IndexOf(curWayPoint);
            var arrive = false;
            if (patrolOnce && route.Count > 0 && curWayPoint == route[^1])
            {
                arrive = d < pickNextDestDist;
            }
            else if (d < pickNextDestDist)
            {
                if (route.Count == 1)
                {
                    arrive = true;
                }
                else
                {
                    curWayPoint = PickNextWaypoint(curWayPoint, n);
                    if (spawned) walkOnPatrol = true;
                }
            }
            if (arrive)
            {
                speedAmt = 0f;
                startPosition = p;
                StartRoutine(StandWatch(), nameof(StandWatch));
                yield break;
            }

            if (AlertCheck())
            {
                var attack = AttackTarget();
                while (attack.MoveNext()) yield return attack.Current;
                yield return _stepWait;
                continue;
            }

            if (attackTime < Time.Time)
            {
                if (orderedMove && !followPlayer)
                {
                    if (Vector3.Distance(Transform.Position, startPosition) > pickNextDestDist)
                    {
                        speedAmt = runSpeed;
                        TravelToPoint(startPosition);
                    }
                    else
                    {
                        Halt();
                        StartRoutine(StandWatch(), nameof(StandWatch));
                        yield break;
                    }
                }
                else if (followPlayer && !orderedMove)
                {
                    FollowPlayer(initializeAnim: false);
                }
                else
                {
                    speedAmt = walkOnPatrol ? walkSpeed : runSpeed;
                    TravelToPoint(p);
                }
            }
            yield return _stepWait;
        }
    }

    /// <summary>The next waypoint back and forth along the route, without repeating the end points; only the number is used.</summary>
    internal Transform? PickNextWaypoint(Transform? currentWaypoint, int curWaypointNumber)
    {
        _ = currentWaypoint;
        var route = waypointRoute!.waypoints;
        int next;
        if (countBackwards)
        {
            if (curWaypointNumber == 0)
            {
                next = 1;
                countBackwards = false;
            }
            else
            {
                next = curWaypointNumber - 1;
            }
        }
        else if (curWaypointNumber >= route.Count - 1)
        {
            next = curWaypointNumber - 1;
            countBackwards = true;
        }
        else
        {
            next = curWaypointNumber + 1;
        }
        return next >= 0 && next < route.Count ? route[next] : null;
    }
}
