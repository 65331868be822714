using Ferngrove.Engine.Core;
using Ferngrove.Game.Weather;

namespace Ferngrove.Game.Scenes.Prefabs;

public static partial class HuntingLevel
{
    /// <summary>What the hunt's weather brings beyond the light and the fog: the rain round the eye.</summary>
    private static void BuildWeather(World world, HuntConditions conditions)
    {
        if (conditions.Weather == WeatherKind.Rain) world.CreateObject("Rain").AddComponent<RainCurtain>();
    }
}
