using System.Diagnostics.CodeAnalysis;
using Ferngrove.Engine.Core;

namespace Ferngrove.Game.Animals;

#pragma warning disable CS8981 // the game's own lower-case component names

/// <summary>Removes its object six seconds after its first frame (the request repeats; the first decides).</summary>
[SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "The game gives this name as written.")]
public sealed class destrydino : Component
{
    protected override void Update() => World.Destroy(GameObject, 6f);
}
