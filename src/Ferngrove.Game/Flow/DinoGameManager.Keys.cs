using Ferngrove.Engine.Input;
using Ferngrove.Game.Options;

namespace Ferngrove.Game.Flow;

/// <summary>
/// The desktop's keys and pad: the pause binding (Esc) or Start pauses and resumes, and the
/// mouse is captured only while the hunt is on screen and the free-the-mouse binding (Alt) is not held. Holding Alt frees the
/// pointer for the HUD's buttons (pause, the car, the promotion), which a captured mouse cannot
/// reach. A dialog opened over the pause panel (the options) keeps the key for itself: Esc then
/// closes that dialog, not the pause.
/// </summary>
public sealed partial class DinoGameManager
{
    private void FollowKeys()
    {
        var map = GameSettings.Of(World).Bindings;
        if (map.Pressed(Input, GameAction.Pause) && (PanelName == GamePlayState || (PanelName == GamePauseState && PauseIsTopmost())))
        {
            if (PanelName == GamePlayState) PausedHere();
            else Resume();
            Input.Consume(map[GameAction.Pause].Key);
            Input.Consume(Key.Escape);
            Input.Consume(GamepadButton.Start);
        }
        // A captured mouse turns the view; any panel, and the HUD while Alt is held, needs it free.
        Input.CursorLocked = PanelName == GamePlayState && !FreesPointer(map);
    }

    // Either Alt frees it while the binding is the left one (a binding hears its modifier's twin).
    private bool FreesPointer(ActionMap map) => map.Held(Input, GameAction.FreePointer);

    private bool PauseIsTopmost()
    {
        var scope = World.Ui.ActiveScope;
        return scope is null || scope.GameObject == GamePause;
    }
}
