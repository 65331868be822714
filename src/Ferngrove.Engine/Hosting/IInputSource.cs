using System.Numerics;
using Ferngrove.Engine.Core;

namespace Ferngrove.Engine.Hosting;

/// <summary>
/// Where a frame's input comes from: the window's keyboard and mouse, or a script in tests.
/// The game loop reads the window's size, its focus and the raw pointer before the frame (an
/// overlay above the game answers the pointer first), then has the source fill the world's
/// input, and after the frame tells it whether to capture the mouse.
/// </summary>
public interface IInputSource
{
    /// <summary>The window's drawable size in pixels.</summary>
    Vector2 ScreenSize { get; }

    /// <summary>Whether the window has the keyboard focus.</summary>
    bool HasFocus { get; }

    /// <summary>The mouse pointer in window pixels, y down from the top-left.</summary>
    Vector2 Pointer { get; }

    /// <summary>Whether the left mouse button is held now.</summary>
    bool PrimaryButtonHeld { get; }

    /// <summary>
    /// Copies this frame's keys, buttons, mouse motion, wheel and pointer (in canvas units) into
    /// the world's input. While the cursor is captured the pointer rests at the window's centre.
    /// </summary>
    void Fill(World world, bool cursorCaptured);

    /// <summary>Captures the mouse (hidden, relative motion) or frees it.</summary>
    void CaptureCursor(bool captured);
}

