namespace Ferngrove.Game.Weather;

/// <summary>The time of day a hunt is held at.</summary>
public enum HourOfDay
{
    Dawn,
    Day,
    Dusk,
    Night,
}
