using Ferngrove.Engine.Core;
using Ferngrove.Game.Weather;

namespace Ferngrove.Game.Scenes.Prefabs;

public static partial class HuntingLevel
{
    /// <summary>How soaked the ground looks in the rain.</summary>
    public const float RainWetness = 0.85f;

    /// <summary>What the hunt's hour and weather bring beyond the light and the fog: rain round the eye and wet ground, a torch at night.</summary>
    private static void BuildWeather(World world, HuntConditions conditions)
    {
        if (conditions.Weather == WeatherKind.Rain)
        {
            world.CreateObject("Rain").AddComponent<RainCurtain>();
            world.Rendering.Environment.Wetness = RainWetness;
        }
        if (conditions.Hour == HourOfDay.Night) world.CreateObject("Torch").AddComponent<WeaponTorch>();
    }
}
