using System.Numerics;
using Ferngrove.Sdk.Ads;
using Ferngrove.Engine.UI;

namespace Ferngrove.Game.Hosting;

/// <summary>
/// Where the advertising overlay puts things, in window pixels. Banners keep their size in
/// density-independent pixels, scaled with the canvas (its 1280×720 reference), and sit in
/// their corner; full-screen ads cover the window with their Close button at the top right.
/// </summary>
public static class AdOverlayLayout
{
    /// <summary>Side of the Close button and of the countdown badge, in canvas units.</summary>
    public const float CloseButtonSize = 56f;

    public const float Margin = 24f;

    public static UiRect Banner(AdSize size, AdPosition position, Vector2 screen, float scale)
    {
        float width = size.Width * scale, height = size.Height * scale;
        return position switch
        {
            AdPosition.TopLeft => new UiRect(0f, 0f, width, height),
            AdPosition.Center => new UiRect((screen.X - width) * 0.5f, (screen.Y - height) * 0.5f, width, height),
            _ => new UiRect(0f, screen.Y - height, width, height),
        };
    }

    /// <summary>The Close button (and, before it is offered, the countdown badge) at the top-right corner.</summary>
    public static UiRect CloseButton(Vector2 screen, float scale)
    {
        float side = CloseButtonSize * scale, margin = Margin * scale;
        return new UiRect(screen.X - margin - side * 2.8f, margin, side * 2.8f, side);
    }

    /// <summary>The creative's card in the middle of a full-screen ad.</summary>
    public static UiRect Card(Vector2 screen, float scale)
    {
        float width = MathF.Min(screen.X - 2f * Margin * scale, 760f * scale);
        float height = MathF.Min(screen.Y - 2f * (CloseButtonSize + 2f * Margin) * scale, 420f * scale);
        return new UiRect((screen.X - width) * 0.5f, (screen.Y - height) * 0.5f, width, MathF.Max(height, 0f));
    }

    /// <summary>The inspector's panel, centred.</summary>
    public static UiRect InspectorPanel(Vector2 screen, float scale)
    {
        float width = MathF.Min(screen.X - 2f * Margin * scale, 820f * scale);
        float height = MathF.Min(screen.Y - 2f * Margin * scale, 470f * scale);
        return new UiRect((screen.X - width) * 0.5f, (screen.Y - height) * 0.5f, width, height);
    }

    /// <summary>The inspector's Close button, at the bottom right of its panel.</summary>
    public static UiRect InspectorClose(Vector2 screen, float scale)
    {
        UiRect panel = InspectorPanel(screen, scale);
        float width = 150f * scale, height = 48f * scale, margin = Margin * scale;
        return new UiRect(panel.X + panel.Width - margin - width, panel.Y + panel.Height - margin - height, width, height);
    }

    public static bool Contains(UiRect rect, Vector2 point) =>
        point.X >= rect.X && point.Y >= rect.Y && point.X < rect.X + rect.Width && point.Y < rect.Y + rect.Height;
}
