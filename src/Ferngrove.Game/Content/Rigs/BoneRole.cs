namespace Ferngrove.Game.Content.Rigs;

/// <summary>What a bone does in a pose: the poser moves each bone by its role.</summary>
public enum BoneRole
{
    Body,
    Chest,
    Neck,
    Head,
    Jaw,
    Tail,
    UpperLeg,
    LowerLeg,
    Foot,
    Arm,
    Ear,

    /// <summary>Rides along with its parent (eyes, antlers, horns).</summary>
    Fixed,
}
