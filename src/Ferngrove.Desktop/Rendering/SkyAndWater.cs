using System.Numerics;
using PixelRect = Ferngrove.Engine.Rendering.PixelRect;
using SceneEnvironment = Ferngrove.Engine.Rendering.SceneEnvironment;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

namespace Ferngrove.Desktop.Rendering;

/// <summary>The sky gradient behind everything and the water surface over the lakes.</summary>
internal sealed class SkyAndWater : IDisposable
{
    /// <summary>
    /// The quad reaches this far from the camera on each side, 3000 across in all. Its edge stays
    /// hidden only while the fog or the far plane ends the view sooner.
    /// </summary>
    private const float WaterHalfSize = 1500f;

    private readonly Shader _sky;
    private readonly Shader _water;
    private readonly Material _waterMaterial;
    private readonly RlMesh _waterQuad;
    private readonly int _skyForward, _skyRight, _skyUp, _skyTan, _skyViewRect, _skyScreen, _skyTop, _skyHorizon, _skyGround, _skySun, _skySunColor;
    private readonly int _wTime, _wColor, _wDeep, _wSkyTop, _wSkyHorizon, _wSun, _wSunColor, _wFogColor, _wFogRange, _wCamera;

    public SkyAndWater()
    {
        _sky = Raylib.LoadShaderFromMemory(ShaderSources.SkyVertex, ShaderSources.SkyFragment);
        _water = Raylib.LoadShaderFromMemory(ShaderSources.WaterVertex, ShaderSources.WaterFragment);
        if (!Raylib.IsShaderValid(_sky) || !Raylib.IsShaderValid(_water))
            throw new InvalidOperationException("The sky or water shader did not compile; the graphics driver needs OpenGL 3.3.");
        _skyForward = Raylib.GetShaderLocation(_sky, "cameraForward");
        _skyRight = Raylib.GetShaderLocation(_sky, "cameraRight");
        _skyUp = Raylib.GetShaderLocation(_sky, "cameraUp");
        _skyTan = Raylib.GetShaderLocation(_sky, "tanHalfFov");
        _skyViewRect = Raylib.GetShaderLocation(_sky, "viewRect");
        _skyScreen = Raylib.GetShaderLocation(_sky, "screenSize");
        _skyTop = Raylib.GetShaderLocation(_sky, "skyTop");
        _skyHorizon = Raylib.GetShaderLocation(_sky, "skyHorizon");
        _skyGround = Raylib.GetShaderLocation(_sky, "skyGround");
        _skySun = Raylib.GetShaderLocation(_sky, "sunDirection");
        _skySunColor = Raylib.GetShaderLocation(_sky, "sunColor");
        _wTime = Raylib.GetShaderLocation(_water, "time");
        _wColor = Raylib.GetShaderLocation(_water, "waterColor");
        _wDeep = Raylib.GetShaderLocation(_water, "deepColor");
        _wSkyTop = Raylib.GetShaderLocation(_water, "skyTop");
        _wSkyHorizon = Raylib.GetShaderLocation(_water, "skyHorizon");
        _wSun = Raylib.GetShaderLocation(_water, "sunDirection");
        _wSunColor = Raylib.GetShaderLocation(_water, "sunColor");
        _wFogColor = Raylib.GetShaderLocation(_water, "fogColor");
        _wFogRange = Raylib.GetShaderLocation(_water, "fogRange");
        _wCamera = Raylib.GetShaderLocation(_water, "cameraPosition");
        _waterMaterial = Raylib.LoadMaterialDefault();
        _waterMaterial.Shader = _water;
        _waterQuad = MakeWaterQuad();
    }

    /// <summary>
    /// Fills what the opaque scene left uncovered in the camera's view with the sky as seen
    /// from it (directions in OpenGL space); call inside 3D mode after the opaque geometry and
    /// before anything see-through. <paramref name="view"/> is its rectangle in framebuffer
    /// pixels, which the viewport is set to, and the window is <paramref name="screenWidth"/> ×
    /// <paramref name="screenHeight"/> in 2D units. The sky is the dearest pixel of the frame
    /// under a software rasteriser: shading it only where it shows saves most of it.
    /// </summary>
    public void DrawSky(SceneEnvironment env, Vector3 forward, Vector3 right, Vector3 up, float fovDegrees, float aspect, in FrameLighting light,
        PixelRect view, int screenWidth, int screenHeight)
    {
        float tanY = MathF.Tan(fovDegrees * (MathF.PI / 360f));
        Raylib.SetShaderValue(_sky, _skyForward, forward, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_sky, _skyRight, right, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_sky, _skyUp, up, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_sky, _skyTan, new Vector2(tanY * aspect, tanY), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(_sky, _skyViewRect, new Vector4(view.X, view.Y, view.Width, view.Height), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(_sky, _skyTop, env.SkyTop.ToVector3(), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_sky, _skyHorizon, env.SkyHorizon.ToVector3(), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_sky, _skyGround, env.SkyGround.ToVector3(), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_sky, _skySun, light.SunDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_sky, _skySunColor, light.SunColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_sky, _skyScreen, new Vector2(screenWidth, screenHeight), ShaderUniformDataType.Vec2);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        // The sky is opaque: blending it over the cleared colour would only read every pixel back.
        Rlgl.DisableColorBlend();
        Raylib.BeginShaderMode(_sky);
        // The program maps the window's 2D units onto the viewport, so this fills exactly the view.
        Raylib.DrawRectangle(0, 0, screenWidth, screenHeight, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Raylib.EndShaderMode();
        Rlgl.EnableColorBlend();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    /// <summary>Draws the water plane at the environment's level, centred under the camera. Call inside 3D mode after opaque geometry.</summary>
    public void DrawWater(SceneEnvironment env, Vector3 glCamera, float time, in FrameLighting light)
    {
        Raylib.SetShaderValue(_water, _wTime, time, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_water, _wColor, env.WaterColor.ToVector4(), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(_water, _wDeep, env.WaterDeepColor.ToVector3(), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_water, _wSkyTop, env.SkyTop.ToVector3(), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_water, _wSkyHorizon, env.SkyHorizon.ToVector3(), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_water, _wSun, light.SunDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_water, _wSunColor, light.SunColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_water, _wFogColor, light.FogColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_water, _wFogRange, light.FogRange, ShaderUniformDataType.Vec2);
        // The shader measures fog and reflection from this position; glCamera only places the
        // quad.
        Raylib.SetShaderValue(_water, _wCamera, light.CameraPosition, ShaderUniformDataType.Vec3);
        // Snap the plane to whole metres so the wave pattern does not swim as the camera moves.
        var at = new Vector3(MathF.Round(glCamera.X), env.WaterLevel, MathF.Round(glCamera.Z));
        // DrawMesh draws at once while batched shapes wait, so they are flushed first, under the
        // depth and culling state they were issued with.
        Rlgl.DrawRenderBatchActive();
        // Water is still hidden by nearer geometry but writes no depth, so transparent things
        // drawn later beneath it are not rejected.
        Rlgl.DisableDepthMask();
        // Keeps the surface visible from below as well.
        Rlgl.DisableBackfaceCulling();
        // System.Numerics keeps the translation in the fourth row and raylib expects it in the
        // fourth column, hence the transpose.
        Raylib.DrawMesh(_waterQuad, _waterMaterial, Matrix4x4.Transpose(Matrix4x4.CreateTranslation(at)));
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    /// <summary>
    /// _waterMaterial refers to the same program as _water, so neither draw method may be called
    /// after this.
    /// </summary>
    public void Dispose()
    {
        Raylib.UnloadShader(_sky);
        Raylib.UnloadShader(_water);
        Raylib.UnloadMesh(_waterQuad);
    }

    /// <summary>
    /// Builds the quad around the origin at height 0, leaving DrawWater's matrix to place it.
    /// Positions are enough, as WaterVertex reads no other attribute.
    /// </summary>
    private static RlMesh MakeWaterQuad()
    {
        var m = new RlMesh(4, 2);
        m.AllocVertices();
        m.AllocIndices();
        Span<Vector3> p = m.VerticesAs<Vector3>();
        float h = WaterHalfSize;
        p[0] = new Vector3(-h, 0, -h);
        p[1] = new Vector3(-h, 0, h);
        p[2] = new Vector3(h, 0, h);
        p[3] = new Vector3(h, 0, -h);
        Span<ushort> i = m.IndicesAs<ushort>();
        // Both triangles run counter-clockwise seen from above, so the front faces up.
        ReadOnlySpan<ushort> order = [0, 1, 2, 0, 2, 3];
        order.CopyTo(i);
        // Uploading writes the GPU buffer ids into m, so it must follow the filling and precede
        // the return; false marks the buffers as static.
        Raylib.UploadMesh(ref m, false);
        return m;
    }
}
