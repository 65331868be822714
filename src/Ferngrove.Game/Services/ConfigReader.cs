using System.Text.Json;
using System.Text.Json.Nodes;
using Ferngrove.Sdk.Ads;

namespace Ferngrove.Game.Services;

/// <summary>Reads typed values out of the configuration's JSON, reporting each value of the wrong kind.</summary>
internal sealed class ConfigReader(Action<string> report)
{
    public bool Bool(JsonObject section, string path, bool fallback) =>
        Value(section, path, JsonValueKind.True, fallback, static v => v.GetValue<bool>(), alsoKind: JsonValueKind.False);

    public double Number(JsonObject section, string path, double fallback) =>
        Value(section, path, JsonValueKind.Number, fallback, static v => v.GetValue<double>());

    public string Text(JsonObject section, string path, string fallback) =>
        Value(section, path, JsonValueKind.String, fallback, static v => v.GetValue<string>());

    public string Link(JsonObject links, string key)
    {
        var address = Text(links, "links." + key, "");
        return Checked(address, "links." + key);
    }

    public IReadOnlyList<string> Links(JsonObject links, string key)
    {
        var result = new List<string>();
        if (!links.TryGetPropertyValue(key, out var node) || node is null)
        {
            return result;
        }
        if (node is not JsonArray array)
        {
            report($"Configuration value links.{key} should be a list of addresses; it is ignored.");
            return result;
        }
        for (var i = 0; i < array.Count; i++)
        {
            var item = array[i] is JsonValue value && value.GetValueKind() == JsonValueKind.String ? value.GetValue<string>() : null;
            if (item is null)
            {
                report($"Configuration value links.{key}[{i}] should be an address; it is left empty.");
                item = "";
            }
            result.Add(Checked(item, $"links.{key}[{i}]"));
        }
        return result;
    }

    public void Formats(JsonObject section, string path, HashSet<AdFormat> into)
    {
        var key = path[(path.LastIndexOf('.') + 1)..];
        if (!section.TryGetPropertyValue(key, out var node) || node is null)
        {
            return;
        }
        if (node is not JsonArray array)
        {
            report($"Configuration value {path} should be a list of formats; it is ignored.");
            return;
        }
        foreach (var item in array)
        {
            var name = item is JsonValue value && value.GetValueKind() == JsonValueKind.String ? value.GetValue<string>() : null;
            if (AdFormatNames.TryParse(name, out var format))
            {
                into.Add(format);
            }
            else
            {
                report($"Configuration value {path} names an unknown format; known are {string.Join(", ", AdFormatNames.All)}.");
            }
        }
    }

    private string Checked(string address, string path)
    {
        if (address.Length == 0 || GameConfig.IsWebLink(address))
        {
            return address;
        }
        report($"Configuration value {path} is not an http or https address; it is left empty.");
        return "";
    }

    private T Value<T>(JsonObject section, string path, JsonValueKind kind, T fallback, Func<JsonValue, T> read, JsonValueKind? alsoKind = null)
    {
        var key = path[(path.LastIndexOf('.') + 1)..];
        if (!section.TryGetPropertyValue(key, out var node) || node is null)
        {
            return fallback;
        }
        if (node is JsonValue value && (value.GetValueKind() == kind || value.GetValueKind() == alsoKind))
        {
            return read(value);
        }
        report($"Configuration value {path} has the wrong kind of value; {fallback} is used.");
        return fallback;
    }
}
