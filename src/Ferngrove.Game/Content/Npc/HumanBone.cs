namespace Ferngrove.Game.Content.Npc;

/// <summary>The bones of the NPCs' humanoid rig, parent before child; the numbers index the rig's arrays.</summary>
public enum HumanBone
{
    Hips,
    Torso,
    Head,
    Arms,
    ThighL,
    ShinL,
    ThighR,
    ShinR,
}
