using System.Numerics;
using Ferngrove.Engine.Rendering;

namespace Ferngrove.Game.Content.Weapons;

/// <summary>The shapes weapon models are made of, laid along +z (the way a weapon points).</summary>
internal static class ModelParts
{
    public static readonly Color Steel = Color.FromHex(0x41464E);
    public static readonly Color Blued = Color.FromHex(0x2E3850);
    public static readonly Color Bright = Color.FromHex(0x8E949C);
    public static readonly Color Walnut = Color.FromHex(0x6B3E1F);
    public static readonly Color Maple = Color.FromHex(0x9A6A3A);
    public static readonly Color Polymer = Color.FromHex(0x3A3E42);
    public static readonly Color Olive = Color.FromHex(0x4A5236);
    public static readonly Color Brass = Color.FromHex(0xB8913F);
    public static readonly Color Leather = Color.FromHex(0x3B2A1E);

    public static void Box(MeshBuilder b, Vector3 centre, Vector3 size, Color color) => Primitives.AddBox(b, centre, size, color);

    /// <summary>A round tube from <paramref name="start"/> running <paramref name="length"/> along +z.</summary>
    public static void Tube(MeshBuilder b, Vector3 start, float length, float radius, Color color, int segments = 8)
    {
        var tube = Primitives.Cylinder(radius, radius, length, segments, color);
        b.AddMesh(tube, Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(start), Color.White);
    }

    /// <summary>A box turned about x by <paramref name="pitch"/> degrees (a grip raked back, a stock's drop).</summary>
    public static void TiltedBox(MeshBuilder b, Vector3 centre, Vector3 size, float pitch, Color color)
    {
        var part = new MeshBuilder();
        Primitives.AddBox(part, Vector3.Zero, size, color);
        b.AddMesh(part.ToMesh("part"), Matrix4x4.CreateRotationX(pitch * (MathF.PI / 180f)) * Matrix4x4.CreateTranslation(centre), Color.White);
    }
}
