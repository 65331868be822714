using Ferngrove.Engine.Core;
using Ferngrove.Engine.Input;
using Ferngrove.Engine.Math;
using Ferngrove.Game.Kit.Touch;
using Ferngrove.Game.Options;

namespace Ferngrove.Game.Kit.Player;

/// <summary>
/// Turns the keyboard, the mouse and the touch controls into the player's control states, once
/// per frame, before the rest of the player reads them. Everything else in the kit reads these
/// fields instead of the keys, so a rebinding or a touch layout changes only this component.
/// </summary>
/// <remarks>
/// The keys and buttons come from the player's bindings (<see cref="ActionMap"/>; by default WASD
/// move, Shift sprint, C crouch, Z prone, Space jump, Q/E lean, left button fire, right button
/// aim, R reload, 1–8 and the wheel pick a weapon, G grenade, V knife, F use, T camera toggle,
/// Esc pause), and the pad's sticks and buttons (<see cref="PadButtons"/>) act alongside them.
/// </remarks>
public sealed class PlayerInput : Component
{
    public const int FireButton = 0;
    public const int AimButton = 1;

    /// <summary>Movement axes in [-1, 1]: x strafes right, y walks forward.</summary>
    public float moveX;
    public float moveY;

    /// <summary>Look movement this frame in mouse units: x turns right, y looks up.</summary>
    public float lookX;
    public float lookY;

    public bool fireHold;
    public bool firePress;
    public bool zoomHold;
    public bool reloadPress;
    public bool sprintHold;
    public bool crouchPress;
    public bool pronePress;
    public bool jumpPress;
    public bool jumpHold;
    public bool leanLeftHold;
    public bool leanRightHold;
    public bool grenadeHold;
    public bool meleePress;

    /// <summary>The torch switch was pressed this frame (it only matters at night).</summary>
    public bool torchPress;
    public bool usePress;
    public bool pausePress;

    /// <summary>The camera toggle went down this frame.</summary>
    public bool toggleCameraDown;

    /// <summary>The camera toggle is held.</summary>
    public bool toggleCameraHold;

    /// <summary>The weapon picked with a number key this frame (0 for key 1), or -1.</summary>
    public int selectWeapon = -1;

    /// <summary>Wheel steps this frame: +1 next weapon, -1 previous, 0 none.</summary>
    public int cycleWeapon;

    /// <summary>When false every state reads as released (a panel is up, the player is dead).</summary>
    public bool inputEnabled = true;

    /// <summary>The right stick this frame in [-1, 1]: x turns right, y looks up. The look turns at a rate from it.</summary>
    public float padLookX;
    public float padLookY;

    private ActionMap? _map;

    protected override void Update() => Read(Input);

    internal void Read(InputState input)
    {
        if (!inputEnabled)
        {
            Clear();
            return;
        }
        var map = _map ??= GameSettings.Of(World).Bindings;

        moveX = Mathx.Clamp(map.Axis(input, GameAction.MoveLeft, GameAction.MoveRight) + input.GetPadAxis(GamepadAxis.LeftX), -1f, 1f);
        moveY = Mathx.Clamp(map.Axis(input, GameAction.MoveBack, GameAction.MoveForward) + input.GetPadAxis(GamepadAxis.LeftY), -1f, 1f);

        // With the cursor captured the mouse itself turns the view; with it free, only a drag does.
        if (input.CursorLocked)
        {
            lookX = input.GetAxis(InputState.MouseX);
            lookY = input.GetAxis(InputState.MouseY);
        }
        else
        {
            lookX = TouchInput.GetAxis(input, InputState.MouseX);
            lookY = TouchInput.GetAxis(input, InputState.MouseY);
        }
        padLookX = input.GetPadAxis(GamepadAxis.RightX);
        padLookY = input.GetPadAxis(GamepadAxis.RightY);

        // A click the interface takes (a HUD button under the freed pointer) is the interface's
        // until the button is let go: no action bound to the mouse hears it, so it never fires.
        if (!input.CursorLocked && AnyMouseButton(input, down: true) && PointerOnInterface(input))
            _interfaceHasMouse = true;
        else if (!AnyMouseButton(input, down: false))
            _interfaceHasMouse = false;

        fireHold = Held(map, input, GameAction.Fire);
        firePress = Pressed(map, input, GameAction.Fire);
        zoomHold = Held(map, input, GameAction.Aim);
        reloadPress = Pressed(map, input, GameAction.Reload);
        sprintHold = Held(map, input, GameAction.Sprint);
        crouchPress = Pressed(map, input, GameAction.Crouch);
        pronePress = Pressed(map, input, GameAction.Prone);
        jumpPress = Pressed(map, input, GameAction.Jump);
        jumpHold = Held(map, input, GameAction.Jump);
        leanLeftHold = Held(map, input, GameAction.LeanLeft);
        leanRightHold = Held(map, input, GameAction.LeanRight);
        grenadeHold = Held(map, input, GameAction.Grenade);
        meleePress = Pressed(map, input, GameAction.Knife);
        torchPress = Pressed(map, input, GameAction.Torch);
        usePress = Pressed(map, input, GameAction.Use);
        pausePress = Pressed(map, input, GameAction.Pause);
        toggleCameraDown = Pressed(map, input, GameAction.CameraToggle);
        toggleCameraHold = Held(map, input, GameAction.CameraToggle);

        selectWeapon = -1;
        for (var i = 0; i < WeaponKeys; i++)
        {
            if (!Pressed(map, input, GameAction.Weapon1 + i)) continue;
            selectWeapon = i;
            break;
        }

        // The wheel zooms the third-person camera while the toggle is held, so it picks no weapon then.
        var scroll = input.GetAxis(InputState.MouseScrollWheel);
        cycleWeapon = toggleCameraHold || scroll == 0f ? 0 : scroll > 0f ? -1 : 1;
        if (input.GetPadButtonDown(GamepadButton.RightBumper)) cycleWeapon = 1;
        else if (input.GetPadButtonDown(GamepadButton.LeftBumper)) cycleWeapon = -1;
    }

    private bool _interfaceHasMouse;

    /// <summary>True from a press the interface took until every mouse button is up again.</summary>
    public bool InterfaceHasMouse => _interfaceHasMouse;

    private bool Held(ActionMap map, InputState input, GameAction action) =>
        _interfaceHasMouse && map[action].IsMouse ? input.GetPadButton(PadButtons.For(action)) : map.Held(input, action);

    private bool Pressed(ActionMap map, InputState input, GameAction action) =>
        _interfaceHasMouse && map[action].IsMouse ? input.GetPadButtonDown(PadButtons.For(action)) : map.Pressed(input, action);

    /// <summary>Whether the pointer rests on a widget that takes presses (the HUD's buttons and panels).</summary>
    private bool PointerOnInterface(InputState input)
    {
        World.Ui.Raycast(input.PointerPosition, out var overUi);
        return overUi;
    }

    private static bool AnyMouseButton(InputState input, bool down)
    {
        for (var b = 0; b < 3; b++)
            if (down ? input.GetMouseButtonDown(b) : input.GetMouseButton(b)) return true;
        return false;
    }

    /// <summary>Weapons picked by their own key (1 to 8).</summary>
    public const int WeaponKeys = 8;

    private void Clear()
    {
        moveX = moveY = lookX = lookY = padLookX = padLookY = 0f;
        fireHold = firePress = zoomHold = reloadPress = sprintHold = crouchPress = pronePress = false;
        jumpPress = jumpHold = leanLeftHold = leanRightHold = grenadeHold = meleePress = usePress = false;
        pausePress = toggleCameraDown = toggleCameraHold = torchPress = false;
        selectWeapon = -1;
        cycleWeapon = 0;
    }
}
