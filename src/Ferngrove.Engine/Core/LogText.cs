using System.Globalization;
using System.Text;

namespace Ferngrove.Engine.Core;

/// <summary>
/// Makes text from outside the game (saved key names, command-line values, links, file names,
/// configuration, message senders) safe for a log line: control characters, line and paragraph
/// separators, invisible format characters (the bidirectional overrides among them) and halves
/// of surrogate pairs become a visible '?', so one entry can never pose as several, hide or
/// reorder what follows it, or rewrite the terminal. Text that needs no change is returned as
/// it is, without allocating.
/// </summary>
public static class LogText
{
    /// <summary>The longest outside value <see cref="Quote"/> shows before cutting it short.</summary>
    public const int QuoteLimit = 200;

    public static string OneLine(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        var first = FirstUnsafe(text);
        if (first < 0) return text;
        var builder = new StringBuilder(text.Length);
        builder.Append(text, 0, first);
        for (var i = first; i < text.Length; i++)
        {
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                builder.Append(text, i, 2);
                i++;
            }
            else
            {
                builder.Append(IsUnsafe(text[i]) ? '?' : text[i]);
            }
        }
        return builder.ToString();
    }

    /// <summary>An outside value cut to <see cref="QuoteLimit"/> characters and made one line, for quoting inside a message.</summary>
    public static string Quote(string? text)
    {
        if (text is null) return "";
        if (text.Length <= QuoteLimit) return OneLine(text);
        var cut = char.IsHighSurrogate(text[QuoteLimit - 1]) ? QuoteLimit - 1 : QuoteLimit;
        return OneLine(text[..cut]) + "…";
    }

    private static int FirstUnsafe(string text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                i++;
                continue;
            }
            if (IsUnsafe(c)) return i;
        }
        return -1;
    }

    // A surrogate reaching this test is unpaired: paired ones are skipped by the callers.
    private static bool IsUnsafe(char c) =>
        char.IsControl(c)
        || char.IsSurrogate(c)
        || char.GetUnicodeCategory(c) is UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator or UnicodeCategory.Format;
}
