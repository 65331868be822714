using RlMesh = Raylib_cs.Mesh;

namespace Ferngrove.Desktop.Rendering;

/// <summary>An engine mesh on the GPU: one or more parts, since a part indexes at most 65,535 vertices.</summary>
internal sealed class GpuMesh
{
    public GpuMesh(RlMesh[] parts, int triangles, int version, bool opaque = false)
    {
        Parts = parts;
        TriangleCount = triangles;
        Version = version;
        Opaque = opaque;
    }

    public RlMesh[] Parts { get; }

    public int TriangleCount { get; }

    /// <summary>Every corner's alpha is whole: drawn with a whole colour, it needs no blending with what lies behind.</summary>
    public bool Opaque { get; }

    /// <summary>Every triangle is a flat facet (see <see cref="MeshUpload.IsFaceted"/>); known for the meshes of moving renderers.</summary>
    public bool Faceted { get; set; }

    /// <summary>The engine mesh's version when it was uploaded.</summary>
    public int Version { get; }

    public void Unload()
    {
        foreach (RlMesh part in Parts)
            Raylib_cs.Raylib.UnloadMesh(part);
    }
}
