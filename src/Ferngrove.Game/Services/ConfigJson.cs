using System.Text.Json;
using System.Text.Json.Nodes;

namespace Ferngrove.Game.Services;

/// <summary>
/// Turns a configuration file's text into a tree of plain values, checking everything the
/// file could get wrong while it is read, so nothing later can throw: a key given twice in one
/// object is reported and dropped (the value below it, or its default, stays), and a text that
/// is not valid Unicode makes the whole file unreadable.
/// </summary>
internal static class ConfigJson
{
    private static readonly JsonDocumentOptions ReadOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>The file's object; throws <see cref="JsonException"/> or <see cref="InvalidOperationException"/> for text that is not one.</summary>
    public static JsonNode? Parse(string text, Action<string> report)
    {
        using var document = JsonDocument.Parse(text, ReadOptions);
        return Convert(document.RootElement, "", report);
    }

    private static JsonNode? Convert(JsonElement element, string path, Action<string> report) => element.ValueKind switch
    {
        JsonValueKind.Object => ConvertObject(element, path, report),
        JsonValueKind.Array => new JsonArray([.. element.EnumerateArray().Select(item => Convert(item, path, report))]),
        JsonValueKind.String => JsonValue.Create(element.GetString()),
        JsonValueKind.True => JsonValue.Create(true),
        JsonValueKind.False => JsonValue.Create(false),
        JsonValueKind.Number => JsonValue.Create(element.Clone()),
        _ => null,
    };

    private static JsonObject ConvertObject(JsonElement element, string path, Action<string> report)
    {
        var result = new JsonObject();
        var repeated = new HashSet<string>(StringComparer.Ordinal);
        foreach (var property in element.EnumerateObject())
        {
            var name = property.Name;
            var childPath = path.Length == 0 ? name : path + "." + name;
            if (result.ContainsKey(name))
            {
                if (repeated.Add(name))
                {
                    report($"Configuration key {childPath} is given more than once; none of its values is used.");
                }
                continue;
            }
            result[name] = Convert(property.Value, childPath, report);
        }
        foreach (var name in repeated)
        {
            result.Remove(name);
        }
        return result;
    }
}
