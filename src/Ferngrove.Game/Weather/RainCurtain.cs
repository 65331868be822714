using System.Numerics;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Rendering;
using Ferngrove.Game.Content.Weather;

namespace Ferngrove.Game.Weather;

/// <summary>
/// Rain round the eye: two layers of two by two rain tiles, laid on a fixed grid so the rain
/// stays put as the player walks through it, and moved down a little every frame so it falls.
/// Each frame only moves eight objects.
/// </summary>
public sealed class RainCurtain : Component
{
    /// <summary>How fast the streaks fall, in metres a second.</summary>
    public const float FallSpeed = 11f;

    private readonly Transform[] _tiles = new Transform[8];

    protected override void Awake()
    {
        var unlit = new Material { Unlit = true };
        for (var i = 0; i < _tiles.Length; i++)
        {
            var tile = GameObject.CreateChild("Rain Tile " + i);
            var renderer = tile.AddComponent<MeshRenderer>();
            renderer.Mesh = RainStreaks.Tile;
            renderer.Material = unlit;
            _tiles[i] = tile.Transform;
        }
    }

    protected override void LateUpdate()
    {
        var camera = World.MainCamera;
        if (camera is null) return;
        var eye = camera.Transform.Position;
        const float w = RainStreaks.TileWidth, h = RainStreaks.TileHeight;
        var x0 = MathF.Floor((eye.X - w * 0.5f) / w) * w;
        var z0 = MathF.Floor((eye.Z - w * 0.5f) / w) * w;
        var fall = Time.Time * FallSpeed % h;
        var y0 = eye.Y - h * 0.5f - fall;
        for (var i = 0; i < _tiles.Length; i++)
            _tiles[i].Position = new Vector3(x0 + (i & 1) * w, y0 + ((i >> 2) & 1) * h, z0 + ((i >> 1) & 1) * w);
    }
}
