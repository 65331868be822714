using System.Numerics;
using Ferngrove.Game.Content.Terrain;

namespace Ferngrove.Game.Content.Levels;

/// <summary>
/// Where a marsh's boardwalks run: out from the start along a fan of bearings, across each pool
/// the bearing meets, from dry ground on one side to dry ground on the other, so a hunter can
/// cross the water the animals walk round. The deck stands a little over the water.
/// </summary>
public static class BoardwalkLayout
{
    /// <summary>Height of the deck over the water surface.</summary>
    public const float DeckHeight = 0.35f;

    /// <summary>Width of the deck.</summary>
    public const float DeckWidth = 1.6f;

    /// <summary>How far onto dry ground each end reaches.</summary>
    private const float Landing = 1.5f;

    private const float Step = 0.5f;

    /// <param name="bearings">Compass bearings in degrees of yaw, measured like the player's yaw.</param>
    public static List<BoardwalkSpan> Lay(TerrainShape shape, Vector3 start, IReadOnlyList<float> bearings, float from, float to, float minWet = 4f, float maxSpan = 40f)
    {
        var spans = new List<BoardwalkSpan>();
        var deck = shape.WaterLevel + DeckHeight;
        foreach (var bearing in bearings)
        {
            var yaw = bearing * MathF.PI / 180f;
            var dir = new Vector2(MathF.Sin(yaw), MathF.Cos(yaw));
            float? wetFrom = null;
            for (var d = from; d <= to; d += Step)
            {
                var p = new Vector2(start.X, start.Z) + dir * d;
                var wet = shape.HeightAt(p.X, p.Y) < deck;
                if (wet && wetFrom is null) wetFrom = d;
                if (wet || wetFrom is not { } began) continue;
                wetFrom = null;
                var length = d - began;
                if (length < minWet || length + 2f * Landing > maxSpan) continue;
                var a = new Vector2(start.X, start.Z) + dir * (began - Landing);
                var b = new Vector2(start.X, start.Z) + dir * (d + Landing);
                spans.Add(new BoardwalkSpan(new Vector3(a.X, deck, a.Y), new Vector3(b.X, deck, b.Y)));
            }
        }
        return spans;
    }
}
