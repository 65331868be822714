namespace Ferngrove.Engine.Storage;

/// <summary>
/// Some writers put NaN, Infinity or -Infinity into JSON as bare words. They are not JSON, but
/// one of them stands for a single bad value, not for a damaged file: outside strings, each bare
/// word other than true, false and null is read as null, and where it stood is noted so the
/// report can name it.
/// </summary>
internal static class BareWords
{
    /// <summary><paramref name="text"/> itself when it holds no bare word; else a copy with each one as null.</summary>
    public static byte[] AsNull(byte[] text, List<(int At, string Word)> words)
    {
        words.Clear();
        List<byte>? copy = null;
        var i = 0;
        while (i < text.Length)
        {
            var b = text[i];
            if (b == (byte)'"')
            {
                var end = EndOfString(text, i);
                copy?.AddRange(text.AsSpan(i, end - i));
                i = end;
                continue;
            }
            var signed = (b == (byte)'-' || b == (byte)'+') && i + 1 < text.Length;
            if (char.IsAsciiDigit((char)b) || (signed && char.IsAsciiDigit((char)text[i + 1])))
            {
                // A number, exponent letters and all.
                var end = i + 1;
                while (end < text.Length && IsNumberByte(text[end])) end++;
                copy?.AddRange(text.AsSpan(i, end - i));
                i = end;
                continue;
            }
            if (char.IsAsciiLetter((char)b) || (signed && char.IsAsciiLetter((char)text[i + 1])))
            {
                var end = i + 1;
                while (end < text.Length && char.IsAsciiLetterOrDigit((char)text[end])) end++;
                var word = System.Text.Encoding.ASCII.GetString(text, i, end - i);
                if (word is "true" or "false" or "null")
                {
                    copy?.AddRange(text.AsSpan(i, end - i));
                }
                else
                {
                    copy ??= [.. text.AsSpan(0, i)];
                    words.Add((copy.Count, word));
                    copy.AddRange("null"u8);
                }
                i = end;
                continue;
            }
            copy?.Add(b);
            i++;
        }
        return copy is null ? text : [.. copy];
    }

    /// <summary>The index just past the string that opens at <paramref name="start"/> (or the end of the text).</summary>
    private static int EndOfString(byte[] text, int start)
    {
        var i = start + 1;
        while (i < text.Length)
        {
            if (text[i] == (byte)'\\') i += 2;
            else if (text[i++] == (byte)'"') return i;
        }
        return text.Length;
    }

    private static bool IsNumberByte(byte b) => char.IsAsciiDigit((char)b) || b is (byte)'.' or (byte)'e' or (byte)'E' or (byte)'+' or (byte)'-';
}
