using System.Numerics;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Rendering;
using Ferngrove.Game.Content.Weather;

namespace Ferngrove.Game.Weather;

/// <summary>
/// Rain round the eye: two rain tiles stacked on the eye's vertical, carried along with it (the
/// streaks fall far faster than anyone walks, so it does not show) and moved down a little every
/// frame so they fall. Each frame only moves two objects.
/// </summary>
public sealed class RainCurtain : Component
{
    /// <summary>How fast the streaks fall, in metres a second.</summary>
    public const float FallSpeed = 11f;

    /// <summary>How bright the streaks are: full by day, dimmed at night so they do not glow in the dark.</summary>
    public Color tint = Color.White;

    private const float SeeThrough = 0.9f;

    private readonly Transform[] _tiles = new Transform[2];

    protected override void Start()
    {
        // See-through (its alpha below 1), so it is drawn after the sky and writes no depth.
        var unlit = new Material { Unlit = true, Color = tint.WithAlpha(SeeThrough) };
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
        const float h = RainStreaks.TileHeight;
        var fall = Time.Time * FallSpeed % h;
        var y0 = eye.Y - h * 0.5f - fall;
        for (var i = 0; i < _tiles.Length; i++)
            _tiles[i].Position = new Vector3(eye.X, y0 + i * h, eye.Z);
    }
}
