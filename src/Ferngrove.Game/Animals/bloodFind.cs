using System.Diagnostics.CodeAnalysis;
using Ferngrove.Engine.Core;

namespace Ferngrove.Game.Animals;

/// <summary>
/// Marks the screen overlay that is both the aim health bar (its image) and the pain flash of
/// a dinosaur's attack (its clip player's default clip). Users take the first one in the scene.
/// </summary>
[SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "The game gives this name as written.")]
public sealed class bloodFind : Component
{
}
