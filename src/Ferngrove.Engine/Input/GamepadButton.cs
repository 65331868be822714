namespace Ferngrove.Engine.Input;

/// <summary>The buttons of a standard dual-stick pad, named by where they sit (A is the bottom face button).</summary>
public enum GamepadButton
{
    A, B, X, Y,
    LeftBumper, RightBumper,
    LeftTrigger, RightTrigger,
    Back, Start,
    LeftStick, RightStick,
    DPadUp, DPadDown, DPadLeft, DPadRight,
    Count,
}

/// <summary>The analogue inputs of a pad: sticks in [-1, 1] (y up is positive), triggers in [0, 1].</summary>
public enum GamepadAxis
{
    LeftX, LeftY, RightX, RightY, LeftTrigger, RightTrigger,
    Count,
}

/// <summary>What the player touched last: the prompts on screen name that device's buttons.</summary>
public enum InputDevice
{
    KeyboardMouse,
    Gamepad,
}
