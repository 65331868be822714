using Ferngrove.Engine.Core;
using Ferngrove.Game.Flow;
using Ferngrove.Game.Options;

namespace Ferngrove.Game.Menu;

/// <summary>
/// The settings' difficulty row: one button per level, the chosen one marked. It goes through
/// the world's options, the same value the Options screen's Gameplay page edits, so a choice
/// made on either shows on both (a direct write to the store would leave the options' copy
/// stale, and a later choice there could be dropped as "unchanged").
/// </summary>
public sealed class DifficultyChoice : Component
{
    /// <summary>The mark of each level, Easy first.</summary>
    public GameObject?[] selected = [];

    private int _shown = -1;

    /// <summary>Button handler: saves the level <paramref name="level"/> (0 Easy, 1 Normal, 2 Hard).</summary>
    public void Choose(int level)
    {
        if (level is < Difficulty.Easy or > Difficulty.Hard) return;
        GameSettings.Of(World).Options.Set(OptionKeys.Difficulty, level);
    }

    protected override void Update()
    {
        var level = GameSettings.Of(World).Options.Difficulty;
        if (level == _shown) return;
        _shown = level;
        for (var i = 0; i < selected.Length; i++) selected[i]?.SetActive(i == level);
    }
}
