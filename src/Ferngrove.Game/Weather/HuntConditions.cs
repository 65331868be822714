namespace Ferngrove.Game.Weather;

/// <summary>The hour and the weather of one hunt. A clear day is the game as it always was.</summary>
public readonly record struct HuntConditions(HourOfDay Hour, WeatherKind Weather)
{
    public static readonly HuntConditions ClearDay = new(HourOfDay.Day, WeatherKind.Clear);
}
