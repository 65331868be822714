using System.Numerics;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Rendering;

namespace Ferngrove.Game.Content.Weather;

/// <summary>
/// One tile of falling rain round the eye: thin pale streaks scattered through a box centred on
/// its vertical axis, each two crossed quads seen from both sides, so a streak reads as a line
/// from any angle. None fall within <see cref="ClearRadius"/> of the axis, where the eye is: a
/// streak that near would fill the view as a bar. Two tiles are stacked and moved down to make
/// the rain fall. Built once.
/// </summary>
public static class RainStreaks
{
    /// <summary>Width and depth of one tile, in metres.</summary>
    public const float TileWidth = 40f;

    /// <summary>How far round the tile's axis no streak falls.</summary>
    public const float ClearRadius = 4f;

    /// <summary>Height of one tile, in metres.</summary>
    public const float TileHeight = 16f;

    public const int StreaksPerTile = 900;

    private const float StreakLength = 0.55f;
    private const float StreakWidth = 0.008f;

    private static readonly Color Streak = Color.FromHex(0xC9D6E2, 0.5f);

    private static Mesh? s_tile;

    public static Mesh Tile => s_tile ??= Build();

    private static Mesh Build()
    {
        var b = new MeshBuilder();
        var random = new SeededRandom(4242);
        for (var made = 0; made < StreaksPerTile;)
        {
            var p = new Vector3(random.Range(-TileWidth, TileWidth) * 0.5f, random.Range(0f, TileHeight - StreakLength), random.Range(-TileWidth, TileWidth) * 0.5f);
            if (p.X * p.X + p.Z * p.Z < ClearRadius * ClearRadius) continue;
            made++;
            var top = p + new Vector3(0f, StreakLength, 0f);
            Quad(b, p, top, Vector3.UnitX * StreakWidth, Vector3.UnitZ);
            Quad(b, p, top, Vector3.UnitZ * StreakWidth, Vector3.UnitX);
        }
        return b.ToMesh("Rain Tile");
    }

    /// <summary>A thin upright quad from <paramref name="bottom"/> to <paramref name="top"/>, both faces.</summary>
    private static void Quad(MeshBuilder b, Vector3 bottom, Vector3 top, Vector3 half, Vector3 facing)
    {
        var p0 = bottom - half;
        var p1 = bottom + half;
        var p2 = top + half;
        var p3 = top - half;
        Primitives.AddFacing(b, p0, p1, p2, p3, facing, Streak);
        Primitives.AddFacing(b, p0, p1, p2, p3, -facing, Streak);
    }
}
