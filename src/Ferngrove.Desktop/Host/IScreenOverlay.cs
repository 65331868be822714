using Ferngrove.Engine.Core;

namespace Ferngrove.Desktop.Host;

/// <summary>Something drawn over the game's UI each frame, such as a full-screen advertisement.</summary>
internal interface IScreenOverlay
{
    /// <summary>Draws in window pixels; <paramref name="scale"/> is the canvas scale (pixels per canvas unit).</summary>
    void Draw(World world, float scale);
}
