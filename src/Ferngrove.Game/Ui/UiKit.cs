using System.Numerics;
using Ferngrove.Engine.Audio;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Rendering;
using Ferngrove.Engine.UI;
using Ferngrove.Game.Content.Ui;

namespace Ferngrove.Game.Ui;

/// <summary>
/// Builds the game's interface pieces with one look: canvases, panels with a title, buttons
/// with a caption and an optional icon, texts, fill bars, rating bars, icons and dimmed
/// backdrops. Positions are in canvas units of the 1280×720 reference; each widget is placed
/// by an anchor of its parent (see <see cref="UiAnchors"/>), which is also its own pivot, and
/// an offset from there (y grows downwards).
/// </summary>
public static class UiKit
{
    /// <summary>
    /// The top of the highest widget in the top-left corner: the standard banner (320 × 50 in
    /// canvas units) sits over the corner above it, so nothing a player needs goes under it.
    /// </summary>
    public const float BelowBanner = 62f;

    /// <summary>How much a button under the pointer brightens.</summary>
    public static readonly Color HoverTint = new(1.35f, 1.35f, 1.35f);

    public const float ButtonCorner = 14f;
    public const float PanelCorner = 22f;
    private const float PanelEdgeWidth = 3f;

    /// <summary>A screen overlay with the click sound for its buttons. Higher sorting orders draw over lower ones.</summary>
    public static GameObject Canvas(World world, string name, int sortingOrder = 0)
    {
        var go = world.CreateObject(name);
        go.AddComponent<Canvas>().SortingOrder = sortingOrder;
        var source = go.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        go.AddComponent<UiClickSound>();
        return go;
    }

    /// <summary>An empty widget: a rectangle placed in its parent, to group others under.</summary>
    public static GameObject Element(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = parent.GameObject.CreateChild(name);
        var rect = go.AddComponent<RectTransform>();
        rect.SetAnchor(anchor);
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return go;
    }

    /// <summary>An empty widget covering its parent, inset on every side.</summary>
    public static GameObject Stretched(Transform parent, string name, float inset = 0f)
    {
        var go = parent.GameObject.CreateChild(name);
        go.AddComponent<RectTransform>().Stretch(inset);
        return go;
    }

    /// <summary>A plain rounded rectangle.</summary>
    public static Image Box(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, float corner = ButtonCorner)
    {
        var image = Element(parent, name, anchor, position, size).AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = corner;
        return image;
    }

    /// <summary>Dims everything beneath and takes the clicks meant for it, so only the dialog above can be used.</summary>
    public static Image Backdrop(Transform parent, string name = "Backdrop")
    {
        var image = Stretched(parent, name).AddComponent<Image>();
        image.Color = UiPalette.Backdrop;
        return image;
    }

    /// <summary>
    /// A panel with a framed face and a title along its top. Add its content to the returned
    /// object; the title takes the top 70 units.
    /// </summary>
    public static GameObject Panel(Transform parent, string name, string title, Vector2 size, Vector2? position = null, Vector2? anchor = null)
    {
        var panel = Element(parent, name, anchor ?? UiAnchors.Center, position ?? Vector2.Zero, size);
        var edge = panel.AddComponent<Image>();
        edge.Color = UiPalette.PanelEdge;
        edge.CornerRadius = PanelCorner;
        var face = Stretched(panel.Transform, "Face", PanelEdgeWidth).AddComponent<Image>();
        face.Color = UiPalette.Panel;
        face.CornerRadius = PanelCorner - PanelEdgeWidth;
        face.RaycastTarget = false;
        if (title.Length > 0)
        {
            var heading = Label(panel.Transform, "Title", title, UiAnchors.TopCenter, new Vector2(0f, 14f), new Vector2(size.X - 40f, 46f), UiFontSizes.Title, TextAnchor.MiddleCenter, UiPalette.Title);
            heading.Shadow = true;
            var rule = Box(panel.Transform, "Title Rule", UiAnchors.TopCenter, new Vector2(0f, 64f), new Vector2(MathF.Min(size.X - 80f, 360f), 3f), UiPalette.Primary.WithAlpha(0.7f), 1.5f);
            rule.RaycastTarget = false;
        }
        return panel;
    }

    /// <summary>
    /// A dialog: a full-screen root (show or hide it to open or close the dialog) holding a
    /// backdrop that dims and blocks what is beneath, and a titled panel in the middle, which
    /// is returned in <paramref name="panel"/> for the dialog's content. The root carries the
    /// panel's "enter" and "exit" clips (<see cref="UiClips"/>).
    /// </summary>
    public static GameObject Dialog(Transform parent, string name, string title, Vector2 size, out GameObject panel)
    {
        var root = Stretched(parent, name);
        Backdrop(root.Transform);
        panel = Panel(root.Transform, name + " Panel", title, size);
        UiClips.AddTo(root, panel.Name);
        return root;
    }

    /// <summary>
    /// A button with a caption and, if given, an icon to the caption's left (or centred when
    /// there is no caption). Every click plays the canvas's click sound before the handlers run.
    /// </summary>
    public static Button Button(Transform parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size,
        UiButtonStyle style = UiButtonStyle.Secondary, string? icon = null, float fontSize = UiFontSizes.Button)
    {
        var (face, ink) = Colours(style);
        var go = Element(parent, name, anchor, position, size);
        var image = go.AddComponent<Image>();
        image.Color = face;
        image.CornerRadius = ButtonCorner;
        var button = go.AddComponent<Button>();
        button.TargetGraphic = image;
        // The faces are dark: a hovered button brightens enough to be seen under the mouse.
        button.HighlightedTint = HoverTint;

        var iconSize = MathF.Min(size.Y * 0.56f, 34f);
        if (icon is not null)
        {
            var iconPosition = caption.Length == 0 ? Vector2.Zero : new Vector2(-TextWidth(caption, fontSize) * 0.5f - 6f, 0f);
            var iconImage = Icon(go.Transform, "Icon", icon, UiAnchors.Center, iconPosition, new Vector2(iconSize, iconSize), UiSprites.HasOwnColours(icon) ? Color.White : ink);
            iconImage.RaycastTarget = false;
        }
        if (caption.Length > 0)
        {
            var shift = icon is null ? 0f : iconSize * 0.5f + 4f;
            var label = Label(go.Transform, "Caption", caption, UiAnchors.Center, new Vector2(shift, 0f), new Vector2(size.X - 16f, size.Y), fontSize, TextAnchor.MiddleCenter, ink);
            label.Wrap = false;
        }

        var click = parent.GameObject.GetComponentInParent<UiClickSound>();
        if (click is not null) button.OnClick.AddListener(click.Play);
        return button;
    }

    /// <summary>
    /// Keeps keyboard and pad focus inside <paramref name="screen"/> while it is the topmost one
    /// shown; going back (Esc, the pad's B) presses <paramref name="back"/>, the screen's own
    /// close or back button, so it closes the way a click would.
    /// </summary>
    public static FocusScope FocusTrap(GameObject screen, Button? back = null, Selectable? first = null)
    {
        var scope = screen.GetComponent<FocusScope>() ?? screen.AddComponent<FocusScope>();
        if (back is not null) scope.Cancel.AddListener(back.Press);
        scope.FirstSelected = first;
        return scope;
    }

    /// <summary>A text in the game's colours; labels take no clicks.</summary>
    public static Text Label(Transform parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size,
        float fontSize = UiFontSizes.Body, TextAnchor alignment = TextAnchor.MiddleCenter, Color? color = null)
    {
        var label = Element(parent, name, anchor, position, size).AddComponent<Text>();
        label.Value = text;
        label.FontSize = fontSize;
        label.Alignment = alignment;
        label.Color = color ?? UiPalette.Text;
        return label;
    }

    /// <summary>A centred text that fills its parent widget (a button's caption).</summary>
    public static Text Caption(Transform parent, string text, float fontSize, Color color)
    {
        var caption = Stretched(parent, "Text").AddComponent<Text>();
        caption.Value = text;
        caption.FontSize = fontSize;
        caption.Color = color;
        caption.Alignment = TextAnchor.MiddleCenter;
        return caption;
    }

    /// <summary>A named icon tinted by <paramref name="color"/> (white keeps the icon's own colours).</summary>
    public static Image Icon(Transform parent, string name, string sprite, Vector2 anchor, Vector2 position, Vector2 size, Color? color = null)
    {
        var image = Element(parent, name, anchor, position, size).AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color ?? Color.White;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A bar on a dark track that fills from the left; set the returned image's fill amount to move it.</summary>
    public static Image FillBar(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color fill)
    {
        var track = Box(parent, name, anchor, position, size, UiPalette.BarTrack, size.Y * 0.5f);
        track.RaycastTarget = false;
        var bar = Stretched(track.Transform, "Fill", 2f).AddComponent<Image>();
        bar.Color = fill;
        bar.CornerRadius = MathF.Max(size.Y * 0.5f - 2f, 0f);
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.RaycastTarget = false;
        return bar;
    }

    /// <summary>A read-only bar for a rating from 0 to <paramref name="max"/>: a slider without a handle that the pointer cannot move.</summary>
    public static Slider RatingBar(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, float max = 1f)
    {
        var slider = Slider(parent, name, anchor, position, size, 0f, max, 0f);
        slider.ShowHandle = false;
        slider.Interactable = false;
        slider.DisabledTint = Color.White;
        return slider;
    }

    /// <summary>A draggable slider with a handle, in the game's colours.</summary>
    public static Slider Slider(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, float min, float max, float value)
    {
        var slider = Element(parent, name, anchor, position, size).AddComponent<Slider>();
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.Value = value;
        slider.BackgroundColor = UiPalette.BarTrack;
        slider.FillColor = UiPalette.BarFill;
        slider.HandleColor = UiPalette.Text;
        return slider;
    }

    /// <summary>A rough width of a one-line text, enough to place an icon beside a caption.</summary>
    public static float TextWidth(string text, float fontSize) => text.Length * fontSize * 0.64f;

    private static (Color Face, Color Ink) Colours(UiButtonStyle style) => style switch
    {
        UiButtonStyle.Primary => (UiPalette.Primary, UiPalette.PrimaryText),
        UiButtonStyle.Danger => (UiPalette.Danger, UiPalette.DangerText),
        UiButtonStyle.Quiet => (UiPalette.PanelInset, UiPalette.Text),
        _ => (UiPalette.Secondary, UiPalette.SecondaryText),
    };
}
