using EngineMesh = Ferngrove.Engine.Rendering.Mesh;

namespace Ferngrove.Desktop.Rendering;

/// <summary>
/// Each engine mesh is uploaded the first time it is drawn and kept while it is drawn; a
/// mesh that changed is uploaded again, and one that nobody drew for a few seconds (its
/// scene is gone) is freed. Invalid meshes are reported once and skipped.
/// </summary>
internal sealed class MeshCache
{
    private const int FramesBeforeEviction = 600;

    private readonly Dictionary<EngineMesh, Entry> _meshes = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<EngineMesh> _rejected = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineMesh> _stale = [];
    private readonly Action<string> _warn;
    private int _frame;

    public MeshCache(Action<string> warn) => _warn = warn;

    public int Count => _meshes.Count;

    public GpuMesh? Get(EngineMesh mesh)
    {
        if (_meshes.TryGetValue(mesh, out Entry? entry))
        {
            if (entry.Gpu.Version == mesh.Version)
            {
                entry.LastUsed = _frame;
                return entry.Gpu;
            }
            entry.Gpu.Unload();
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
        _meshes.Add(mesh, new Entry(gpu) { LastUsed = _frame });
        return gpu;
    }

    /// <summary>Called once a frame; now and then frees meshes that have not been drawn for a while.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % 120 != 0)
            return;
        foreach (KeyValuePair<EngineMesh, Entry> pair in _meshes)
        {
            if (_frame - pair.Value.LastUsed > FramesBeforeEviction)
                _stale.Add(pair.Key);
        }
        foreach (EngineMesh mesh in _stale)
        {
            _meshes[mesh].Gpu.Unload();
            _meshes.Remove(mesh);
        }
        _stale.Clear();
    }

    public void Clear()
    {
        foreach (Entry entry in _meshes.Values)
            entry.Gpu.Unload();
        _meshes.Clear();
        _rejected.Clear();
    }

    private sealed class Entry(GpuMesh gpu)
    {
        public GpuMesh Gpu { get; } = gpu;

        public int LastUsed { get; set; }
    }
}
