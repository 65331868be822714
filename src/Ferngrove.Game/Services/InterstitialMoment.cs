namespace Ferngrove.Game.Services;

/// <summary>Where in the game's flow an interstitial is asked for; the controller's pacing decides by it.</summary>
public enum InterstitialMoment
{
    /// <summary>A caller that does not say.</summary>
    Unspecified,
    MenuStart,
    LevelStart,
    Pause,

    /// <summary>The lost or the passed panel.</summary>
    LevelEnd,
}
