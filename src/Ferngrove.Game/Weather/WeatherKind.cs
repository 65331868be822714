namespace Ferngrove.Game.Weather;

/// <summary>The weather a hunt is held in.</summary>
public enum WeatherKind
{
    Clear,
    Fog,
    Rain,
}
