using System.Numerics;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.UI;
using Ferngrove.Game.Content.Ui;
using Ferngrove.Game.Kit.Player;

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
        label.Value = NumberText.Of(smooth > 0f ? (int)MathF.Round(1f / smooth) : 0) + FpsSuffix;
    }

    private const string FpsSuffix = " FPS";
}
