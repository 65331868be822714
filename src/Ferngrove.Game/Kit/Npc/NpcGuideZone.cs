using System.Numerics;
using Ferngrove.Engine.Audio;
using Ferngrove.Engine.Core;
using Ferngrove.Game.Kit.Player;
using Ferngrove.Game.Npc;

namespace Ferngrove.Game.Kit.Npc;

/// <summary>
/// A volume that walks one NPC somewhere when the player first enters it: the NPC is sent to
/// the destination (running if <see cref="runToGoal"/>), may say one of the zone's lines, and
/// turns to face the player once it has arrived; the next zone, if any, is armed then.
/// </summary>
public sealed class NpcGuideZone : Component
{
    public AI? npcToMove;
    public Transform? destination;
    public bool runToGoal;
    public AudioClip[] sounds = [];
    public float soundVolume = 0.8f;
    public NpcGuideZone? nextZone;

    /// <summary>The zone's volume: a box of this size centred on the zone's object, not turned with it.</summary>
    public Vector3 size = new(8f, 6f, 8f);

    public bool fired;

    private Transform? _player;

    /// <summary>Arms the zone again (a previous zone hands over to this one).</summary>
    public void Arm()
    {
        fired = false;
        GameObject.SetActive(true);
    }

    protected override void Update()
    {
        if (npcToMove is null || npcToMove.IsDestroyed || destination is null) return;
        if (!fired)
        {
            _player ??= World.FindWithTag(PlayerRig.PlayerTag)?.Transform;
            if (_player is null || !Contains(_player.Position) || !npcToMove.IsActiveAndEnabled || npcToMove.followed) return;
            npcToMove.GoToPosition(destination.Position, runToGoal);
            npcToMove.SpeakZoneLine(sounds, soundVolume);
            nextZone?.Arm();
            npcToMove.followed = true;
            fired = true;
            return;
        }
        if (Vector3.Distance(npcToMove.Transform.Position, destination.Position) > npcToMove.pickNextDestDist) return;
        npcToMove.cancelRotate = false;
        if (_player is not null) npcToMove.BeginRotateTowards(_player.Position, 10f, 2f, false);
        npcToMove.followed = false;
        GameObject.SetActive(false);
    }

    public bool Contains(Vector3 point)
    {
        var d = Vector3.Abs(point - Transform.Position);
        var half = size * 0.5f;
        return d.X <= half.X && d.Y <= half.Y && d.Z <= half.Z;
    }
}
