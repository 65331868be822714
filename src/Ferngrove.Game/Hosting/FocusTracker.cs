using Ferngrove.Engine.Core;

namespace Ferngrove.Game.Hosting;

/// <summary>
/// Turns the window's focus into the application's pause: losing focus sends every
/// component's pause hook true (and lets go of held keys), regaining it sends false. A
/// window that never had focus (a virtual screen without a window manager) pauses nothing.
/// Only changes of focus count: while the window keeps its focus, a pause that something else
/// asked for (a full-screen advertisement sends the game to the background) is left alone.
/// </summary>
public sealed class FocusTracker
{
    private bool _hadFocus;
    private bool _focused;

    public void Update(World world, bool focused)
    {
        if (focused == _focused)
            return;
        _focused = focused;
        if (focused)
        {
            if (_hadFocus && world.IsApplicationPaused)
                world.SetApplicationPaused(false);
            _hadFocus = true;
        }
        else if (_hadFocus && !world.IsApplicationPaused)
        {
            world.Input.ReleaseAll();
            world.SetApplicationPaused(true);
        }
    }
}
