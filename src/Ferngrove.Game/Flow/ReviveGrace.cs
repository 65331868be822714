using System.Numerics;
using Ferngrove.Engine.Core;
using Ferngrove.Game.Animals;
using Ferngrove.Game.Kit.Player;

namespace Ferngrove.Game.Flow;

/// <summary>
/// A few seconds' grace after Continue: the revived player takes no harm for
/// <see cref="seconds"/>, and every dinosaur within <see cref="clearRadius"/> runs off to
/// beyond it, so the video does not revive the player into the bite that lost the hunt.
/// </summary>
public sealed class ReviveGrace : Component
{
    public float seconds = 3f;
    public float clearRadius = 35f;

    /// <summary>How far from the player the dinosaurs are sent, a little past the clear radius.</summary>
    public float sendTo = 42f;

    private readonly List<GameObject> _animals = [];

    public void Begin(PlayerVitals player)
    {
        player.harmlessUntil = Time.Time + seconds;
        var at = player.Transform.Position;
        World.FindGameObjectsWithTag(WaveSpawner.EnemyTag, _animals);
        foreach (var animal in _animals)
        {
            var dino = animal.GetComponent<DinoAi>();
            if (dino is null || dino.IsDead) continue;
            var away = animal.Transform.Position - at;
            away.Y = 0f;
            if (away.Length() >= clearRadius) continue;
            var direction = away.LengthSquared() > 1e-4f ? Vector3.Normalize(away) : animal.Transform.Forward;
            dino.SendAway(Destination(dino, at, direction), seconds + 5f);
        }
        _animals.Clear();
    }

    /// <summary>
    /// Where to send a dinosaur: of the wander points beyond <see cref="sendTo"/>, the one that
    /// lies most nearly away from the player and not much farther (wander points are on open
    /// ground, and a near one is reached within the grace); a point straight away when none is.
    /// </summary>
    private Vector3 Destination(DinoAi dino, Vector3 player, Vector3 away)
    {
        Vector3? best = null;
        var bestScore = float.NegativeInfinity;
        foreach (var point in dino.Targets)
        {
            if (point is null) continue;
            var to = point.Transform.Position - player;
            to.Y = 0f;
            var distance = to.Length();
            if (distance < sendTo) continue;
            var score = Vector3.Dot(to / distance, away) - (distance - sendTo) / 25f;
            if (score > bestScore) (best, bestScore) = (point.Transform.Position, score);
        }
        return best ?? player + away * sendTo;
    }
}
