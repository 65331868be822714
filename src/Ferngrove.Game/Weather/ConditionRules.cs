namespace Ferngrove.Game.Weather;

/// <summary>
/// What the hour and the weather do to the hunt, as a few numbers in one place. Each is a factor
/// on a clear day's distance, so a clear day changes nothing:
/// <list type="bullet">
/// <item>view: how far the eye carries (the player's fog, and an animal's or a poacher's sight);
/// night and fog shorten it, rain a little;</item>
/// <item>noise: how far sound carries (footsteps, shots); rain covers it;</item>
/// <item>an animal notices the player by both at once: <see cref="SightShare"/> of its distance
/// is sight, the rest is hearing.</item>
/// </list>
/// </summary>
public static class ConditionRules
{
    /// <summary>How much of an animal's noticing is by sight; the rest is by ear.</summary>
    public const float SightShare = 0.6f;

    public static float View(HourOfDay hour) => hour switch
    {
        HourOfDay.Dawn => 0.7f,
        HourOfDay.Dusk => 0.7f,
        HourOfDay.Night => 0.4f,
        _ => 1f,
    };

    public static float View(WeatherKind weather) => weather switch
    {
        WeatherKind.Fog => 0.3f,
        WeatherKind.Rain => 0.65f,
        _ => 1f,
    };

    public static float Noise(WeatherKind weather) => weather == WeatherKind.Rain ? 0.55f : 1f;

    /// <summary>How far the player and the NPCs see, as a share of a clear day's.</summary>
    public static float Sight(HuntConditions c) => View(c.Hour) * View(c.Weather);

    /// <summary>How far sound carries, as a share of a clear day's.</summary>
    public static float Hearing(HuntConditions c) => Noise(c.Weather);

    /// <summary>How far an animal notices the player, as a share of its clear-day distance.</summary>
    public static float Notice(HuntConditions c) => SightShare * Sight(c) + (1f - SightShare) * Hearing(c);
}
