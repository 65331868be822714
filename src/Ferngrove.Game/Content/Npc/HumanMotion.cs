namespace Ferngrove.Game.Content.Npc;

/// <summary>What an NPC's body is doing, from its animator's state.</summary>
public enum HumanMotion
{
    Idle,
    Walk,
    Run,
    Aim,
    Fire,
    Hit,
    Dead,
}
