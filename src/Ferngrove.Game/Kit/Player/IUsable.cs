using Ferngrove.Engine.Core;

namespace Ferngrove.Game.Kit.Player;

/// <summary>
/// Something the player can use with the use control (F) by looking at it from close by: a
/// companion NPC takes an order, a door opens. Found on the object the use ray hits or its parents.
/// </summary>
public interface IUsable
{
    /// <summary>The player used it; <paramref name="user"/> is the player's object.</summary>
    void OnUse(GameObject user);
}
