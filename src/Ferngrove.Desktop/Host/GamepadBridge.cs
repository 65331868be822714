using Ferngrove.Engine.Core;
using Ferngrove.Engine.Input;
using RlAxis = Raylib_cs.GamepadAxis;
using RlButton = Raylib_cs.GamepadButton;
using Raylib = Raylib_cs.Raylib;
using GamepadButton = Ferngrove.Engine.Input.GamepadButton;
using GamepadAxis = Ferngrove.Engine.Input.GamepadAxis;

namespace Ferngrove.Desktop.Host;

/// <summary>
/// Copies the first pad into the engine's input each frame: its buttons by the standard
/// layout, the sticks with y turned so up is positive, and the triggers as 0 to 1 (and as
/// buttons once pressed past half way). A pad plugged in or pulled out while the game runs is
/// noticed on the next frame and said in the log.
/// </summary>
internal sealed class GamepadBridge
{
    private const int Pad = 0;
    private const float TriggerPress = 0.5f;

    private static readonly (GamepadButton Ours, RlButton Theirs)[] Buttons =
    [
        (GamepadButton.A, RlButton.RightFaceDown), (GamepadButton.B, RlButton.RightFaceRight),
        (GamepadButton.X, RlButton.RightFaceLeft), (GamepadButton.Y, RlButton.RightFaceUp),
        (GamepadButton.LeftBumper, RlButton.LeftTrigger1), (GamepadButton.RightBumper, RlButton.RightTrigger1),
        (GamepadButton.Back, RlButton.MiddleLeft), (GamepadButton.Start, RlButton.MiddleRight),
        (GamepadButton.LeftStick, RlButton.LeftThumb), (GamepadButton.RightStick, RlButton.RightThumb),
        (GamepadButton.DPadUp, RlButton.LeftFaceUp), (GamepadButton.DPadDown, RlButton.LeftFaceDown),
        (GamepadButton.DPadLeft, RlButton.LeftFaceLeft), (GamepadButton.DPadRight, RlButton.LeftFaceRight),
    ];

    private bool _connected;

    public void Fill(World world)
    {
        InputState input = world.Input;
        bool connected = Raylib.IsGamepadAvailable(Pad);
        if (connected != _connected)
        {
            _connected = connected;
            input.GamepadName = connected ? Raylib.GetGamepadName_(Pad) ?? "" : "";
            world.Log.Info(connected ? $"Gamepad connected: {input.GamepadName}" : "Gamepad disconnected");
        }
        input.GamepadConnected = connected;
        if (!connected)
        {
            for (var b = (GamepadButton)0; b < GamepadButton.Count; b++) input.SetPadButton(b, false);
            for (var a = (GamepadAxis)0; a < GamepadAxis.Count; a++) input.SetPadAxis(a, 0f);
            return;
        }
        foreach ((GamepadButton ours, RlButton theirs) in Buttons)
            input.SetPadButton(ours, Raylib.IsGamepadButtonDown(Pad, theirs));
        input.SetPadAxis(GamepadAxis.LeftX, Raylib.GetGamepadAxisMovement(Pad, RlAxis.LeftX));
        input.SetPadAxis(GamepadAxis.LeftY, -Raylib.GetGamepadAxisMovement(Pad, RlAxis.LeftY));
        input.SetPadAxis(GamepadAxis.RightX, Raylib.GetGamepadAxisMovement(Pad, RlAxis.RightX));
        input.SetPadAxis(GamepadAxis.RightY, -Raylib.GetGamepadAxisMovement(Pad, RlAxis.RightY));
        // The window library reports a trigger from -1 (released) to 1 (fully pressed).
        float left = (Raylib.GetGamepadAxisMovement(Pad, RlAxis.LeftTrigger) + 1f) * 0.5f;
        float right = (Raylib.GetGamepadAxisMovement(Pad, RlAxis.RightTrigger) + 1f) * 0.5f;
        input.SetPadAxis(GamepadAxis.LeftTrigger, left);
        input.SetPadAxis(GamepadAxis.RightTrigger, right);
        input.SetPadButton(GamepadButton.LeftTrigger, left >= TriggerPress || Raylib.IsGamepadButtonDown(Pad, RlButton.LeftTrigger2));
        input.SetPadButton(GamepadButton.RightTrigger, right >= TriggerPress || Raylib.IsGamepadButtonDown(Pad, RlButton.RightTrigger2));
    }
}
