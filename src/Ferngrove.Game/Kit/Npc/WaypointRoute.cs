using Ferngrove.Engine.Core;

namespace Ferngrove.Game.Kit.Npc;

/// <summary>An ordered list of waypoints that NPCs patrol back and forth; list positions count from 0.</summary>
public sealed class WaypointRoute : Component
{
    public List<Transform> waypoints = [];
}
