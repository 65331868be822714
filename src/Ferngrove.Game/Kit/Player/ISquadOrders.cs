using System.Numerics;

namespace Ferngrove.Game.Kit.Player;

/// <summary>
/// Whoever sends the player's companions where the player points: the use control aimed at open
/// ground (layer 0) passes the point it hit. The NPC roster of a level provides it.
/// </summary>
public interface ISquadOrders
{
    void MoveOrder(Vector3 point);
}
