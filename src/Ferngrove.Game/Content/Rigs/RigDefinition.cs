using System.Numerics;

namespace Ferngrove.Game.Content.Rigs;

/// <summary>
/// An animal's articulated body: its bones in parent-before-child order (bone 0, the body, hangs
/// from the animal's root, which stands on the ground), and how it moves: the stride that
/// turns ground speed into steps, the reach of its lunge, and how it falls when it dies.
/// </summary>
public sealed class RigDefinition
{
    public RigDefinition(string species, IReadOnlyList<RigBone> bones, bool fourLegged)
    {
        Species = species;
        _bones = [.. bones];
        Bones = _bones;
        FourLegged = fourLegged;
        for (var i = 0; i < bones.Count; i++)
            if (bones[i].Parent >= i) throw new ArgumentException($"Bone '{bones[i].Name}' comes before its parent.", nameof(bones));
    }

    public string Species { get; }
    public IReadOnlyList<RigBone> Bones { get; }

    private readonly RigBone[] _bones;

    /// <summary>The bones, for the loops that run every frame.</summary>
    internal ReadOnlySpan<RigBone> BoneSpan => _bones;
    public bool FourLegged { get; }

    /// <summary>Ground covered by one full step cycle, in metres.</summary>
    public float Stride { get; init; } = 1.6f;

    /// <summary>How far the body lunges forward at the height of a bite.</summary>
    public float LungeReach { get; init; } = 0.6f;

    /// <summary>How far the body drops when it lies on its side: its rest height less half its width.</summary>
    public float FallDrop { get; init; } = 0.6f;

    /// <summary>Length of the attack (lunge and bite) in seconds.</summary>
    public float AttackLength { get; init; } = 1.1f;

    /// <summary>Radius around the animal's root that holds every bone's block in any pose, in metres.</summary>
    public float Reach => _reach ??= MeasureReach();

    private float? _reach;

    /// <summary>Radius around the animal's root that holds its rest pose: how big it looks.</summary>
    public float RestRadius => _restRadius ??= MeasureRestRadius();

    private float? _restRadius;

    public int IndexOf(string name)
    {
        for (var i = 0; i < Bones.Count; i++)
            if (Bones[i].Name == name) return i;
        return -1;
    }

    /// <summary>Where each bone's joint lies in the animal's own space in the rest pose.</summary>
    public Vector3[] RestJoints()
    {
        var joints = new Vector3[Bones.Count];
        for (var i = 0; i < Bones.Count; i++)
            joints[i] = Bones[i].Pivot + (Bones[i].Parent >= 0 ? joints[Bones[i].Parent] : Vector3.Zero);
        return joints;
    }

    private float MeasureReach()
    {
        // A block turns about its joint, so the joint's distance from the root plus the block's
        // farthest corner from the joint bounds it, however the chain above it is bent; the body
        // itself shifts by its lunge, its bob and its drop when lying.
        var reach = 0f;
        var chain = new float[Bones.Count];
        for (var i = 0; i < Bones.Count; i++)
        {
            var bone = Bones[i];
            chain[i] = (bone.Parent >= 0 ? chain[bone.Parent] : LungeReach + FallDrop + 0.1f) + bone.Pivot.Length();
            reach = MathF.Max(reach, chain[i] + bone.BlockCentre.Length() + bone.BlockSize.Length() * 0.5f);
        }
        // The chest swells by a few per cent as it breathes, and all that hangs from it with it.
        return reach * 1.05f;
    }

    private float MeasureRestRadius()
    {
        var joints = RestJoints();
        var radius = 0f;
        for (var i = 0; i < Bones.Count; i++)
            radius = MathF.Max(radius, (joints[i] + Bones[i].BlockCentre).Length() + Bones[i].BlockSize.Length() * 0.5f);
        return radius;
    }
}
