using Ferngrove.Engine.Input;

namespace Ferngrove.Game.Options;

/// <summary>
/// The pad's fixed layout: triggers aim and fire, bumpers switch weapons, A jumps, B crouches,
/// X reloads, Y uses, the d-pad throws a grenade (up), strikes with the knife (down) or switches the torch (right), the left
/// stick's click sprints, the right stick's click toggles the camera, Back gets in or out of the
/// car and Start pauses. Sticks move and look. Over an advertisement, A or B closes it.
/// </summary>
public static class PadButtons
{
    /// <summary>The pad button of an action, or <see cref="GamepadButton.Count"/> for none.</summary>
    public static GamepadButton For(GameAction action) => action switch
    {
        GameAction.Jump => GamepadButton.A,
        GameAction.Crouch => GamepadButton.B,
        GameAction.Reload => GamepadButton.X,
        GameAction.Use => GamepadButton.Y,
        GameAction.Fire => GamepadButton.RightTrigger,
        GameAction.Aim => GamepadButton.LeftTrigger,
        GameAction.Grenade => GamepadButton.DPadUp,
        GameAction.Knife => GamepadButton.DPadDown,
        GameAction.Sprint => GamepadButton.LeftStick,
        GameAction.CameraToggle => GamepadButton.RightStick,
        GameAction.Drive => GamepadButton.Back,
        GameAction.Pause => GamepadButton.Start,
        GameAction.AdClose => GamepadButton.B,
        GameAction.AdCloseSecond => GamepadButton.A,
        GameAction.Torch => GamepadButton.DPadRight,
        _ => GamepadButton.Count,
    };

    /// <summary>How a prompt names a pad button.</summary>
    public static string Label(GamepadButton button) => button switch
    {
        GamepadButton.LeftBumper => "LB",
        GamepadButton.RightBumper => "RB",
        GamepadButton.LeftTrigger => "LT",
        GamepadButton.RightTrigger => "RT",
        GamepadButton.LeftStick => "L3",
        GamepadButton.RightStick => "R3",
        GamepadButton.DPadUp => "D-pad up",
        GamepadButton.DPadDown => "D-pad down",
        GamepadButton.DPadLeft => "D-pad left",
        GamepadButton.DPadRight => "D-pad right",
        GamepadButton.Count => "",
        _ => button.ToString(),
    };
}
