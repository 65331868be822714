using System.Numerics;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.UI;
using Ferngrove.Game.Content.Ui;
using Ferngrove.Game.Options;
using Ferngrove.Game.Ui;
using Ferngrove.Game.Weather;

namespace Ferngrove.Game.Scenes.Prefabs;

public static partial class HuntingLevel
{
    /// <summary>Rain at night, dimmed: the streaks are drawn unlit.</summary>
    private static readonly Engine.Rendering.Color NightRain = new(0.4f, 0.42f, 0.48f, 1f);

    /// <summary>How soaked the ground looks in the rain.</summary>
    public const float RainWetness = 0.85f;

    /// <summary>What the hunt's hour and weather bring beyond the light and the fog: rain round the eye and wet ground, a torch at night.</summary>
    private static void BuildWeather(World world, HuntConditions conditions)
    {
        if (conditions.Weather == WeatherKind.Rain)
        {
            world.CreateObject("Rain").AddComponent(new RainCurtain { tint = conditions.Hour == HourOfDay.Night ? NightRain : Engine.Rendering.Color.White });
            world.Rendering.Environment.Wetness = RainWetness;
        }
        if (conditions.Hour == HourOfDay.Night)
        {
            world.CreateObject("Torch").AddComponent<WeaponTorch>();
            TorchHint(world);
        }
    }

    /// <summary>Under the pointer hint, top right: which key switches the torch, as bound.</summary>
    private static void TorchHint(World world)
    {
        var beside = world.Find("Pointer Hint")?.Transform.Parent;
        if (beside is null) return;
        var hint = UiKit.Label(beside, "Torch Hint", "", UiAnchors.TopRight, new Vector2(-20f, 100f), new Vector2(320f, 24f), UiFontSizes.Small, TextAnchor.MiddleRight, UiPalette.TextMuted);
        hint.Shadow = true;
        InputPrompt.On(hint, m => $"{m[GameAction.Torch].Label} torch on / off", "D-pad right torch on / off");
    }
}
