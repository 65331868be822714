using System.Diagnostics.CodeAnalysis;
using Ferngrove.Engine.Core;

namespace Ferngrove.Game.Animals;

#pragma warning disable CS8981 // the game's own lower-case component names

/// <summary>Marks a wander point in the scene; it does nothing by itself.</summary>
[SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "The game gives this name as written.")]
public sealed class wayps : Component
{
}
