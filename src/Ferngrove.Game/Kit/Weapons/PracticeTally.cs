using Ferngrove.Engine.Core;
using Ferngrove.Engine.UI;
using Ferngrove.Game.Kit.Player;

namespace Ferngrove.Game.Kit.Weapons;

/// <summary>Shows the hits of a range's practice targets added up, for a shooter trying weapons out.</summary>
public sealed class PracticeTally : Component
{
    public PracticeTarget[] targets = [];
    public Text? hitsText;

    private int _shown = -1;

    protected override void Update()
    {
        if (hitsText is null) return;
        var total = 0;
        foreach (var target in targets) total += target.hits;
        if (total == _shown) return;
        _shown = total;
        hitsText.Value = NumberText.Of(total);
    }
}
