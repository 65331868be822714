using Ferngrove.Engine.Input;

namespace Ferngrove.Game.Kit.Touch;

/// <summary>
/// The touch controls as the game reads them: named axes and whether a pointer button is held.
/// On a phone these come from drags on the screen; on the desktop a drag is the mouse moving
/// while a button is held, so "Mouse X" and "Mouse Y" read 0 unless the player is dragging.
/// The movement axes ("Horizontal", "Vertical") are the on-screen stick, which the desktop
/// stands in for with the keyboard.
/// </summary>
public static class TouchInput
{
    /// <summary>The pointer button whose drag turns the view (the primary button).</summary>
    public const int DragButton = 0;

    /// <summary>A named axis: drags for "Mouse X"/"Mouse Y", the stick for the others; 0 for an unknown name.</summary>
    public static float GetAxis(InputState input, string name)
    {
        if (name == InputState.MouseX || name == InputState.MouseY)
            return IsDragging(input) ? input.GetAxis(name) : 0f;
        return input.GetAxis(name);
    }

    /// <summary>Whether pointer button <paramref name="button"/> (0 primary, 1 secondary, 2 middle) is held.</summary>
    public static bool GetButton(InputState input, int button) => input.GetMouseButton(button);

    /// <summary>Whether the pointer is being dragged: a button held while the cursor is free.</summary>
    public static bool IsDragging(InputState input) => input.GetMouseButton(DragButton);
}
