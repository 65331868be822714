using System.Numerics;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.UI;
using Ferngrove.Game.Content.Ui;

namespace Ferngrove.Game.Ui;

/// <summary>
/// The line a panel shows when the player asked for a rewarded video and none could be shown:
/// built hidden, shown on the failure, hidden again at the next try.
/// </summary>
public static class NoVideoNotice
{
    public const string Caption = "No video to watch right now. Try again in a moment.";

    /// <summary>A hidden caption line, centred at the top of <paramref name="panel"/> at <paramref name="y"/>.</summary>
    public static Text Build(Transform panel, float y, float width)
    {
        var line = UiKit.Label(panel, "No Video", "", UiAnchors.TopCenter, new Vector2(0f, y), new Vector2(width, 28f), UiFontSizes.Caption, TextAnchor.MiddleCenter, UiPalette.Coin);
        line.GameObject.SetActive(false);
        return line;
    }

    public static void Show(Text? line)
    {
        if (line is null) return;
        line.Value = Caption;
        line.GameObject.SetActive(true);
    }

    public static void Hide(Text? line) => line?.GameObject.SetActive(false);
}
