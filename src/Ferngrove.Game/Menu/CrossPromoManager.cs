using System.Globalization;
using Ferngrove.Engine.Core;
using Ferngrove.Game.Flow;

namespace Ferngrove.Game.Menu;

/// <summary>
/// The cross-promotion carousel: shows one promotion panel at a time, the one saved under
/// "CrossEnable". Following a promotion moves the carousel on before the store page opens, so
/// the player sees a different game when they come back.
/// </summary>
public sealed class CrossPromoManager : Component
{
    /// <summary>One panel per promoted game, in carousel order.</summary>
    public GameObject[] _GameDataPause = [];

    protected override void Awake()
    {
        if (_GameDataPause.Length == 0)
        {
            Log.Info("Nothing");
            return;
        }
        NextGame();
    }

    /// <summary>Shows the saved panel and hides the rest.</summary>
    private void NextGame()
    {
        var current = SavedIndex();
        for (var i = 0; i < _GameDataPause.Length; i++) _GameDataPause[i]?.SetActive(i == current);
    }

    /// <summary>The saved panel; an index outside the panels (a save from a longer carousel) reads as the first.</summary>
    private int SavedIndex() =>
        _GameDataPause.Length > 0 ? SavedCount.InRange(Store, Log, SavedKeys.CrossEnable, 0, _GameDataPause.Length - 1, 0) : Store.GetInt(SavedKeys.CrossEnable);

    /// <summary>Button handler of a promotion panel: advance the carousel, then open the promoted game's page.</summary>
    public void DownloadGame(string gamelink)
    {
        Advance();
        World.OpenLink(gamelink);
    }

    /// <summary>Moves the carousel on to the next promotion and saves where it stands; the panels of games with a link of their own call it after that link.</summary>
    public void Advance()
    {
        var k = SavedIndex();
        Store.SetInt(SavedKeys.CrossEnable, k < _GameDataPause.Length - 1 ? k + 1 : 0);
        var next = SavedIndex();
        NextGame();
        Log.Info(next.ToString(CultureInfo.InvariantCulture));
        Store.Save();
    }
}
