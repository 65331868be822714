namespace Ferngrove.Game.Options;

/// <summary>The things the player does with a key or mouse button; each can be bound to another.</summary>
public enum GameAction
{
    MoveForward, MoveBack, MoveLeft, MoveRight,
    Sprint, Crouch, Prone, Jump, LeanLeft, LeanRight,
    Fire, Aim, Reload,
    Weapon1, Weapon2, Weapon3, Weapon4, Weapon5, Weapon6, Weapon7, Weapon8,
    Grenade, Knife, Use, CameraToggle, Drive, Pause, Torch,
    Count,
}
