using System.Numerics;
using Ferngrove.Engine.Rendering;
using EngineMesh = Ferngrove.Engine.Rendering.Mesh;

namespace Ferngrove.Desktop.Rendering;

/// <summary>
/// Static renderers merged into one mesh per square of ground and per surface kind, so the
/// scenery of a level costs a handful of draw calls. Material colours are baked into the
/// vertex colours. A square whose renderers have far stand-ins gets a second, cheaper merge
/// drawn when the camera is far from it. Faceted meshes (every triangle flat) are merged apart
/// from smooth ones, so they can be lit per corner. Rebuilt only when the set of static
/// renderers changes.
/// </summary>
internal sealed class StaticScenery : IDisposable
{
    private const float ChunkSize = 48f;


    private readonly List<Chunk> _chunks = [];
    private int _builtVersion = -1;

    public IReadOnlyList<Chunk> Chunks => _chunks;

    public void Update(RenderingSystem rendering)
    {
        if (rendering.StaticVersion == _builtVersion)
            return;
        _builtVersion = rendering.StaticVersion;
        Rebuild(rendering.Renderers);
    }

    public void Dispose()
    {
        foreach (Chunk chunk in _chunks)
        {
            chunk.Gpu.Unload();
            if (chunk.Far is { } far && far != Nothing)
                far.Unload();
        }
        _chunks.Clear();
    }

    private void Rebuild(IReadOnlyList<MeshRenderer> renderers)
    {
        Dispose();
        var builders = new Dictionary<(int X, int Z, string? Texture, bool Unlit, bool Faceted), ChunkBuilder>();
        var faceted = new Dictionary<EngineMesh, bool>();
        for (int i = 0; i < renderers.Count; i++)
        {
            MeshRenderer r = renderers[i];
            if (!r.IsStatic || r.Mesh is not { } mesh || mesh.TriangleCount == 0 || !mesh.IsValid(out _))
                continue;
            Matrix4x4 world = r.Transform.LocalToWorldMatrix;
            Vector3 center = Vector3.Transform(mesh.Bounds.Center, world);
            EngineMesh? far = r.FarMesh is { } f && (f.TriangleCount == 0 || f.IsValid(out _)) ? f : null;
            bool flat = Faceted(mesh) && (far is null || far.TriangleCount == 0 || Faceted(far));
            var key = ((int)MathF.Floor(center.X / ChunkSize), (int)MathF.Floor(center.Z / ChunkSize), r.Material.Texture, r.Material.Unlit, flat);
            if (!builders.TryGetValue(key, out ChunkBuilder? builder))
                builders[key] = builder = new ChunkBuilder();
            builder.Near.Add((mesh, world, r.Material.Color));
            builder.Members.Add(r);
            if (far is not null)
            {
                builder.HasStandIns = true;
                builder.FarDistance = MathF.Min(builder.FarDistance, r.FarDistance);
            }
            if ((far ?? mesh).TriangleCount > 0)
                builder.Far.Add((far ?? mesh, world, r.Material.Color));
        }

        bool Faceted(EngineMesh m)
        {
            if (!faceted.TryGetValue(m, out bool flat))
                faceted[m] = flat = MeshUpload.IsFaceted(m);
            return flat;
        }

        foreach (var ((x, z, texture, unlit, flat), builder) in builders)
        {
            // Merged in one pass into arrays of the final size: a level's scenery is millions of vertices.
            EngineMesh merged = MeshBuilder.Merge($"scenery {x},{z}", builder.Near);
            GpuMesh? far = null;
            if (builder.HasStandIns)
                far = builder.Far.Count > 0 ? MeshUpload.Upload(MeshBuilder.Merge($"scenery far {x},{z}", builder.Far)) : Nothing;
            // The merged mesh itself is not kept: on the GPU it is all that is drawn, and a level's
            // scenery would otherwise be held in memory twice over.
            _chunks.Add(new Chunk(MeshUpload.Upload(merged), merged.Bounds, [.. builder.Members], far, builder.FarDistance, texture, unlit, flat));
        }
    }

    private static readonly GpuMesh Nothing = new([], 0, 0);

    private sealed class ChunkBuilder
    {
        /// <summary>The meshes merged into the square, each with where it stands and its material's colour.</summary>
        public readonly List<(EngineMesh Mesh, Matrix4x4 World, Color Tint)> Near = [];
        public readonly List<(EngineMesh Mesh, Matrix4x4 World, Color Tint)> Far = [];
        public readonly List<MeshRenderer> Members = [];
        public bool HasStandIns;
        public float FarDistance = float.PositiveInfinity;
    }

    /// <summary>
    /// The merged scenery of one square: at full detail, and (when any of it has stand-ins) as
    /// drawn from farther than <see cref="FarDistance"/>; <see cref="Members"/> are the renderers merged into it.
    /// <see cref="Faceted"/>: every triangle of it (stand-ins included) is flat.
    /// </summary>
    internal sealed record Chunk(GpuMesh Gpu, Bounds Bounds, MeshRenderer[] Members, GpuMesh? Far, float FarDistance, string? Texture, bool Unlit, bool Faceted)
    {
        /// <summary>What to draw seen from <paramref name="eye"/> (engine space): the stand-ins once the nearest point of the square is far enough.</summary>
        public GpuMesh For(Vector3 eye)
        {
            if (Far is null)
                return Gpu;
            Vector3 nearest = Vector3.Clamp(eye, Bounds.Min, Bounds.Max);
            return Vector3.DistanceSquared(eye, nearest) > FarDistance * FarDistance ? Far : Gpu;
        }
    }
}
