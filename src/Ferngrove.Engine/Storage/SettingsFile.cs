using System.Text.Json;

namespace Ferngrove.Engine.Storage;

/// <summary>
/// Reads one copy of the saved settings (the main file or its backup) and says whether it is
/// usable. Anything at all may be on the disk, so reading never throws: a copy that is missing,
/// a folder, unreadable, far too large, not JSON, not a JSON object, holding text that is not
/// valid Unicode, or giving a key twice is refused with the reason; so is anything that is not a
/// plain file, without waiting on it. A single value of the wrong kind is not a reason to refuse
/// the copy: only that key is left out.
/// </summary>
internal static class SettingsFile
{
    /// <summary>The game's own file is a few kilobytes; anything this large is not one of ours.</summary>
    public const int MaxBytes = 1024 * 1024;

    public enum Outcome
    {
        Loaded,
        Missing,
        Unusable,
    }

    /// <summary>
    /// Reads <paramref name="path"/> into <paramref name="into"/>. A value of a kind the store does
    /// not keep (a fraction, a boolean, null, a number beyond 32 bits, a bare word such as NaN) is
    /// left out and described in <paramref name="keyProblems"/>: the rest of the copy still loads.
    /// </summary>
    public static Outcome Read(string path, Dictionary<string, object> into, List<string> keyProblems, out string problem)
    {
        into.Clear();
        keyProblems.Clear();
        problem = "";
        if (Directory.Exists(path))
        {
            problem = "it is a folder, not a file";
            return Outcome.Unusable;
        }
        if (!File.Exists(path)) return Outcome.Missing;
        try
        {
            // A fifo or a device reports no size, as an empty file does; opening one could wait
            // for ever, and an empty file holds no settings either, so neither is opened.
            if (new FileInfo(path).Length == 0)
            {
                problem = "it is empty or not a plain file";
                return Outcome.Unusable;
            }
            var bytes = ReadBounded(path, out var tooLarge);
            if (tooLarge)
            {
                problem = $"it is larger than {MaxBytes / 1024} KB";
                return Outcome.Unusable;
            }
            if (Parse(bytes, into, keyProblems, out problem)) return Outcome.Loaded;
        }
        catch (FileNotFoundException)
        {
            problem = "it is a link to a file that does not exist";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            problem = $"it could not be read: {e.Message}";
        }
        into.Clear();
        keyProblems.Clear();
        return Outcome.Unusable;
    }

    private static byte[] ReadBounded(string path, out bool tooLarge)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        tooLarge = stream.CanSeek && stream.Length > MaxBytes;
        using var content = new MemoryStream();
        var chunk = new byte[16 * 1024];
        int read;
        while (!tooLarge && (read = stream.Read(chunk)) > 0)
        {
            content.Write(chunk, 0, read);
            tooLarge = content.Length > MaxBytes;
        }
        return content.ToArray();
    }

    private static bool Parse(byte[] bytes, Dictionary<string, object> into, List<string> keyProblems, out string problem)
    {
        var words = new List<(int At, string Word)>();
        var text = BareWords.AsNull(bytes, words);
        try
        {
            var reader = new Utf8JsonReader(text, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Disallow });
            if (!reader.Read()) throw new JsonException("the file holds no value");
            if (reader.TokenType != JsonTokenType.StartObject)
            {
                reader.Skip();
                while (reader.Read()) { } // trailing text makes it invalid JSON, not merely not an object
                problem = "it does not hold a JSON object";
                return false;
            }
            var seen = new HashSet<string>(StringComparer.Ordinal);
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                // Reading a name or a text throws for invalid UTF-8 and for escaped lone surrogates.
                var name = reader.GetString()!;
                if (!seen.Add(name))
                {
                    problem = $"the key \"{name}\" is given twice";
                    return false;
                }
                reader.Read();
                switch (reader.TokenType)
                {
                    case JsonTokenType.Number when reader.TryGetInt32(out var i):
                        into[name] = i;
                        break;
                    case JsonTokenType.String:
                        into[name] = reader.GetString()!;
                        break;
                    default:
                        // One value of the wrong kind is that key's problem only: the key reads as its default.
                        var what = Describe(ref reader, words);
                        reader.Skip();
                        keyProblems.Add($"the value of \"{name}\" is {what}, not an integer or a string");
                        break;
                }
            }
            if (reader.TokenType != JsonTokenType.EndObject || reader.CurrentDepth != 0) throw new JsonException("the object is not closed");
            while (reader.Read()) { } // the reader checks that nothing follows the object
            problem = "";
            return true;
        }
        catch (JsonException e)
        {
            problem = $"not valid JSON: {e.Message}";
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or System.Text.DecoderFallbackException)
        {
            problem = $"it holds text that is not valid Unicode: {e.Message}";
        }
        into.Clear();
        keyProblems.Clear();
        return false;
    }

    private static string Describe(ref Utf8JsonReader reader, List<(int At, string Word)> words)
    {
        switch (reader.TokenType)
        {
            case JsonTokenType.Number:
                return $"the number {System.Text.Encoding.UTF8.GetString(reader.ValueSpan)}";
            case JsonTokenType.True or JsonTokenType.False:
                return "a boolean";
            case JsonTokenType.Null:
                foreach (var (at, word) in words)
                    if (at == reader.TokenStartIndex) return $"the bare word {word}";
                return "null";
            case JsonTokenType.StartArray:
                return "an array";
            default:
                return "an object";
        }
    }
}
