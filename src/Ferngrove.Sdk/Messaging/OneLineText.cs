using System.Text;

namespace Ferngrove.Sdk.Messaging;

/// <summary>
/// Makes outside text safe for a log line: control characters, line breaks and other
/// separators become a visible '?', so one entry can never pose as several or rewrite the
/// terminal.
/// </summary>
public static class OneLineText
{
    public static string From(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return "";
        }
        var clean = true;
        foreach (var c in text)
        {
            if (NeedsReplacing(c))
            {
                clean = false;
                break;
            }
        }
        if (clean)
        {
            return text;
        }
        var builder = new StringBuilder(text.Length);
        foreach (var c in text)
        {
            builder.Append(NeedsReplacing(c) ? '?' : c);
        }
        return builder.ToString();
    }

    private static bool NeedsReplacing(char c) =>
        char.IsControl(c)
        || c is '\u2028' or '\u2029' or '\u0085'
        || char.GetUnicodeCategory(c) is System.Globalization.UnicodeCategory.LineSeparator
            or System.Globalization.UnicodeCategory.ParagraphSeparator
            or System.Globalization.UnicodeCategory.Format;
}
