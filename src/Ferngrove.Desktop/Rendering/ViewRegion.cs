using System.Numerics;
using System.Runtime.InteropServices;
using Ferngrove.Engine.Rendering;
using Raylib_cs;
using Camera = Ferngrove.Engine.Rendering.Camera;

namespace Ferngrove.Desktop.Rendering;

/// <summary>
/// Confines drawing to a camera's rectangle of the framebuffer and sets up its perspective.
/// raylib's own 3D mode takes the aspect of the whole framebuffer, which would squash an
/// inset, so the projection is built here from the camera's aspect instead.
/// </summary>
internal static partial class ViewRegion
{
    /// <summary>Draws and clears from now on touch only <paramref name="pixels"/> (framebuffer pixels, origin bottom left).</summary>
    public static void Enter(PixelRect pixels)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(pixels.X, pixels.Y, pixels.Width, pixels.Height);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(pixels.X, pixels.Y, pixels.Width, pixels.Height);
    }

    /// <summary>A fresh depth buffer in the rectangle, its colour left as it is.</summary>
    public static void ClearDepth()
    {
        Rlgl.DrawRenderBatchActive();
        glClear(DepthBufferBit);
    }

    private const uint DepthBufferBit = 0x100;

    [LibraryImport("libGL.so.1")]
    private static partial void glClear(uint mask);

    /// <summary>Back to the whole framebuffer.</summary>
    public static void Leave(PixelRect framebuffer)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        Rlgl.Viewport(framebuffer.X, framebuffer.Y, framebuffer.Width, framebuffer.Height);
    }

    /// <summary>Starts 3D drawing from the camera, as raylib's BeginMode3D does; end it with EndMode3D. Points are in OpenGL space.</summary>
    public static void BeginPerspective(Camera camera, Vector3 eye, Vector3 forward, Vector3 up)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        double near = camera.NearClipPlane, far = camera.FarClipPlane;
        double top = near * Math.Tan(camera.FieldOfView * (Math.PI / 360.0));
        double right = top * camera.Aspect;
        Rlgl.Frustum(-right, right, -top, top, near, far);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Raymath.MatrixLookAt(eye, eye + forward, up));
        Rlgl.EnableDepthTest();
    }
}
