namespace Ferngrove.Game.Content.Rigs;

/// <summary>What an animal's body is doing, from its animator's "AnimState" and "die".</summary>
public enum RigMotion
{
    Idle,
    Walk,
    Run,
    Attack,

    /// <summary>Flinching from a blow (the viewer's driven dinosaur).</summary>
    Hurt,
    Dead,
}
