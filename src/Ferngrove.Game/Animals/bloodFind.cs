using System.Diagnostics.CodeAnalysis;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.UI;

namespace Ferngrove.Game.Animals;

/// <summary>
/// Marks the screen overlay of the hunted animals: the aim health bar and the pain flash of a
/// dinosaur's attack (its clip player's default clip). Users take the first one in the scene.
/// The bar and the flash's tint are two widgets of their own under the overlay, so hiding the
/// bar (the player looks away from every animal) never hides a bite's flash; without them the
/// overlay's own image serves as the bar.
/// </summary>
[SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "The game gives this name as written.")]
public sealed class bloodFind : Component
{
    /// <summary>The aim health bar; null: the image on the overlay's own object.</summary>
    public Image? aimBar;

    /// <summary>The red tint the flash fades in and out over the whole screen.</summary>
    public Image? pain;
}
