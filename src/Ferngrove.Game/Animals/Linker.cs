using Ferngrove.Engine.Core;

namespace Ferngrove.Game.Animals;

/// <summary>Lets the animator's states reach the keyboard mover of the animal they animate.</summary>
public sealed class Linker : Component
{
    public Move? Euoplocephalus;
}
