using System.Numerics;
using Ferngrove.Engine.Rendering;
using EngineMesh = Ferngrove.Engine.Rendering.Mesh;

namespace Ferngrove.Desktop.Rendering;

/// <summary>
/// Static renderers merged into one mesh per square of ground and per surface kind, so the
/// scenery of a level costs a handful of draw calls. Material colours are baked into the
/// vertex colours. Rebuilt only when the set of static renderers changes.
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
            chunk.Gpu.Unload();
        _chunks.Clear();
    }

    private void Rebuild(IReadOnlyList<MeshRenderer> renderers)
    {
        Dispose();
        var builders = new Dictionary<(int X, int Z, string? Texture, bool Unlit), MeshBuilder>();
        for (int i = 0; i < renderers.Count; i++)
        {
            MeshRenderer r = renderers[i];
            if (!r.IsStatic || r.Mesh is not { } mesh || mesh.TriangleCount == 0 || !mesh.IsValid(out _))
                continue;
            Matrix4x4 world = r.Transform.LocalToWorldMatrix;
            Vector3 center = Vector3.Transform(mesh.Bounds.Center, world);
            var key = ((int)MathF.Floor(center.X / ChunkSize), (int)MathF.Floor(center.Z / ChunkSize), r.Material.Texture, r.Material.Unlit);
            if (!builders.TryGetValue(key, out MeshBuilder? builder))
                builders[key] = builder = new MeshBuilder();
            builder.AddMesh(mesh, world, r.Material.Color);
        }
        foreach (var ((x, z, texture, unlit), builder) in builders)
        {
            EngineMesh merged = builder.ToMesh($"scenery {x},{z}");
            _chunks.Add(new Chunk(MeshUpload.Upload(merged), merged, texture, unlit));
        }
    }

    internal sealed record Chunk(GpuMesh Gpu, EngineMesh Source, string? Texture, bool Unlit)
    {
        public Bounds Bounds => Source.Bounds;
    }
}
