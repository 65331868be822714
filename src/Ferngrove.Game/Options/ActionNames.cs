/*
 * Maps an action to its display text through one stateless switch; ActionMap saves bindings under
 * the enum member's own name instead, so wording here can change without losing a player's saved
 * keys.
 */
namespace Ferngrove.Game.Options;

/// <summary>The names the controls page gives the actions.</summary>
public static class ActionNames
{
    /// <summary>
    /// The weapon arm relies on Weapon1 to Weapon8 being consecutive in GameAction: subtracting
    /// Weapon1 gives a zero-based offset, so Weapon3 gives 2 + 1 and reads "Weapon 3". An action
    /// without an arm falls through to its enum name, so Brake reads "Brake" but AdClose reads
    /// "AdClose", with no space. A newly added action therefore shows its identifier until it gets
    /// an arm here, rather than throwing.
    /// </summary>
    public static string Of(GameAction action) => action switch
    {
        GameAction.MoveForward => "Move forward",
        GameAction.MoveBack => "Move back",
        GameAction.MoveLeft => "Move left",
        GameAction.MoveRight => "Move right",
        GameAction.Sprint => "Sprint",
        GameAction.Crouch => "Crouch",
        GameAction.Prone => "Prone",
        GameAction.Jump => "Jump",
        GameAction.LeanLeft => "Lean left",
        GameAction.LeanRight => "Lean right",
        GameAction.Fire => "Fire",
        GameAction.Aim => "Aim",
        GameAction.Reload => "Reload",
        >= GameAction.Weapon1 and <= GameAction.Weapon8 => "Weapon " + (action - GameAction.Weapon1 + 1),
        GameAction.Grenade => "Grenade",
        GameAction.Knife => "Knife",
        GameAction.Use => "Use / orders",
        GameAction.CameraToggle => "Camera toggle",
        GameAction.Drive => "Get in / out of car",
        GameAction.Pause => "Pause",
        GameAction.FreePointer => "Free the mouse",
        GameAction.OrbitLeft => "Orbit left",
        GameAction.OrbitRight => "Orbit right",
        GameAction.ViewerForward => "Viewer forward",
        GameAction.ViewerBack => "Viewer back",
        GameAction.ViewerTurnLeft => "Viewer turn left",
        GameAction.ViewerTurnRight => "Viewer turn right",
        GameAction.ViewerRun => "Viewer run",
        GameAction.ViewerAttack => "Viewer attack",
        GameAction.ViewerHurt => "Viewer hurt",
        GameAction.ViewerDie => "Viewer die",
        GameAction.ViewerRebirth => "Viewer rebirth",
        GameAction.FrameStatistics => "Frame statistics",
        GameAction.FullScreen => "Full screen",
        GameAction.AdInspector => "Advertisement inspector",
        GameAction.Screenshot => "Screenshot",
        GameAction.SkipHints => "Skip hints",
        GameAction.Torch => "Torch (at night)",
        _ => action.ToString(),
    };
}
