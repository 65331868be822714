using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.UI;

namespace Ferngrove.Game.Flow;

/// <summary>
/// The coin wallet. One stands in every scene that pays or spends coins; payers reach it
/// through <see cref="Instance"/>. From its first frame on the field is the truth: every
/// frame it shows the balance and writes and saves it as "HightScore", so a change made
/// directly to <see cref="score"/> (the shop does that) is shown and saved by the next frame.
/// </summary>
[SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "The game gives this name as written.")]
public sealed class Score : Component
{
    /// <summary>The balance in coins. Other components may read it; the shop writes it directly.</summary>
    public int score;

    /// <summary>Shows the balance.</summary>
    public Text? scoreText;

    // One per main thread, like the world it comes from (see World.Current).
    [ThreadStatic] private static Score? _Insatance;

    // The caption is rebuilt only when the balance changes, so the per-frame show allocates nothing.
    private int _shownScore;
    private string _shownCaption = "";

    /// <summary>
    /// The wallet of the current scene: the cached one while it lives, otherwise the first
    /// wallet of the scene. Never creates one; null in a scene without a wallet. A wallet of a
    /// world that is no longer the current one counts as gone, like a destroyed one.
    /// </summary>
    public static Score? Instance
    {
        get
        {
            if (_Insatance is null || _Insatance.IsDestroyed || _Insatance.World != World.Current)
                _Insatance = World.Current?.FindObjectOfType<Score>();
            return _Insatance;
        }
    }

    // The saved balance is read once, at the first frame or at the first payment if that comes
    // sooner (a kill reported while the scene is being set up), so a payment made before the
    // first frame adds to the saved coins instead of being overwritten by them or overwriting them.
    private bool _loaded;

    protected override void Start() => EnsureLoaded();

    protected override void Update() => UpdateScore();

    public void AddScore(int newScoreValue)
    {
        EnsureLoaded();
        score = SavedCount.Add(score, newScoreValue);
        UpdateScore();
    }

    /// <summary>Takes coins away; bound to buttons, no game code calls it.</summary>
    public void MinusScore(int newvalue)
    {
        EnsureLoaded();
        score = SavedCount.Add(score, -(long)newvalue);
        UpdateScore();
    }

    private void EnsureLoaded()
    {
        if (_loaded) return;
        _loaded = true;
        score = Store.GetInt(SavedKeys.HightScore);
    }

    private void UpdateScore()
    {
        if (scoreText is not null)
        {
            if (_shownCaption.Length == 0 || _shownScore != score)
            {
                _shownScore = score;
                _shownCaption = score.ToString(CultureInfo.InvariantCulture);
            }
            scoreText.Value = _shownCaption;
        }
        Store.SetInt(SavedKeys.HightScore, score);
        Store.Save();
    }
}
