using System.Text.Json;

namespace Ferngrove.Engine.Storage;

/// <summary>
/// Reads one copy of the saved settings (the main file or its backup) and says whether it is
/// usable. Anything at all may be on the disk, so reading never throws: a copy that is missing,
/// a folder, unreadable, far too large, not a JSON object, holding text that is not valid
/// Unicode, a key given twice, or a value that is neither a 32-bit integer nor a string is
/// refused with the reason; so is anything that is not a plain file, without waiting on it.
/// </summary>
internal static class SettingsFile
{
    /// <summary>The game's own file is a few kilobytes; anything this large is not one of ours.</summary>
    public const int MaxBytes = 1024 * 1024;

    private static readonly JsonDocumentOptions ParseOptions = new() { AllowDuplicateProperties = false };

    public enum Outcome
    {
        Loaded,
        Missing,
        Unusable,
    }

    public static Outcome Read(string path, Dictionary<string, object> into, out string problem)
    {
        into.Clear();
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
            if (Parse(bytes, into, out problem)) return Outcome.Loaded;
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

    private static bool Parse(byte[] bytes, Dictionary<string, object> into, out string problem)
    {
        try
        {
            using var doc = JsonDocument.Parse(bytes, ParseOptions);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                problem = "it does not hold a JSON object";
                return false;
            }
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                // Reading a name or a text throws for invalid UTF-8 and for escaped lone surrogates.
                var name = p.Name;
                switch (p.Value.ValueKind)
                {
                    case JsonValueKind.Number when p.Value.TryGetInt32(out var i):
                        into[name] = i;
                        break;
                    case JsonValueKind.String:
                        into[name] = p.Value.GetString()!;
                        break;
                    default:
                        problem = $"the value of \"{name}\" is {Describe(p.Value)}, not an integer or a string";
                        return false;
                }
            }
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
        return false;
    }

    private static string Describe(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.Number => $"the number {value.GetRawText()}",
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        JsonValueKind.Null => "null",
        JsonValueKind.Array => "an array",
        JsonValueKind.Object => "an object",
        _ => value.ValueKind.ToString(),
    };
}
