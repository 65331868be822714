using System.Numerics;
using Ferngrove.Engine.Rendering;

namespace Ferngrove.Desktop.Rendering;

/// <summary>
/// The lower bound the benchmark holds the renderer against: every triangle the naive scene
/// would draw in one view (static chunks and moving renderers in sight, at full detail),
/// merged into one mesh drawn with the same lit program in one go. The renderer's own frame
/// divided by this one says what its batching, ordering and detail levels are worth.
/// </summary>
internal sealed class OneMeshBound : IDisposable
{
    private GpuMesh? _mesh;

    public bool Captured => _mesh is not null;

    public int Triangles => _mesh?.TriangleCount ?? 0;

    /// <summary>Merges what <paramref name="view"/> may show, at full detail, into the one mesh.</summary>
    public void Capture(in ViewVolume view, IReadOnlyList<StaticScenery.Chunk> chunks, IReadOnlyList<MeshRenderer> renderers)
    {
        Dispose();
        var builder = new MeshBuilder();
        for (int i = 0; i < chunks.Count; i++)
        {
            if (!view.MayShow(chunks[i].Bounds))
                continue;
            // What the chunk merged, merged again the same way.
            foreach (MeshRenderer member in chunks[i].Members)
                builder.AddMesh(member.Mesh!, member.Transform.LocalToWorldMatrix, member.Material.Color);
        }
        for (int i = 0; i < renderers.Count; i++)
        {
            MeshRenderer r = renderers[i];
            if (r.IsStatic || r.Mesh is not { } mesh || mesh.TriangleCount == 0 || r.Material.Color.A < 0.999f)
                continue;
            Matrix4x4 world = r.Transform.LocalToWorldMatrix;
            if (view.MayShow(mesh.Bounds.Transformed(world)))
                builder.AddMesh(mesh, world, r.Material.Color);
        }
        _mesh = MeshUpload.Upload(builder.ToMesh("one-mesh bound"));
    }

    public void Draw(LitShader shader, RenderStats stats)
    {
        if (_mesh is null)
            return;
        shader.SetSurface(Raylib_cs.Color.White, null, unlit: false);
        foreach (Raylib_cs.Mesh part in _mesh.Parts)
        {
            Raylib_cs.Raylib.DrawMesh(part, shader.Material, Matrix4x4.Transpose(GlSpace.Mirror));
            stats.DrawCalls++;
        }
        stats.Triangles += _mesh.TriangleCount;
    }

    public void Dispose()
    {
        _mesh?.Unload();
        _mesh = null;
    }
}
