using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Ferngrove.Engine.Core;
using Ferngrove.Game.Kit.Player;
using Ferngrove.Game.Npc;

namespace Ferngrove.Game.Kit.Npc;

/// <summary>
/// Every NPC of the level, on the object named "NPC Manager": the brains register here once
/// they have started and leave at death. It picks the closest target for an NPC that noticed
/// nothing, and carries out the player's pointed move order for the companions.
/// </summary>
public sealed class NpcRoster : Component, ISquadOrders
{
    public readonly List<AI> NPCsArray = [];

    public void Register(AI npc)
    {
        if (!NPCsArray.Contains(npc)) NPCsArray.Add(npc);
    }

    public void Unregister(AI npc) => NPCsArray.Remove(npc);

    /// <summary>Whether an NPC of <paramref name="myFaction"/> fights NPCs of <paramref name="other"/>.</summary>
    public static bool IsFoe(int myFaction, int other) => myFaction switch
    {
        1 => other is 2 or 3,
        2 => other is 1 or 3,
        3 => other != 3,
        _ => false,
    };

    /// <summary>
    /// Gives the asking NPC the nearest foe within <paramref name="distance"/>: the player (for
    /// a faction that fights the player, within a range that shrinks while the player crouches
    /// or lies prone, unless the NPC has heard the player) or the nearest NPC of a hostile faction.
    /// </summary>
    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "The game gives these parameter names as written.")]
    public void FindClosestTarget(GameObject NPC, AI NpcAIcomponent, Vector3 myPos, float distance, int myFaction)
    {
        _ = NPC;
        var motor = NpcAIcomponent.FPSWalker;
        var player = NpcAIcomponent.playerTransform;
        var nearest = distance;
        var playerDistance = player is null ? float.PositiveInfinity : Vector3.Distance(myPos, player.Position);
        var noticing = distance;
        if (!NpcAIcomponent.heardPlayer && motor is not null)
        {
            if (motor.prone) noticing = distance * NpcAIcomponent.sneakRangeMod * 0.75f;
            else if (motor.crouched) noticing = distance * NpcAIcomponent.sneakRangeMod;
        }

        AI? closest = null;
        foreach (var other in NPCsArray)
        {
            if (other == NpcAIcomponent || other.myTransform is null) continue;
            var d = Vector3.Distance(myPos, other.myTransform.Position);
            if (d < distance && d < nearest && IsFoe(myFaction, other.factionNum))
            {
                closest = other;
                nearest = d;
            }
        }

        if ((myFaction != 1 && playerDistance < noticing && playerDistance < nearest) || NpcAIcomponent.huntPlayer)
        {
            NpcAIcomponent.target = player;
            NpcAIcomponent.targetEyeHeight = NpcAIcomponent.PlayerAimHeight();
            NpcAIcomponent.TargetAIComponent = null;
        }
        else if (closest is not null)
        {
            var t = closest.myTransform!;
            NpcAIcomponent.TargetAIComponent = closest;
            NpcAIcomponent.targetEyeHeight = closest.eyeHeight;
            NpcAIcomponent.target = t;
            NpcAIcomponent.lastVisibleTargetPosition = t.Position + t.Up * closest.eyeHeight;
        }
    }

    /// <summary>The player's pointed order: every follower and every NPC already under an order runs to the point; one of them says so.</summary>
    public void MoveOrder(Vector3 point)
    {
        var spoken = false;
        foreach (var npc in NPCsArray)
        {
            if (npc.leadPlayer || npc.factionNum != 1) continue;
            if (!npc.followPlayer && !npc.orderedMove) continue;
            npc.GoToPosition(point, true);
            npc.followPlayer = false;
            if (!spoken) spoken = npc.SpeakMoveTo();
        }
    }
}
