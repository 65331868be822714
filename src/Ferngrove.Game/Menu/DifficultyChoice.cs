using Ferngrove.Engine.Core;
using Ferngrove.Game.Flow;

namespace Ferngrove.Game.Menu;

/// <summary>
/// The settings' difficulty row: one button per level, the saved one marked. The mark follows
/// the saved key every frame, so a choice made elsewhere shows here too.
/// </summary>
public sealed class DifficultyChoice : Component
{
    /// <summary>The mark of each level, Easy first.</summary>
    public GameObject?[] selected = [];

    private int _shown = -1;

    /// <summary>Button handler: saves the level <paramref name="level"/> (0 Easy, 1 Normal, 2 Hard).</summary>
    public void Choose(int level) => Difficulty.Write(Store, level);

    protected override void Update()
    {
        var level = Difficulty.Read(Store);
        if (level == _shown) return;
        _shown = level;
        for (var i = 0; i < selected.Length; i++) selected[i]?.SetActive(i == level);
    }
}
