using Ferngrove.Engine.Core;

namespace Ferngrove.Game.Animals;

/// <summary>The wander points an animal picks from, found by name when it starts.</summary>
internal static class Wandering
{
    /// <summary>The objects named prefix + 1 to prefix + count, in order; a missing name leaves an empty entry.</summary>
    public static GameObject?[] FindPoints(World world, string prefix, int count)
    {
        var points = new GameObject?[count];
        for (var i = 0; i < count; i++)
            points[i] = world.Find(prefix + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
        return points;
    }
}
