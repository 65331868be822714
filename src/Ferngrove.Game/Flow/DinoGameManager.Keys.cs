using Ferngrove.Engine.Input;

namespace Ferngrove.Game.Flow;

/// <summary>The desktop's keyboard and mouse: Esc pauses and resumes, and the mouse is captured only while the hunt is on screen.</summary>
public sealed partial class DinoGameManager
{
    private void FollowKeys()
    {
        if (Input.GetKeyDown(Key.Escape))
        {
            if (PanelName == GamePlayState) PausedHere();
            else if (PanelName == GamePauseState) Resume();
        }
        // A captured mouse turns the view; any panel needs it free to press its buttons.
        Input.CursorLocked = PanelName == GamePlayState;
    }
}
