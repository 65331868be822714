using System.Numerics;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Rendering;
using Raylib_cs;
using Camera = Ferngrove.Engine.Rendering.Camera;
using Transform = Ferngrove.Engine.Core.Transform;
using EngineColor = Ferngrove.Engine.Rendering.Color;

namespace Ferngrove.Desktop.Rendering;

/// <summary>
/// Draws the world from its main camera: static scenery merged per chunk (stand-ins far off)
/// and every moving renderer as instanced groups, opaque ones nearest first, then the sky
/// behind them, the water and what is see-through. Then every other camera
/// whose rectangle is smaller than the window draws the same way into its rectangle, over
/// the main view, in depth order, each with a thin frame: picture in picture. Counts what
/// it draws.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private const int CullFront = 0, CullBack = 1; // rlgl's cull modes

    private readonly RenderPrograms _programs = new();
    private readonly StaticScenery _scenery = new();
    private readonly InstanceBatches _batches = new();
    private readonly List<Camera> _insets = [];
    private readonly MeshCache _meshes;
    private readonly OneMeshBound _oneMesh = new();
    private ViewVolume _view;

    public SceneRenderer(Action<string> warn) => _meshes = new MeshCache(warn);

    public RenderStats Stats { get; } = new();

    /// <summary>For the benchmark's profile: the main view's pieces, each finished and timed on its own.</summary>
    public PhaseTimer Phases { get; } = new();

    /// <summary>
    /// For the benchmark: the next main view is captured as one merged mesh, and from then on
    /// drawn as that mesh in place of the scenery and moving renderers (see <see cref="OneMeshBound"/>).
    /// </summary>
    public bool DrawAsOneMesh { get; set; }

    /// <summary>
    /// For the picture check: shade the sky over the whole view before the scene, as the
    /// renderer did before it learned to shade only the sky that shows; the picture must not change.
    /// </summary>
    public bool SkyFirst { get; set; }

    /// <summary>
    /// For the picture check: light every surface per pixel, faceted scenery too, as the renderer
    /// did before it learned to light flat facets per corner; the picture must not change.
    /// </summary>
    public bool LightPerPixel { get; set; }

    /// <summary>Draws lit per corner (faceted scenery and moving renderers) in the last frame.</summary>
    public int FacetedDraws { get; private set; }

    /// <summary>Triangles of the captured one-mesh view; 0 until <see cref="DrawAsOneMesh"/> has drawn a frame.</summary>
    public int OneMeshTriangles => _oneMesh.Triangles;

    /// <summary>Makes the next piece of the drawing programs not made yet (see <see cref="RenderPrograms"/>); the host calls it once a frame until it returns false.</summary>
    public bool PrepareStep()
    {
        if (_programs.Ready)
            return false;
        _programs.PrepareStep();
        return true;
    }

    /// <summary>Forget what belonged to the previous scene.</summary>
    public void SceneChanged()
    {
        _batches.Forget();
        _meshes.Clear();
    }

    /// <summary>Draws every camera's view; the window is <paramref name="width"/> × <paramref name="height"/> in 2D screen units.</summary>
    public void Draw(World world, int width, int height) =>
        Draw(world, width, height, new PixelRect(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight()));

    /// <summary>Draws every camera's view into a target of <paramref name="framebuffer"/> pixels (a smaller texture for a lowered render scale).</summary>
    public void Draw(World world, int width, int height, PixelRect framebuffer)
    {
        Stats.Reset();
        FacetedDraws = 0;
        SceneEnvironment env = world.Rendering.Environment;
        Camera? main = world.MainCamera;
        world.Rendering.CollectInsets(main, _insets);
        if (main is null || !main.Rect.CoversWindow)
            Raylib.ClearBackground(GlSpace.ToRaylib(env.SkyHorizon * 0.35f)); // what no camera covers
        if (main is null && _insets.Count == 0)
            return;

        FrameLighting light = Lighting(world, env);
        _scenery.Update(world.Rendering);
        if (main is not null)
            DrawView(world, env, main, light, framebuffer, width, height);
        for (int i = 0; i < _insets.Count; i++)
        {
            DrawView(world, env, _insets[i], light, framebuffer, width, height);
            InsetFrame.Draw(_insets[i].Rect, width, height);
        }
    }

    /// <summary>One camera's view into its rectangle: its own clear (sky or colour) and a fresh depth buffer, then the scene.</summary>
    private void DrawView(World world, SceneEnvironment env, Camera camera, FrameLighting light, PixelRect framebuffer, int width, int height)
    {
        PixelRect pixels = camera.Rect.ToPixels(new Vector2(framebuffer.Width, framebuffer.Height));
        if (pixels.IsEmpty)
            return;
        Stats.Views++;
        Transform ct = camera.Transform;
        Vector3 eye = GlSpace.Point(ct.Position);
        Vector3 forward = GlSpace.Point(ct.Forward);
        Vector3 up = GlSpace.Point(ct.Up);
        Vector3 right = Vector3.Normalize(Vector3.Cross(forward, up));
        light.CameraPosition = eye;
        // The torch's cone changes across a facet: with it on, everything is lit per pixel.
        bool torch = light.TorchColor != Vector3.Zero;
        _programs.Plain.SetFrame(light);
        _programs.Instanced.SetFrame(light);
        _programs.Faceted.SetFrame(light);
        _programs.FacetedInstanced.SetFrame(light);

        ViewRegion.Enter(pixels);
        Phases.Start();
        Raylib.ClearBackground(GlSpace.ToRaylib(camera.BackgroundColor)); // colour and depth, inside the scissor only
        Phases.Mark(PhaseTimer.Phase.Clear);

        bool sky = camera.ClearMode == CameraClearMode.Sky;
        if (sky && SkyFirst)
            DrawSky(env, camera, forward, right, up, light, pixels, width, height);

        float visible = env.FogEnabled && env.FogEnd > env.FogStart ? env.FogEnd : float.MaxValue;
        _view.Set(camera, visible);
        CollectMoving(world.Rendering.Renderers);

        ViewRegion.BeginPerspective(camera, eye, forward, up);
        // Mirroring the scene and the camera together keeps the picture, so the engine's front
        // faces (clockwise on screen) stay clockwise: cull the counter-clockwise side instead.
        Rlgl.SetCullFace(CullFront);
        if (DrawAsOneMesh && camera == world.MainCamera)
        {
            if (!_oneMesh.Captured)
                _oneMesh.Capture(_view, _scenery.Chunks, world.Rendering.Renderers);
            _oneMesh.Draw(_programs.Plain, Stats);
            Phases.Mark(PhaseTimer.Phase.Scenery);
        }
        else
        {
            // Nearest first, so the depth test throws away what lies behind before it is shaded.
            DrawScenery(ct.Position, torch);
            Phases.Mark(PhaseTimer.Phase.Scenery);
            DrawBatches(transparent: false, ct.Position, torch);
            Blend(true);
        }
        Phases.Mark(PhaseTimer.Phase.Moving);
        // The sky after the opaque scene, behind it, so it is shaded only where it shows.
        if (sky && !SkyFirst)
            DrawSky(env, camera, forward, right, up, light, pixels, width, height);
        Phases.Mark(PhaseTimer.Phase.Sky);
        if (env.WaterEnabled)
        {
            _programs.SkyAndWater.DrawWater(env, eye, world.Time.UnscaledTime, light);
            Stats.DrawCalls++;
            Stats.Triangles += 2;
        }
        Phases.Mark(PhaseTimer.Phase.Water);
        // See-through surfaces last, without writing depth, so they never hide what lies behind them.
        Rlgl.DisableDepthMask();
        DrawBatches(transparent: true, ct.Position, torch);
        Rlgl.EnableDepthMask();
        Phases.Mark(PhaseTimer.Phase.SeeThrough);
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(CullBack);
        Raylib.EndMode3D();
        ViewRegion.Leave(framebuffer);
    }

    private void DrawSky(SceneEnvironment env, Camera camera, Vector3 forward, Vector3 right, Vector3 up, in FrameLighting light, PixelRect pixels, int width, int height)
    {
        _programs.SkyAndWater.DrawSky(env, forward, right, up, camera.FieldOfView, camera.Aspect, light, pixels, width, height);
        Stats.DrawCalls++;
    }

    public void Dispose()
    {
        _scenery.Dispose();
        _oneMesh.Dispose();
        _meshes.Clear();
        _programs.Dispose();
    }

    /// <summary>The frame's sun, ambient light and fog; each view adds its own camera position.</summary>
    private static FrameLighting Lighting(World world, SceneEnvironment env)
    {
        DirectionalLight? sun = world.FindObjectOfType<DirectionalLight>();
        Vector3 sunDir = sun is { Enabled: true } ? GlSpace.Point(sun.Direction) : Vector3.Normalize(new Vector3(-0.4f, -0.8f, -0.45f));
        EngineColor sunColor = sun is { Enabled: true } ? sun.Color * sun.Intensity : new EngineColor(1f, 0.96f, 0.88f);
        EngineColor ambient = env.Ambient * env.AmbientIntensity;
        return new FrameLighting
        {
            SunDirection = sunDir,
            SunColor = sunColor.ToVector3(),
            AmbientSky = ambient.ToVector3(),
            AmbientGround = (ambient * EngineColor.Lerp(env.SkyGround, EngineColor.White, 0.35f)).ToVector3() * 0.8f,
            FogColor = env.FogColor.ToVector3(),
            FogRange = env.FogEnabled ? new Vector2(env.FogStart, env.FogEnd) : Vector2.Zero,
            TorchPosition = new Vector4(GlSpace.Point(env.TorchPosition), env.TorchRange),
            TorchDirection = new Vector4(GlSpace.Point(env.TorchDirection), MathF.Cos(env.TorchHalfAngle * MathF.PI / 180f)),
            TorchColor = env.TorchOn ? env.TorchColor.ToVector3() : Vector3.Zero,
            Wetness = env.Wetness,
        };
    }

    private void CollectMoving(IReadOnlyList<MeshRenderer> renderers)
    {
        _batches.Clear();
        for (int i = 0; i < renderers.Count; i++)
        {
            MeshRenderer r = renderers[i];
            if (r.IsStatic || r.Mesh is not { } mesh || mesh.TriangleCount == 0)
                continue;
            Matrix4x4 world = r.Transform.LocalToWorldMatrix;
            if (!_view.MayShow(mesh.Bounds.Transformed(world)))
            {
                Stats.RenderersCulled++;
                continue;
            }
            _batches.Add(r, mesh, world);
        }
    }

    private void DrawScenery(Vector3 eye, bool torch)
    {
        IReadOnlyList<StaticScenery.Chunk> chunks = _scenery.Chunks;
        int visible = 0;
        EnsureOrder(chunks.Count);
        for (int i = 0; i < chunks.Count; i++)
        {
            StaticScenery.Chunk chunk = chunks[i];
            if (!_view.MayShow(chunk.Bounds))
            {
                Stats.RenderersCulled++;
                continue;
            }
            Vector3 nearest = Vector3.Clamp(eye, chunk.Bounds.Min, chunk.Bounds.Max);
            _orderKeys[visible] = Vector3.DistanceSquared(eye, nearest);
            _order[visible++] = i;
        }
        Array.Sort(_orderKeys, _order, 0, visible);
        for (int k = 0; k < visible; k++)
        {
            StaticScenery.Chunk chunk = chunks[_order[k]];
            GpuMesh gpu = chunk.For(eye);
            if (gpu.Parts.Length == 0)
                continue;
            Blend(!gpu.Opaque);
            // The detail texture changes across a facet: that stays per pixel.
            LitShader program = chunk.Faceted && chunk.Texture is null && !torch && !LightPerPixel ? _programs.Faceted : _programs.Plain;
            if (program == _programs.Faceted)
                FacetedDraws += gpu.Parts.Length;
            program.SetSurface(Raylib_cs.Color.White, chunk.Texture is null ? null : _programs.Textures.Get(chunk.Texture), chunk.Unlit);
            foreach (Raylib_cs.Mesh part in gpu.Parts)
            {
                Raylib.DrawMesh(part, program.Material, Matrix4x4.Transpose(GlSpace.Mirror));
                Stats.DrawCalls++;
            }
            Stats.Triangles += gpu.TriangleCount;
        }
    }

    private bool _blending = true;

    /// <summary>
    /// Blending on or off for the draws that follow. Off for what is wholly opaque: the result is
    /// the same, and a software rasteriser then need not read back every pixel it covers.
    /// </summary>
    private void Blend(bool on)
    {
        if (on == _blending)
            return;
        _blending = on;
        if (on)
            Rlgl.EnableColorBlend();
        else
            Rlgl.DisableColorBlend();
    }

    // Draw order of the frame's chunks or batches, by distance (reused; grows with the scene).
    private int[] _order = new int[64];
    private float[] _orderKeys = new float[64];

    private void EnsureOrder(int count)
    {
        if (_order.Length >= count)
            return;
        _order = new int[count * 2];
        _orderKeys = new float[count * 2];
    }

    private void DrawBatches(bool transparent, Vector3 eye, bool torch)
    {
        IReadOnlyList<InstanceBatches.Batch> batches = _batches.Active;
        EnsureOrder(batches.Count);
        int count = 0;
        for (int i = 0; i < batches.Count; i++)
        {
            if (batches[i].Color.A < 0.999f != transparent)
                continue;
            _orderKeys[count] = batches[i].NearestDistanceSquared(eye);
            _order[count++] = i;
        }
        // Opaque groups nearest first; see-through ones far to near, so nearer glass blends over farther.
        Array.Sort(_orderKeys, _order, 0, count);
        for (int k = 0; k < count; k++)
        {
            InstanceBatches.Batch batch = batches[_order[transparent ? count - 1 - k : k]];
            GpuMesh? gpu = _meshes.Get(batch.Mesh);
            if (gpu is null)
                continue;
            Blend(transparent || !gpu.Opaque || GlSpace.ToRaylib(batch.Color).A != 255);
            LitShader program = !transparent && gpu.Faceted && batch.Texture is null && !torch && !LightPerPixel ? _programs.FacetedInstanced : _programs.Instanced;
            if (program == _programs.FacetedInstanced)
                FacetedDraws += gpu.Parts.Length;
            program.SetSurface(GlSpace.ToRaylib(batch.Color), batch.Texture is null ? null : _programs.Textures.Get(batch.Texture), batch.Unlit);
            foreach (Raylib_cs.Mesh part in gpu.Parts)
            {
                Raylib.DrawMeshInstanced(part, program.Material, batch.Transforms, batch.Count);
                Stats.DrawCalls++;
            }
            Stats.Triangles += gpu.TriangleCount * batch.Count;
            Stats.RenderersDrawn += batch.Count;
        }
    }
}
