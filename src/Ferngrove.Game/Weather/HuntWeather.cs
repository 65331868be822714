using Ferngrove.Engine.Core;

namespace Ferngrove.Game.Weather;

/// <summary>
/// The hour and weather of the hunt in this level, on the level's "Hunt Weather" object. The
/// animals and NPCs read their distance factors from it when they start; a scene without one
/// is a clear day.
/// </summary>
public sealed class HuntWeather : Component
{
    public const string ObjectName = "Hunt Weather";

    public HuntConditions conditions = HuntConditions.ClearDay;

    /// <summary>The conditions of the world's hunt, or a clear day where none is set.</summary>
    public static HuntConditions Of(World world) => world.FindObjectOfType<HuntWeather>()?.conditions ?? HuntConditions.ClearDay;
}
