/*
 * Paints a world's UI through raylib, one frame per call to Draw. Draw has the UI laid out, scales
 * each element's rectangle to pixels and passes it to the image, slider and text routines, so on
 * one object text covers slider and slider covers image, while later elements cover earlier ones.
 * The focus ring comes last. Between frames it keeps the font, the sprites, a line layout per text
 * widget and one point buffer for radial fills. Construct it once the window is open, because
 * loading the font uploads a texture.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Ferngrove.Desktop.Rendering;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.UI;
using Raylib_cs;
using EngineColor = Ferngrove.Engine.Rendering.Color;
using Image = Ferngrove.Engine.UI.Image;

namespace Ferngrove.Desktop.Ui;

/// <summary>
/// Draws the canvases over the 3D view, in the order the engine laid them out: images
/// (plain, rounded, sprites, filled bars and dials), slider tracks and handles, and texts.
/// Buttons and sliders are tinted by their state, so hover, press and disabled read clearly.
/// </summary>
internal sealed class UiRenderer : IDisposable
{
    private readonly FontLibrary _fonts;
    private readonly SpriteLibrary _sprites;
    /// <summary>
    /// Keys are held weakly, so a layout goes when its text widget is collected and nothing has to
    /// remove it.
    /// </summary>
    private readonly ConditionalWeakTable<Text, TextLayout> _layouts = [];
    /// <summary>
    /// Overwritten by each radial fill, so its points are good only until the next one.
    /// </summary>
    private readonly Vector2[] _fan = new Vector2[ImageFill.MaxFanPoints];

    public UiRenderer(Action<string> warn)
    {
        _fonts = new FontLibrary(warn);
        _sprites = new SpriteLibrary(warn);
    }

    /// <summary>The game's font, for text the host draws over the UI (the screenshot notice).</summary>
    public FontLibrary Fonts => _fonts;

    public void Draw(World world)
    {
        UiSystem ui = world.Ui;
        ui.Layout();
        float scale = ui.ScaleFactor;
        IReadOnlyList<UiElement> elements = ui.Elements;
        for (int i = 0; i < elements.Count; i++)
        {
            UiElement e = elements[i];
            // From here on rectangles are in pixels: at scale 1.5, a 100 by 40 element at (10, 20)
            // becomes 150 by 60 at (15, 30). Lengths read from the widgets themselves, such as
            // corner radius and font size, still need the scale.
            var rect = new Rectangle(e.Rect.X * scale, e.Rect.Y * scale, e.Rect.Width * scale, e.Rect.Height * scale);
            GameObject obj = e.Object;
            if (obj.GetComponent<Image>() is { Enabled: true } image)
                DrawImage(image, rect, scale, e.Rotation);
            if (obj.GetComponent<Slider>() is { Enabled: true } slider)
                DrawSlider(slider, rect);
            if (obj.GetComponent<Text>() is { Enabled: true } text)
                DrawText(text, rect, scale);
        }
        DrawFocusRing(ui, scale);
    }

    /// <summary>A ring round the widget keyboard and pad input goes to, drawn over everything so it is never hidden.</summary>
    private static void DrawFocusRing(UiSystem ui, float scale)
    {
        if (!ui.FocusVisible || ui.Focused?.GetComponent<RectTransform>() is not { } rt)
            return;
        const float pad = 4f;
        var r = rt.WorldRect;
        var ring = new Rectangle((r.X - pad) * scale, (r.Y - pad) * scale, (r.Width + 2f * pad) * scale, (r.Height + 2f * pad) * scale);
        // raylib takes roundness as a share of half the shorter side, so this asks for a radius of
        // 16 UI units. A ring 200 by 64 at scale 1 gives 32 / 64 = 0.5. The inner floor of 1
        // prevents division by zero.
        float roundness = MathF.Min(1f, 2f * 16f * scale / MathF.Max(1f, MathF.Min(ring.Width, ring.Height)));
        Raylib.DrawRectangleRoundedLinesEx(ring, roundness, 10, MathF.Max(2f, 3f * scale), Clamped(ui.FocusRingColor));
    }

    public void Dispose() => _fonts.Dispose();

    private static EngineColor TintFor(Graphic graphic)
    {
        Selectable? owner = graphic.GameObject.GetComponentInParent<Selectable>();
        // A selectable tints only the graphic it names as its target, so a caption inside a button
        // keeps its own colour.
        return owner is not null && ReferenceEquals(owner.TargetGraphic, graphic) ? graphic.Color * owner.CurrentTint : graphic.Color;
    }

    private static Color Clamped(EngineColor c) => GlSpace.ToRaylib(c);

    private void DrawImage(Image image, Rectangle rect, float scale, float rotation)
    {
        Color color = Clamped(TintFor(image));
        if (color.A == 0 || rect.Width <= 0f || rect.Height <= 0f)
            return;
        if (image.Type == ImageType.Filled && image.FillMethod == FillMethod.Radial360)
        {
            DrawRadial(image, rect, scale, color);
            return;
        }
        Rectangle shown = rect;
        bool cut = image.Type == ImageType.Filled;
        float radius = image.CornerRadius * scale;
        if (cut && image.Sprite is null && image.TrackColor.A > 0f && image.FillAmount > 0f)
            DrawRectangle(rect, radius, rotation, Clamped(image.TrackColor));
        if (cut)
        {
            UiRect part = ImageFill.LinearPart(new UiRect(rect.X, rect.Y, rect.Width, rect.Height), image.FillMethod, image.FillOrigin, image.FillAmount, out _);
            shown = new Rectangle(part.X, part.Y, part.Width, part.Height);
            // A sliver under half a pixel is not drawn: a 100 pixel bar filled to 0.004 would be
            // 0.4 wide.
            if (shown.Width < 0.5f || shown.Height < 0.5f)
                return;
        }
        if (image.Sprite is { } sprite)
        {
            // The sprite is drawn at its full rectangle and clipped, so a filling bar uncovers the
            // picture instead of squeezing it. Clipping stays on in raylib until it is ended, so
            // both calls must depend on the same condition.
            if (cut)
                Raylib.BeginScissorMode((int)shown.X, (int)shown.Y, (int)MathF.Ceiling(shown.Width), (int)MathF.Ceiling(shown.Height));
            _sprites.Draw(sprite, rect, color, image.PreserveAspect);
            if (cut)
                Raylib.EndScissorMode();
            return;
        }
        DrawRectangle(shown, radius, rotation, color);
    }

    private static void DrawRectangle(Rectangle shown, float radius, float rotation, Color color)
    {
        if (radius > 0.5f)
        {
            // A 12 pixel radius on a 100 by 40 rectangle gives 24 / 40 = 0.6; larger radii stop at
            // 1, a pill shape.
            float roundness = Math.Clamp(2f * radius / MathF.Min(shown.Width, shown.Height), 0f, 1f);
            Raylib.DrawRectangleRounded(shown, roundness, 10, color);
        }
        else if (MathF.Abs(rotation) > 0.01f)
        {
            var pivot = new Vector2(shown.Width * 0.5f, shown.Height * 0.5f);
            // raylib puts the pivot at the given position and turns about it, so the position is
            // moved by half the size to spin the rectangle round its centre.
            Raylib.DrawRectanglePro(new Rectangle(shown.X + pivot.X, shown.Y + pivot.Y, shown.Width, shown.Height), pivot, rotation, color);
        }
        else
            Raylib.DrawRectangleRec(shown, color);
    }

    private void DrawRadial(Image image, Rectangle rect, float scale, Color color)
    {
        float side = MathF.Min(rect.Width, rect.Height);
        // The image counts as round when its corners reach half the shorter side, within half a
        // pixel: with a side of 64, radius 32 passes and radius 20 does not.
        if (image.CornerRadius * scale * 2f >= side - 0.5f)
        {
            // A round image: sweep a disc instead of the square.
            float start = ImageFill.StartAngleDegrees(image.FillOrigin);
            float sweep = image.FillAmount * 360f * (image.FillClockwise ? 1f : -1f);
            if (MathF.Abs(sweep) > 0.01f)
                Raylib.DrawCircleSector(new Vector2(rect.X + rect.Width * 0.5f, rect.Y + rect.Height * 0.5f), side * 0.5f, start, start + sweep, 48, color);
            return;
        }
        int n = ImageFill.RadialFan(new UiRect(rect.X, rect.Y, rect.Width, rect.Height), image.FillOrigin, image.FillClockwise, image.FillAmount, _fan);
        // Point 0 is shared by the whole fan, so n points make n - 2 triangles and fewer than
        // three draw nothing.
        for (int i = 1; i + 1 < n; i++)
            SpriteLibrary.Tri(_fan[0], _fan[i], _fan[i + 1], color);
    }

    private static void DrawSlider(Slider slider, Rectangle rect)
    {
        EngineColor tint = slider.CurrentTint;
        bool horizontal = slider.Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
        float thickness = horizontal ? rect.Height : rect.Width;
        // With a handle the track is the middle 40 percent: a slider 20 high gets a track 8 high,
        // starting 6 down.
        Rectangle track = horizontal
            ? new Rectangle(rect.X, rect.Y + rect.Height * 0.3f, rect.Width, rect.Height * 0.4f)
            : new Rectangle(rect.X + rect.Width * 0.3f, rect.Y, rect.Width * 0.4f, rect.Height);
        if (!slider.ShowHandle)
            track = rect;
        Raylib.DrawRectangleRounded(track, 1f, 12, Clamped(slider.BackgroundColor * tint));
        float t = Math.Clamp(slider.NormalizedValue, 0f, 1f);
        // Reversed directions move the start as well as the size, keeping the far edge fixed: a
        // track 200 wide at X 0 with t = 0.25 fills from 150 to 200.
        Rectangle fill = slider.Direction switch
        {
            SliderDirection.RightToLeft => track with { X = track.X + track.Width * (1f - t), Width = track.Width * t },
            SliderDirection.BottomToTop => track with { Y = track.Y + track.Height * (1f - t), Height = track.Height * t },
            SliderDirection.TopToBottom => track with { Height = track.Height * t },
            _ => track with { Width = track.Width * t },
        };
        if (fill.Width >= 1f && fill.Height >= 1f)
            Raylib.DrawRectangleRounded(fill, 1f, 12, Clamped(slider.FillColor * tint));
        if (!slider.ShowHandle)
            return;
        // The handle sits on the moving end of the fill, which is positioned even when too thin to
        // draw.
        Vector2 at = slider.Direction switch
        {
            SliderDirection.RightToLeft => new Vector2(fill.X, track.Y + track.Height * 0.5f),
            SliderDirection.BottomToTop => new Vector2(track.X + track.Width * 0.5f, fill.Y),
            SliderDirection.TopToBottom => new Vector2(track.X + track.Width * 0.5f, fill.Y + fill.Height),
            _ => new Vector2(fill.X + fill.Width, track.Y + track.Height * 0.5f),
        };
        float r = thickness * 0.5f;
        Raylib.DrawCircleV(at + new Vector2(0, r * 0.12f), r, new Color(0, 0, 0, 70));
        Raylib.DrawCircleV(at, r, Clamped(slider.HandleColor * tint));
        Raylib.DrawCircleV(at, r * 0.45f, Clamped(slider.FillColor * tint));
    }

    private unsafe void DrawText(Text text, Rectangle rect, float scale)
    {
        if (text.Value.Length == 0)
            return;
        Color color = Clamped(TintFor(text));
        if (color.A == 0)
            return;
        float size = MathF.Max(text.FontSize * scale, 4f);
        float spacing = _fonts.SpacingPerPixel;
        Font font = _fonts.Font;
        TextLayout layout = _layouts.GetValue(text, _ => new TextLayout());
        // The width and size are in pixels, so a change of UI scale also breaks the lines again.
        layout.Update(font, spacing, text.Value, size, rect.Width, text.Wrap);
        // The shadow's alpha follows the text's, so both fade together: 255 gives 140.
        var shadow = new Color(0, 0, 0, (int)(color.A * 0.55f));
        float shadowOffset = MathF.Max(1f, size * 0.06f);
        for (int i = 0; i < layout.Lines.Count; i++)
        {
            Vector2 at = layout.Origin(text.Alignment, rect, i);
            // The bytes end in a zero, as raylib expects, and stay pinned while it reads them.
            fixed (byte* utf8 = layout.Lines[i].Utf8)
            {
                if (text.Shadow)
                    Raylib.DrawTextEx(font, (sbyte*)utf8, at + new Vector2(shadowOffset, shadowOffset), size, size * spacing, shadow);
                // The spacing must equal the one TextLayout measures with, or wrapping and
                // alignment drift from what is drawn.
                Raylib.DrawTextEx(font, (sbyte*)utf8, at, size, size * spacing, color);
            }
        }
    }
}
