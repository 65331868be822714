using System.Numerics;
using Ferngrove.Engine.Rendering;
using EngineMesh = Ferngrove.Engine.Rendering.Mesh;

namespace Ferngrove.Desktop.Rendering;

/// <summary>
/// Moving renderers grouped by mesh and material each frame, so every group is one instanced
/// draw however many copies it has. The buffers are kept from frame to frame.
/// </summary>
internal sealed class InstanceBatches
{
    private readonly Dictionary<Key, Batch> _batches = [];
    private readonly List<Batch> _active = [];

    public IReadOnlyList<Batch> Active => _active;

    public void Clear()
    {
        for (int i = 0; i < _active.Count; i++)
            _active[i].Count = 0;
        _active.Clear();
    }

    public void Add(MeshRenderer renderer, EngineMesh mesh, Matrix4x4 engineLocalToWorld)
    {
        Material m = renderer.Material;
        var key = new Key(mesh, m.Color, m.Texture, m.Unlit);
        if (!_batches.TryGetValue(key, out Batch? batch))
            _batches[key] = batch = new Batch(mesh, m.Color, m.Texture, m.Unlit);
        if (batch.Count == 0)
            _active.Add(batch);
        batch.Append(GlSpace.ForRaylib(engineLocalToWorld));
    }

    /// <summary>Forgets groups whose mesh is gone (after a scene change).</summary>
    public void Forget()
    {
        Clear();
        _batches.Clear();
    }

    private readonly record struct Key(EngineMesh Mesh, Color Color, string? Texture, bool Unlit);

    internal sealed class Batch(EngineMesh mesh, Color color, string? texture, bool unlit)
    {
        public EngineMesh Mesh { get; } = mesh;

        public Color Color { get; } = color;

        public string? Texture { get; } = texture;

        public bool Unlit { get; } = unlit;

        public Matrix4x4[] Transforms { get; private set; } = new Matrix4x4[8];

        public int Count { get; set; }

        /// <summary>Squared distance from a point (engine space) to the nearest of this frame's instances.</summary>
        public float NearestDistanceSquared(Vector3 eye)
        {
            // The transforms are in raylib's (mirrored, transposed) form: the translation is the last column, z flipped.
            float best = float.PositiveInfinity;
            for (int i = 0; i < Count; i++)
            {
                ref Matrix4x4 m = ref Transforms[i];
                float d = Vector3.DistanceSquared(eye, new Vector3(m.M14, m.M24, -m.M34));
                if (d < best)
                    best = d;
            }
            return best;
        }

        public void Append(Matrix4x4 transform)
        {
            if (Count == Transforms.Length)
            {
                var bigger = new Matrix4x4[Transforms.Length * 2];
                Array.Copy(Transforms, bigger, Count);
                Transforms = bigger;
            }
            Transforms[Count++] = transform;
        }
    }
}
