namespace Ferngrove.Engine.Core;

/// <summary>
/// A named recipe for an object tree (a wave animal, an NPC, an effect). Instantiating it
/// runs the recipe, places the root, and only then gives the new components their creation
/// and enable hooks, so the recipe's authored fields are all set when Awake runs.
/// </summary>
public sealed class Prefab(string name, Func<World, GameObject> recipe)
{
    public string Name { get; } = name;

    internal GameObject Build(World world) => recipe(world);

    public override string ToString() => $"Prefab '{Name}'";
}
