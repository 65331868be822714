namespace Ferngrove.Game.Options;

/// <summary>
/// The things the player does with a key or mouse button; each can be bound to another. Each
/// is saved under its name, so new actions go at the end (before <see cref="Count"/>) and
/// none is renamed. <see cref="ActionMap.ContextOf"/> says where each one is heard.
/// </summary>
public enum GameAction
{
    MoveForward, MoveBack, MoveLeft, MoveRight,
    Sprint, Crouch, Prone, Jump, LeanLeft, LeanRight,
    Fire, Aim, Reload,
    Weapon1, Weapon2, Weapon3, Weapon4, Weapon5, Weapon6, Weapon7, Weapon8,
    Grenade, Knife, Use, CameraToggle, Drive, Pause,

    /// <summary>Held, frees the captured mouse for the HUD's buttons.</summary>
    FreePointer,

    /// <summary>The weapon stage's camera turns around the weapon.</summary>
    OrbitLeft, OrbitRight,

    /// <summary>The dinosaur viewer: the arrows walk and turn the animal (beside the move keys), Shift runs, A/H/D/Esc play its actions.</summary>
    ViewerForward, ViewerBack, ViewerTurnLeft, ViewerTurnRight, ViewerRun,
    ViewerAttack, ViewerHurt, ViewerDie, ViewerRebirth,

    /// <summary>The window's own keys, heard on every screen and under an advertisement (see <see cref="Hosting.Hotkeys"/>).</summary>
    FrameStatistics, FullScreen, AdInspector,

    /// <summary>Saves the frame to the data folder's screenshots/ (a window key, like the three above).</summary>
    Screenshot,

    /// <summary>Skips a new player's first-hunt hints.</summary>
    SkipHints,
    /// <summary>The car's brake, heard only while driving, so it may share its key with the jump.</summary>
    Brake,

    /// <summary>
    /// Close a full-screen advertisement once its countdown lets it, or the ad inspector: heard
    /// only while one covers the game, so they share Esc and Enter with the hunt and the menus.
    /// </summary>
    AdClose, AdCloseSecond,

    /// <summary>Switches the torch under the barrel on a night hunt.</summary>
    Torch,

    Count,
}
