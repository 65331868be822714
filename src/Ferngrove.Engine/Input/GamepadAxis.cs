namespace Ferngrove.Engine.Input;

/// <summary>The analogue inputs of a pad: sticks in [-1, 1] (y up is positive), triggers in [0, 1].</summary>
public enum GamepadAxis
{
    LeftX, LeftY, RightX, RightY, LeftTrigger, RightTrigger,
    Count,
}
