namespace Ferngrove.Engine.UI;

/// <summary>
/// A string drawn in the game's font. Long lines wrap at word breaks to the rectangle's
/// width. Labels take no pointer hits by default, so a caption never swallows the click
/// meant for the button under it.
/// </summary>
public sealed class Text : Graphic
{
    public Text() => RaycastTarget = false;

    /// <summary>The string shown; null reads as empty.</summary>
    public string Value
    {
        get => _value;
        set => _value = value ?? "";
    }

    private string _value = "";

    /// <summary>Glyph height in canvas units.</summary>
    public float FontSize { get; set; } = 24f;

    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>Breaks lines that are wider than the rectangle.</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>Draws a soft dark copy behind the text, for captions over the 3D view.</summary>
    public bool Shadow { get; set; }
}
