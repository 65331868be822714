using System.Numerics;
using Ferngrove.Engine.UI;
using RlColor = Raylib_cs.Color;
using Color = Ferngrove.Engine.Rendering.Color;

namespace Ferngrove.Desktop.Rendering;

/// <summary>
/// The step from the engine's left-handed world (+z forward) to OpenGL's right-handed one:
/// z is mirrored, here and nowhere else. The mirror moves the camera with the scene, so what
/// is seen does not change, windings included: front faces stay clockwise on screen.
/// Also the conversions raylib wants.
/// </summary>
internal static class GlSpace
{
    public static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 Point(Vector3 p) => new(p.X, p.Y, -p.Z);

    /// <summary>A world matrix in System.Numerics' row-vector form, mirrored and laid out the way raylib reads matrices.</summary>
    public static Matrix4x4 ForRaylib(Matrix4x4 engineLocalToWorld) => Matrix4x4.Transpose(engineLocalToWorld * Mirror);

    public static RlColor ToRaylib(Color c) => new(Color.ToByte(c.R), Color.ToByte(c.G), Color.ToByte(c.B), Color.ToByte(c.A));

    public static Raylib_cs.Rectangle ToRaylib(this UiRect r) => new(r.X, r.Y, r.Width, r.Height);
}
