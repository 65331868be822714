using System.Numerics;
using System.Text;
using Ferngrove.Engine.UI;
using Raylib_cs;

namespace Ferngrove.Desktop.Ui;

/// <summary>
/// A text widget broken into lines that fit its width, with each line's UTF-8 bytes ready for
/// raylib. Laid out again only when the string, the size or the width changes, so drawing
/// unchanged text allocates nothing.
/// </summary>
internal sealed class TextLayout
{
    private string _text = "";
    private float _size = -1f, _width = -1f;
    private bool _wrap;

    public List<Line> Lines { get; } = [];

    public float LineHeight { get; private set; }

    public void Update(Font font, float spacing, string text, float size, float width, bool wrap)
    {
        if (ReferenceEquals(text, _text) && size == _size && width == _width && wrap == _wrap)
            return;
        if (text == _text && size == _size && width == _width && wrap == _wrap)
        {
            _text = text;
            return;
        }
        _text = text;
        _size = size;
        _width = width;
        _wrap = wrap;
        LineHeight = size * 1.18f;
        Lines.Clear();
        foreach (string paragraph in text.Split('\n'))
            Break(font, spacing, paragraph, size, wrap ? width : float.MaxValue);
    }

    private void Break(Font font, float spacing, string paragraph, float size, float width)
    {
        string[] words = paragraph.Split(' ');
        var line = new StringBuilder();
        foreach (string word in words)
        {
            string candidate = line.Length == 0 ? word : line + " " + word;
            if (line.Length > 0 && Measure(font, spacing, candidate, size) > width)
            {
                AddLine(font, spacing, line.ToString(), size);
                line.Clear();
                line.Append(word);
            }
            else
            {
                line.Clear();
                line.Append(candidate);
            }
        }
        AddLine(font, spacing, line.ToString(), size);
    }

    private void AddLine(Font font, float spacing, string text, float size)
    {
        byte[] utf8 = new byte[Encoding.UTF8.GetByteCount(text) + 1];
        Encoding.UTF8.GetBytes(text, utf8);
        Lines.Add(new Line(utf8, Measure(font, spacing, text, size)));
    }

    private static float Measure(Font font, float spacing, string text, float size) =>
        text.Length == 0 ? 0f : Raylib.MeasureTextEx(font, text, size, size * spacing).X;

    /// <summary>Where the first line starts and how far each line is indented, for an alignment in a pixel rectangle.</summary>
    public Vector2 Origin(TextAnchor alignment, Rectangle rect, int lineIndex)
    {
        float blockHeight = Lines.Count * LineHeight;
        float y = alignment switch
        {
            TextAnchor.MiddleLeft or TextAnchor.MiddleCenter or TextAnchor.MiddleRight => rect.Y + (rect.Height - blockHeight) * 0.5f,
            TextAnchor.LowerLeft or TextAnchor.LowerCenter or TextAnchor.LowerRight => rect.Y + rect.Height - blockHeight,
            _ => rect.Y,
        };
        float lineWidth = Lines[lineIndex].Width;
        float x = alignment switch
        {
            TextAnchor.UpperCenter or TextAnchor.MiddleCenter or TextAnchor.LowerCenter => rect.X + (rect.Width - lineWidth) * 0.5f,
            TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => rect.X + rect.Width - lineWidth,
            _ => rect.X,
        };
        // Glyphs sit a little low in their line box; nudge by the difference so captions look centred.
        return new Vector2(MathF.Round(x), MathF.Round(y + lineIndex * LineHeight + (LineHeight - _size) * 0.5f));
    }

    internal readonly record struct Line(byte[] Utf8, float Width);
}
