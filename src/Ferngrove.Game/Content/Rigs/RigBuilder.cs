using System.Numerics;

namespace Ferngrove.Game.Content.Rigs;

/// <summary>Collects bones by name so a species can be written as a readable list of parts.</summary>
internal sealed class RigBuilder
{
    private readonly List<RigBone> _bones = [];

    public IReadOnlyList<RigBone> Bones => _bones;

    public int Add(string name, string? parent, Vector3 pivot, Vector3 centre, Vector3 size, BoneRole role, RigTone tone,
        BoneSide side = BoneSide.Centre, bool front = false, int chain = 0)
    {
        var parentIndex = parent is null ? -1 : IndexOf(parent);
        if (parent is not null && parentIndex < 0) throw new ArgumentException($"No bone named '{parent}' yet.", nameof(parent));
        _bones.Add(new RigBone(name, parentIndex, pivot, centre, size, role, tone) { Side = side, Front = front, Chain = chain });
        return _bones.Count - 1;
    }

    /// <summary>Adds a left and a right copy of a part, mirrored across the body's middle.</summary>
    public void AddPair(string name, string? parentLeft, string? parentRight, Vector3 pivot, Vector3 centre, Vector3 size,
        BoneRole role, RigTone tone, bool front = false)
    {
        Add(name + "L", parentLeft, pivot with { X = -MathF.Abs(pivot.X) }, centre with { X = -centre.X }, size, role, tone, BoneSide.Left, front);
        Add(name + "R", parentRight, pivot with { X = MathF.Abs(pivot.X) }, centre, size, role, tone, BoneSide.Right, front);
    }

    private int IndexOf(string name)
    {
        for (var i = 0; i < _bones.Count; i++)
            if (_bones[i].Name == name) return i;
        return -1;
    }
}
