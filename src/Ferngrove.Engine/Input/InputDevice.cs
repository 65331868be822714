namespace Ferngrove.Engine.Input;

/// <summary>What the player touched last: the prompts on screen name that device's buttons.</summary>
public enum InputDevice
{
    KeyboardMouse,
    Gamepad,
}
