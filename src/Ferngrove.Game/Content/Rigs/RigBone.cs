using System.Numerics;

namespace Ferngrove.Game.Content.Rigs;

/// <summary>
/// One bone of an animal rig: its joint (pivot) relative to the parent's joint in the rest
/// pose, and the block of flesh it carries, placed relative to its own joint. Legs also say on
/// which side and at which end of the body they stand, tails where in the chain they are.
/// </summary>
public sealed record RigBone(string Name, int Parent, Vector3 Pivot, Vector3 BlockCentre, Vector3 BlockSize, BoneRole Role, RigTone Tone)
{
    public BoneSide Side { get; init; }

    /// <summary>Front legs of a four-legged animal; hind and bird-like legs are not front.</summary>
    public bool Front { get; init; }

    /// <summary>Position along a tail or neck chain, 0 nearest the body.</summary>
    public int Chain { get; init; }
}
