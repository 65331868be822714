/*
 * Paints one frame of advertising from an AdOverlay snapshot, using raylib's immediate drawing
 * calls, so Draw must run while a raylib frame is open. Draw paints the banners first and then at
 * most one covering view, the full-screen ad or the inspector. Positions of the main boxes come
 * from AdOverlayLayout, wording mostly from AdCaptions, and sizes written here are multiplied by
 * scale. Text ends up in DrawText, which applies the one font and its spacing. Only that font and
 * spacing are kept between frames; the pointer changes button colours and triggers no action here.
 */
using System.Numerics;
using Ferngrove.Desktop.Rendering;
using Ferngrove.Engine.UI;
using Ferngrove.Game.Hosting;
using Ferngrove.Sdk.Ads;
using Raylib_cs;

namespace Ferngrove.Desktop.Ads;

/// <summary>
/// Draws what the advertising platform has on screen, over the game and its UI: banners at
/// their size and corner; a full-screen ad as a test creative with its "Test Ad" label,
/// countdown and Close button; the inspector listing each format's state. Test creatives look
/// deliberately unlike the game, as a real advertisement would.
/// </summary>
internal sealed class AdOverlayRenderer
{
    private static readonly Color Backdrop = new(16, 22, 30, 255);
    /// <summary>
    /// Alpha 230 of 255 lets about a tenth of the game show through behind the inspector, whereas
    /// Backdrop is opaque.
    /// </summary>
    private static readonly Color InspectorBackdrop = new(16, 22, 30, 230);
    private static readonly Color SkyTop = new(92, 170, 235, 255);
    private static readonly Color SkyBottom = new(255, 196, 120, 255);
    private static readonly Color Hills = new(58, 128, 82, 255);
    private static readonly Color FarHills = new(96, 160, 110, 255);
    private static readonly Color Sun = new(255, 236, 150, 255);
    private static readonly Color Track = new(200, 208, 220, 255);
    private static readonly Color CardTop = new(250, 250, 246, 255);
    private static readonly Color CardBottom = new(221, 232, 244, 255);
    private static readonly Color Ink = new(28, 34, 44, 255);
    private static readonly Color SoftInk = new(88, 98, 112, 255);
    private static readonly Color Accent = new(38, 110, 220, 255);
    private static readonly Color AccentHover = new(64, 136, 245, 255);
    private static readonly Color Badge = new(255, 204, 0, 255);
    private static readonly Color Frame = new(60, 72, 90, 255);
    private static readonly Color Disabled = new(70, 80, 94, 230);
    private static readonly Color Good = new(46, 160, 90, 255);

    /// <summary>Where the inspector's columns start, as shares of the panel's inner width.</summary>
    private static readonly float[] Columns = [0f, 0.3f, 0.68f, 0.88f];

    private readonly Font _font;
    /// <summary>
    /// Letter spacing as a share of the text size. It is multiplied by the size at each use, so
    /// spacing grows with the text.
    /// </summary>
    private readonly float _spacingPerPixel;

    /// <summary>
    /// The font is borrowed: this class does not unload it, so its owner must keep it loaded for as
    /// long as Draw is called.
    /// </summary>
    public AdOverlayRenderer(Font font, float spacingPerPixel)
    {
        _font = font;
        _spacingPerPixel = spacingPerPixel;
    }

    public void Draw(AdOverlay overlay, Vector2 screen, float scale, Vector2 pointer)
    {
        // Paint order is stacking order: banners go first so that a full-screen ad or the
        // inspector covers them.
        for (int i = 0; i < overlay.Banners.Count; i++)
            DrawBanner(overlay.Banners[i], screen, scale);
        // A full-screen ad wins over an open inspector, which appears once the ad is gone if it is
        // still open.
        if (overlay.HasFullScreenAd)
            DrawFullScreen(overlay.FullScreenAd, screen, scale, pointer);
        else if (overlay.InspectorOpen)
            DrawInspector(overlay, screen, scale, pointer);
    }

    /// <summary>
    /// Draws one of two layouts, a stacked card for tall banners or a badge with two lines of text
    /// beside it for low strips.
    /// </summary>
    private void DrawBanner(BannerOnScreen banner, Vector2 screen, float scale)
    {
        Rectangle r = AdOverlayLayout.Banner(banner.Size, banner.Position, screen, scale).ToRaylib();
        // The gradient call takes whole pixels, so fractions are cut off, while the outline below
        // uses the exact rectangle. The outline's minimum of 1 keeps it visible when scale is
        // under 1.
        Raylib.DrawRectangleGradientV((int)r.X, (int)r.Y, (int)r.Width, (int)r.Height, CardTop, CardBottom);
        Raylib.DrawRectangleLinesEx(r, MathF.Max(1f, scale), Frame);
        // Compares the ad's nominal height, before scaling, so window size doesn't change the
        // layout: 320×50 is a strip and 300×250 a card.
        bool rectangle = banner.Size.Height >= 100;
        float pad = 8f * scale;
        // The smaller badge suits a strip: at scale 1 it is 12.8 + 6.4 = 19.2 pixels high, and
        // with the 8 pixel pad it ends 27.2 pixels down.
        Rectangle badge = DrawBadge(new Vector2(r.X + pad, r.Y + pad), scale * (rectangle ? 1f : 0.8f));
        if (rectangle)
        {
            // Text rows hang from a share of the height while the button hangs from the foot. In a
            // 250 pixel high box at scale 1 the rows centre on 85, 119 and 143, and the button
            // spans 198 to 234.
            float y = r.Y + r.Height * 0.34f;
            DrawCentred("Test advertisement", new Vector2(r.X + r.Width * 0.5f, y), 26f * scale, Ink);
            DrawCentred(AdCaptions.BannerLine(banner.Size, "medium rectangle"), new Vector2(r.X + r.Width * 0.5f, y + 34f * scale), 16f * scale, SoftInk);
            DrawCentred(AdCaptions.KeywordLine(banner.Keyword), new Vector2(r.X + r.Width * 0.5f, y + 58f * scale), 16f * scale, SoftInk);
            // Part of the picture only: no pointer reaches this method, so the button has no hover
            // colour.
            var button = new Rectangle(r.X + r.Width * 0.5f - 70f * scale, r.Y + r.Height - 52f * scale, 140f * scale, 36f * scale);
            Raylib.DrawRectangleRounded(button, 0.5f, 8, Accent);
            DrawCentred("Learn more", new Vector2(button.X + button.Width * 0.5f, button.Y + button.Height * 0.5f), 17f * scale, Color.White);
        }
        else
        {
            // Starts after the badge's measured width, so the text clears it whatever the font.
            float x = badge.X + badge.Width + pad;
            // The two lines straddle the middle: in a 50 pixel strip at scale 1 they start at 8
            // and 27.
            DrawText("Ferngrove test network", new Vector2(x, r.Y + r.Height * 0.5f - 17f * scale), 15f * scale, Ink);
            DrawText(AdCaptions.BannerLine(banner.Size, "banner"), new Vector2(x, r.Y + r.Height * 0.5f + 2f * scale), 13f * scale, SoftInk);
        }
    }

    /// <summary>
    /// Draws from back to front: backdrop, card, art, texts, progress bar, then the corner button,
    /// which is either Close or a countdown.
    /// </summary>
    private void DrawFullScreen(FullScreenAdOnScreen ad, Vector2 screen, float scale, Vector2 pointer)
    {
        Raylib.DrawRectangle(0, 0, (int)screen.X, (int)screen.Y, Backdrop);
        float margin = AdOverlayLayout.Margin * scale;
        DrawBadge(new Vector2(margin, margin), scale * 1.3f);

        Rectangle card = AdOverlayLayout.Card(screen, scale).ToRaylib();
        Raylib.DrawRectangleGradientV((int)card.X, (int)card.Y, (int)card.Width, (int)card.Height, CardTop, CardBottom);
        // The art fills the top 42% of the card and the text rows are placed from its lower edge.
        // With a 600 pixel card at scale 1 the art is 252 high and the heading centres 292 below
        // the card's top.
        Rectangle art = new(card.X, card.Y, card.Width, card.Height * 0.42f);
        DrawArt(art, ad.HasReward, scale);
        // Drawn after the art, which would otherwise cover the outline's upper part.
        Raylib.DrawRectangleLinesEx(card, MathF.Max(1f, 2f * scale), Frame);
        float centreX = card.X + card.Width * 0.5f;
        float y = art.Y + art.Height + 40f * scale;
        // A landing page is not one of the ad formats' creatives, so it gets its own heading and
        // body instead of the format's name.
        if (ad.IsBannerLanding)
        {
            DrawCentred(AdCaptions.LandingTitle, new Vector2(centreX, y), 36f * scale, Ink);
            DrawCentred(AdCaptions.LandingBody, new Vector2(centreX, y + 44f * scale), 18f * scale, SoftInk);
        }
        else
        {
            DrawCentred(AdCaptions.Format(ad.Format), new Vector2(centreX, y), 36f * scale, Ink);
            DrawCentred(AdCaptions.CreativeBody, new Vector2(centreX, y + 44f * scale), 18f * scale, SoftInk);
        }
        DrawCentred(AdCaptions.UnitLine(ad.AdUnitId), new Vector2(centreX, y + 80f * scale), 16f * scale, SoftInk);
        DrawCentred(AdCaptions.KeywordLine(ad.Keyword), new Vector2(centreX, y + 104f * scale), 16f * scale, SoftInk);

        if (ad.HasReward)
        {
            string rewardLine = ad.RewardGranted ? AdCaptions.RewardGranted : AdCaptions.WatchForReward;
            DrawCentred(rewardLine, new Vector2(centreX, card.Y + card.Height - 44f * scale), 22f * scale, ad.RewardGranted ? Good : Accent);
        }
        // Comes after the card's outline, so the bar lies over the bottom edge.
        DrawProgress(card, ad, scale);

        // The same area serves for drawing and for the hover test, so the button lights up exactly
        // where it is seen. Contains takes the UiRect, raylib the converted one.
        UiRect closeArea = AdOverlayLayout.CloseButton(screen, scale);
        Rectangle close = closeArea.ToRaylib();
        if (ad.CanClose)
        {
            bool hover = AdOverlayLayout.Contains(closeArea, pointer);
            Raylib.DrawRectangleRounded(close, 0.5f, 10, hover ? AccentHover : Accent);
            DrawCentred(AdCaptions.Close, new Vector2(close.X + close.Width * 0.5f, close.Y + close.Height * 0.5f), 22f * scale, Color.White);
        }
        else
        {
            // Until closing is allowed, the countdown takes the button's place and ignores the
            // pointer, so it doesn't look clickable.
            Raylib.DrawRectangleRounded(close, 0.5f, 10, Disabled);
            DrawCentred(AdCaptions.Countdown(ad.SecondsUntilClose, ad.HasReward), new Vector2(close.X + close.Width * 0.5f, close.Y + close.Height * 0.5f), 20f * scale, Color.White);
        }
    }

    /// <summary>
    /// Lays the panel out from top to bottom with y as a running cursor; each block moves it on by
    /// its own height, so a new line must advance y as well.
    /// </summary>
    private void DrawInspector(AdOverlay overlay, Vector2 screen, float scale, Vector2 pointer)
    {
        Raylib.DrawRectangle(0, 0, (int)screen.X, (int)screen.Y, InspectorBackdrop);
        Rectangle panel = AdOverlayLayout.InspectorPanel(screen, scale).ToRaylib();
        Raylib.DrawRectangleRec(panel, CardTop);
        Raylib.DrawRectangleLinesEx(panel, MathF.Max(1f, 2f * scale), Frame);
        float pad = AdOverlayLayout.Margin * scale;
        float x = panel.X + pad, y = panel.Y + pad;
        DrawText(AdCaptions.InspectorTitle, new Vector2(x, y), 34f * scale, Ink);
        y += 48f * scale;
        DrawText(AdCaptions.Initialized(overlay.Initialized), new Vector2(x, y), 18f * scale, SoftInk);
        DrawText(AdCaptions.ChildDirectedTag(overlay.ChildDirectedTag), new Vector2(x + panel.Width * 0.4f, y), 18f * scale, SoftInk);
        y += 40f * scale;

        float[] columns = Columns;
        // Inner width after padding on both sides. Column shares apply to it: at 1000 pixels the
        // columns start at 0, 300, 680 and 880, for the headings and the rows alike.
        float width = panel.Width - 2f * pad;
        DrawText("Format", new Vector2(x + columns[0] * width, y), 18f * scale, Ink);
        DrawText("Ad unit", new Vector2(x + columns[1] * width, y), 18f * scale, Ink);
        DrawText("State", new Vector2(x + columns[2] * width, y), 18f * scale, Ink);
        DrawText("Loads", new Vector2(x + columns[3] * width, y), 18f * scale, Ink);
        y += 28f * scale;
        Raylib.DrawLineEx(new Vector2(x, y), new Vector2(x + width, y), MathF.Max(1f, scale), Frame);
        y += 10f * scale;
        foreach (InspectorRow row in overlay.InspectorRows)
        {
            DrawText(AdCaptions.Format(row.Format), new Vector2(x + columns[0] * width, y), 18f * scale, Ink);
            // The unit id is drawn as it is, without a cached caption; a format without one shows
            // a dash.
            DrawText(row.AdUnitId ?? "-", new Vector2(x + columns[1] * width, y), 18f * scale, SoftInk);
            DrawText(AdCaptions.State(row.State), new Vector2(x + columns[2] * width, y), 18f * scale, StateColour(row.State));
            DrawText(AdCaptions.Loads(row.LoadsStarted), new Vector2(x + columns[3] * width, y), 18f * scale, SoftInk);
            y += 36f * scale;
        }

        UiRect inspectorClose = AdOverlayLayout.InspectorClose(screen, scale);
        Rectangle close = inspectorClose.ToRaylib();
        Raylib.DrawRectangleRounded(close, 0.4f, 8, AdOverlayLayout.Contains(inspectorClose, pointer) ? AccentHover : Accent);
        DrawCentred(AdCaptions.InspectorClose, new Vector2(close.X + close.Width * 0.5f, close.Y + close.Height * 0.5f), 20f * scale, Color.White);
    }

    /// <summary>The test creative's picture: a sky, a sun and two rows of hills, with a play mark on video formats.</summary>
    private static void DrawArt(Rectangle art, bool video, float scale)
    {
        // Painted from far to near, since later shapes cover earlier ones: the far hill hides the
        // sun's lower part, and the near hill overlaps the far one between 55% and 62% of the
        // width.
        Raylib.DrawRectangleGradientV((int)art.X, (int)art.Y, (int)art.Width, (int)art.Height, SkyTop, SkyBottom);
        Raylib.DrawCircleV(new Vector2(art.X + art.Width * 0.78f, art.Y + art.Height * 0.42f), art.Height * 0.2f, Sun);
        float bottom = art.Y + art.Height;
        // raylib fills triangles given counter-clockwise on screen: peak, then bottom left, then bottom right.
        Raylib.DrawTriangle(new Vector2(art.X + art.Width * 0.8f, art.Y + art.Height * 0.45f), new Vector2(art.X + art.Width * 0.55f, bottom), new Vector2(art.X + art.Width, bottom), FarHills);
        Raylib.DrawTriangle(new Vector2(art.X + art.Width * 0.3f, art.Y + art.Height * 0.35f), new Vector2(art.X, bottom), new Vector2(art.X + art.Width * 0.62f, bottom), Hills);
        // The caller passes HasReward here, so the play mark appears on rewarded ads and not on a
        // plain interstitial.
        if (!video)
            return;
        var centre = new Vector2(art.X + art.Width * 0.5f, art.Y + art.Height * 0.5f);
        float r = 34f * scale;
        Raylib.DrawCircleV(centre, r, new Color(20, 24, 32, 170));
        // Corners run top left, bottom left, right, the winding raylib needs to fill it. Reaching
        // 0.55 r right but only 0.35 r left puts the triangle's centroid close to the circle's
        // centre.
        Raylib.DrawTriangle(centre + new Vector2(-r * 0.35f, -r * 0.5f), centre + new Vector2(-r * 0.35f, r * 0.5f), centre + new Vector2(r * 0.55f, 0f), Color.White);
    }

    /// <summary>A thin bar along the card's foot that fills as the countdown runs out.</summary>
    private static void DrawProgress(Rectangle card, FullScreenAdOnScreen ad, float scale)
    {
        float total = (float)ad.CountdownSeconds;
        // An ad without a countdown has no bar, which also keeps the division below from dividing
        // by zero.
        if (total <= 0f)
            return;
        // With 30 seconds in total and 12 left this is 1 - 0.4 = 0.6 of the width. The clamp keeps
        // the bar inside its track if the time left falls below zero or exceeds the total.
        float done = Math.Clamp(1f - (float)ad.SecondsUntilClose / total, 0f, 1f);
        // At least 4 pixels high, so at scale 0.5 it is 4 rather than 3.
        float height = MathF.Max(4f, 6f * scale);
        var track = new Rectangle(card.X, card.Y + card.Height - height, card.Width, height);
        Raylib.DrawRectangleRec(track, Track);
        Raylib.DrawRectangleRec(new Rectangle(track.X, track.Y, track.Width * done, track.Height), ad.CanClose ? Good : Accent);
    }

    /// <summary>
    /// States without a colour of their own, including any added later, fall back to the soft ink.
    /// </summary>
    private static Color StateColour(AdState state) => state switch
    {
        AdState.Loaded or AdState.Showing => Good,
        AdState.FailedToLoad => new Color(200, 60, 50, 255),
        _ => SoftInk,
    };

    /// <summary>The yellow "Test Ad" label every test creative carries; returns where it went.</summary>
    private Rectangle DrawBadge(Vector2 at, float scale)
    {
        // The box is sized from the measured text plus 7 scaled pixels at each side and 4 above
        // and below. Its returned rectangle lets a strip banner place its text beside it.
        float size = 16f * scale;
        Vector2 text = Raylib.MeasureTextEx(_font, AdCaptions.TestAd, size, size * _spacingPerPixel);
        var badge = new Rectangle(at.X, at.Y, text.X + 14f * scale, size + 8f * scale);
        Raylib.DrawRectangleRounded(badge, 0.35f, 6, Badge);
        DrawText(AdCaptions.TestAd, new Vector2(at.X + 7f * scale, at.Y + 4f * scale), size, Ink);
        return badge;
    }

    /// <summary>
    /// Size times the spacing share must match what the MeasureTextEx calls use, or badges and
    /// centred text would no longer fit what is drawn.
    /// </summary>
    private void DrawText(string text, Vector2 at, float size, Color color) =>
        Raylib.DrawTextEx(_font, text, at, size, size * _spacingPerPixel, color);

    private void DrawCentred(string text, Vector2 centre, float size, Color color)
    {
        // Half the measured extent is taken off both axes: a 100 by 20 text centred on (400, 300)
        // starts at (350, 290).
        Vector2 extent = Raylib.MeasureTextEx(_font, text, size, size * _spacingPerPixel);
        DrawText(text, centre - extent * 0.5f, size, color);
    }
}
