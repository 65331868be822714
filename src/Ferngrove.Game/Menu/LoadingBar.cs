using Ferngrove.Engine.Core;
using Ferngrove.Engine.UI;

namespace Ferngrove.Game.Menu;

/// <summary>The loading screen's bar: fills over the wait before the menu opens.</summary>
public sealed class LoadingBar : Component
{
    public Image? fill;

    /// <summary>Seconds the bar takes to fill: the loading screen's wait.</summary>
    public float seconds = 1f;

    protected override void Update()
    {
        if (fill is not null) fill.FillAmount = seconds > 0f ? Time.TimeSinceSceneLoad / seconds : 1f;
    }
}
