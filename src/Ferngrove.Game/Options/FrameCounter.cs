using System.Numerics;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.UI;
using Ferngrove.Game.Content.Ui;
using Ferngrove.Game.Kit.Player;
using Ferngrove.Game.Ui;

namespace Ferngrove.Game.Options;

/// <summary>The frames-per-second counter in the bottom left corner, over every screen, refreshed twice a second.</summary>
public sealed class FrameCounter : Component
{
    public const string ObjectName = "Frame Counter";
    private const float RefreshEvery = 0.5f;

    public Text? label;
    private float _sinceRefresh = RefreshEvery;

    /// <summary>Shows or hides the counter of the current scene, making it the first time it is wanted.</summary>
    public static void Show(World world, bool shown)
    {
        var existing = world.Find(ObjectName, includeInactive: true);
        if (existing is null)
        {
            if (!shown) return;
            existing = UiKit.Canvas(world, ObjectName, 40);
            var text = UiKit.Label(existing.Transform, "FPS", "", UiAnchors.BottomLeft, new Vector2(12f, -8f), new Vector2(140f, 26f), UiFontSizes.Small, TextAnchor.MiddleLeft, UiPalette.Text);
            text.Shadow = true;
            existing.AddComponent(new FrameCounter { label = text });
        }
        existing.SetActive(shown);
    }

    protected override void Update()
    {
        _sinceRefresh += Time.UnscaledDeltaTime;
        if (_sinceRefresh < RefreshEvery || label is null) return;
        _sinceRefresh = 0f;
        var smooth = Time.SmoothDeltaTime;
        label.Value = TextFor(smooth > 0f ? (int)MathF.Round(1f / smooth) : 0);
    }

    private const int Exact = 1000, Tens = 900, Highest = Exact + 10 * Tens - 10;

    /// <summary>
    /// Every text the counter can show, made once when the counter is first wanted, so its
    /// refreshes make no garbage: exact up to 999, to the nearest ten up to 9,990 (an
    /// unlimited frame rate in a menu reaches thousands, where the last digit is noise
    /// anyway), and "9990+" beyond.
    /// </summary>
    private static readonly string[] Texts = BuildTexts();

    private static string[] BuildTexts()
    {
        var texts = new string[Exact + Tens + 1];
        for (var i = 0; i < Exact; i++) texts[i] = NumberText.Of(i) + FpsSuffix;
        for (var i = 0; i < Tens; i++) texts[Exact + i] = (Exact + 10 * i).ToString(System.Globalization.CultureInfo.InvariantCulture) + FpsSuffix;
        texts[^1] = "9990+" + FpsSuffix;
        return texts;
    }

    /// <summary>The counter's text for a rate in frames per second.</summary>
    internal static string TextFor(int fps)
    {
        if (fps < Exact) return Texts[System.Math.Max(fps, 0)];
        var tens = (fps + 5) / 10 * 10;
        return tens > Highest ? Texts[^1] : Texts[Exact + (tens - Exact) / 10];
    }

    private const string FpsSuffix = " FPS";
}
