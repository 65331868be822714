using Ferngrove.Engine.Core;
using Ferngrove.Engine.Rendering;

namespace Ferngrove.Engine.UI;

/// <summary>A widget that draws something: an <see cref="Image"/> or a <see cref="Text"/>.</summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Takes pointer hits (and so blocks widgets beneath it).</summary>
    public bool RaycastTarget { get; set; } = true;
}
