using Ferngrove.Game.Flow;

namespace Ferngrove.Game.Services;

public sealed partial class AdController
{
    /// <summary>Decides which asked-for interstitials show (see <see cref="InterstitialPacing"/>).</summary>
    public readonly InterstitialPacing Pacing = new();

    /// <summary>Seconds the game has run, over every run of this save (saved in "PlaySeconds").</summary>
    public float PlayedSeconds => _playedBefore + _playedNow;

    private float _playedBefore = float.NaN;
    private float _playedNow;
    private int _savedWhole = -1;

    protected override void Update()
    {
        if (_isDuplicate) return;
        if (float.IsNaN(_playedBefore)) _playedBefore = Store.GetInt(SavedKeys.PlaySeconds);
        _playedNow += Time.UnscaledDeltaTime;
        // Written as it passes each whole second; saved with the next save of the store, and
        // every quarter of a minute on its own.
        var whole = (int)PlayedSeconds;
        if (whole == _savedWhole) return;
        _savedWhole = whole;
        Store.SetInt(SavedKeys.PlaySeconds, whole);
        if (whole % 15 == 0) Store.Save();
    }

    /// <summary>The player chose to play the same hunt again: its start shows no interstitial.</summary>
    public void NoteRetry() => Pacing.NoteRetry();

    /// <summary>The pacing's answer for an interstitial asked for now; says in the log when it holds one back.</summary>
    private bool PacingAllows(InterstitialMoment moment)
    {
        if (float.IsNaN(_playedBefore)) _playedBefore = Store.GetInt(SavedKeys.PlaySeconds);
        var reason = Pacing.Decide(moment, PlayedSeconds);
        if (reason is null) return true;
        Log.Info($"Interstitial at {moment} held back: {reason}.");
        return false;
    }
}
