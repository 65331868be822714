using Ferngrove.Engine.Core;
using Ferngrove.Engine.Input;
using Ferngrove.Game.Kit.Touch;

namespace Ferngrove.Game.Kit.Player;

/// <summary>
/// Turns the keyboard, the mouse and the touch controls into the player's control states, once
/// per frame, before the rest of the player reads them. Everything else in the kit reads these
/// fields instead of the keys, so a rebinding or a touch layout changes only this component.
/// </summary>
/// <remarks>
/// Keys: WASD move, mouse look, Shift sprint, C crouch, Z prone, Space jump, Q/E lean, left
/// button fire, right button aim, R reload, 1–9 and the wheel pick a weapon, G grenade,
/// V melee, F use, T camera toggle (hold to orbit), Esc pause.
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

    protected override void Update() => Read(Input);

    internal void Read(InputState input)
    {
        if (!inputEnabled)
        {
            Clear();
            return;
        }

        moveX = TouchInput.GetAxis(input, InputState.Horizontal);
        moveY = TouchInput.GetAxis(input, InputState.Vertical);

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

        fireHold = input.GetMouseButton(FireButton);
        firePress = input.GetMouseButtonDown(FireButton);
        zoomHold = input.GetMouseButton(AimButton);
        reloadPress = input.GetKeyDown(Key.R);
        sprintHold = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift);
        crouchPress = input.GetKeyDown(Key.C);
        pronePress = input.GetKeyDown(Key.Z);
        jumpPress = input.GetKeyDown(Key.Space);
        jumpHold = input.GetKey(Key.Space);
        leanLeftHold = input.GetKey(Key.Q);
        leanRightHold = input.GetKey(Key.E);
        grenadeHold = input.GetKey(Key.G);
        meleePress = input.GetKeyDown(Key.V);
        usePress = input.GetKeyDown(Key.F);
        pausePress = input.GetKeyDown(Key.Escape);
        toggleCameraDown = input.GetKeyDown(Key.T);
        toggleCameraHold = input.GetKey(Key.T);

        selectWeapon = -1;
        for (var i = 0; i < 9; i++)
        {
            if (!input.GetKeyDown(Key.Alpha1 + i)) continue;
            selectWeapon = i;
            break;
        }

        // The wheel zooms the third-person camera while the toggle is held, so it picks no weapon then.
        var scroll = input.GetAxis(InputState.MouseScrollWheel);
        cycleWeapon = toggleCameraHold || scroll == 0f ? 0 : scroll > 0f ? -1 : 1;
    }

    private void Clear()
    {
        moveX = moveY = lookX = lookY = 0f;
        fireHold = firePress = zoomHold = reloadPress = sprintHold = crouchPress = pronePress = false;
        jumpPress = jumpHold = leanLeftHold = leanRightHold = grenadeHold = meleePress = usePress = false;
        pausePress = toggleCameraDown = toggleCameraHold = false;
        selectWeapon = -1;
        cycleWeapon = 0;
    }
}
