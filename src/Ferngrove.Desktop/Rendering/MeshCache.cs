using EngineMesh = Ferngrove.Engine.Rendering.Mesh;

namespace Ferngrove.Desktop.Rendering;

/// <summary>
/// Each engine mesh is uploaded the first time it is drawn and kept for the rest of the
/// scene; a mesh that changed is uploaded again. A scene change frees them all (what the new
/// scene still uses comes back on its first draw), so nothing is evicted in the middle of
/// play. Invalid meshes are reported once and skipped.
/// </summary>
internal sealed class MeshCache
{
    private readonly Dictionary<EngineMesh, GpuMesh> _meshes = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<EngineMesh> _rejected = new(ReferenceEqualityComparer.Instance);
    private readonly Action<string> _warn;

    public MeshCache(Action<string> warn) => _warn = warn;

    public int Count => _meshes.Count;

    public GpuMesh? Get(EngineMesh mesh)
    {
        if (_meshes.TryGetValue(mesh, out GpuMesh? uploaded))
        {
            if (uploaded.Version == mesh.Version)
                return uploaded;
            uploaded.Unload();
            _meshes.Remove(mesh);
        }
        if (_rejected.Contains(mesh))
            return null;
        if (!mesh.IsValid(out string problem))
        {
            _rejected.Add(mesh);
            _warn($"Mesh \"{mesh.Name}\" is not drawn: {problem}.");
            return null;
        }
        if (mesh.TriangleCount == 0)
            return null;
        GpuMesh gpu = MeshUpload.Upload(mesh);
        gpu.Faceted = MeshUpload.IsFaceted(mesh);
        _meshes.Add(mesh, gpu);
        return gpu;
    }

    public void Clear()
    {
        foreach (GpuMesh gpu in _meshes.Values)
            gpu.Unload();
        _meshes.Clear();
        _rejected.Clear();
    }
}
