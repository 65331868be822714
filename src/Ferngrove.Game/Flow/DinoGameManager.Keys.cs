using Ferngrove.Engine.Input;

namespace Ferngrove.Game.Flow;

/// <summary>
/// The desktop's keyboard and mouse: Esc pauses and resumes, and the mouse is captured only
/// while the hunt is on screen and Alt is not held. Holding Alt frees the pointer for the HUD's
/// buttons (pause, the car, the promotion), which a captured mouse cannot reach.
/// </summary>
public sealed partial class DinoGameManager
{
    private void FollowKeys()
    {
        if (Input.GetKeyDown(Key.Escape))
        {
            if (PanelName == GamePlayState) PausedHere();
            else if (PanelName == GamePauseState) Resume();
        }
        // A captured mouse turns the view; any panel, and the HUD while Alt is held, needs it free.
        Input.CursorLocked = PanelName == GamePlayState && !Input.GetKey(Key.LeftAlt) && !Input.GetKey(Key.RightAlt);
    }
}
