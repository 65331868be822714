namespace Ferngrove.Game.Services;

/// <summary>
/// When an asked-for interstitial may really show. Every caller still asks at its moment; this
/// decides, so a player is not met by an advertisement at every turn:
/// <list type="bullet">
/// <item>only at a level's start and end: not at the menu, not on pause (a caller that names no
/// moment is paced by the other rules);</item>
/// <item>not at the start of a level the player chose to retry (Try again, Restart, Play again);</item>
/// <item>none in a new player's first <see cref="NewPlayerSeconds"/> of play;</item>
/// <item>at least <see cref="MinimumGapSeconds"/> of play between two.</item>
/// </list>
/// The seconds are seconds of play, counted by the controller across runs.
/// </summary>
public sealed class InterstitialPacing
{
    public const float DefaultMinimumGap = 180f;
    public const float DefaultNewPlayerSeconds = 300f;

    /// <summary>Seconds of play at least between two interstitials.</summary>
    public float MinimumGapSeconds = DefaultMinimumGap;

    /// <summary>Seconds of play before a new player sees the first one.</summary>
    public float NewPlayerSeconds = DefaultNewPlayerSeconds;

    /// <summary>Off, every asked-for interstitial that has loaded shows (the bare platform's behaviour).</summary>
    public bool Enabled = true;

    private float _lastShownAt = float.NegativeInfinity;
    private bool _retryPending;

    /// <summary>The player chose to play the same hunt again: the next level start shows nothing.</summary>
    public void NoteRetry() => _retryPending = true;

    /// <summary>Null when an interstitial may show now; otherwise why not. A level start uses up a noted retry.</summary>
    public string? Decide(InterstitialMoment moment, float playedSeconds)
    {
        if (!Enabled) return null;
        var retry = _retryPending && moment == InterstitialMoment.LevelStart;
        if (moment == InterstitialMoment.LevelStart) _retryPending = false;
        if (moment is InterstitialMoment.MenuStart or InterstitialMoment.Pause) return "only at a level's start and end";
        if (retry) return "a retry";
        if (playedSeconds < NewPlayerSeconds) return "a new player's first minutes";
        if (playedSeconds - _lastShownAt < MinimumGapSeconds) return "too soon after the last one";
        return null;
    }

    /// <summary>An interstitial went up.</summary>
    public void NoteShown(float playedSeconds) => _lastShownAt = playedSeconds;
}
