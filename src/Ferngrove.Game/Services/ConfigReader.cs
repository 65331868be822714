/*
 * Turns a parsed JSON tree into typed settings, giving the caller a fallback and one report
 * wherever a value does not fit. Each read takes a full dotted path, looks up only its last part
 * in the object it is handed, and records the whole path in a shared set. Callers take the
 * sections first, read values out of them, and call ReportUnknownKeys last, because it compares
 * the tree with the paths recorded so far and would report a key that is read only afterwards.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Ferngrove.Sdk.Ads;

namespace Ferngrove.Game.Services;

/// <summary>
/// Reads typed values out of the configuration's JSON, reporting each section or value of the
/// wrong kind and each number out of its range, and remembering what it read so that keys the
/// game does not know can be reported at the end.
/// </summary>
internal sealed class ConfigReader(Action<string> report)
{
    /// <summary>
    /// Full dotted paths such as ads.testNetwork.fillRate, case-sensitive. A path goes in before
    /// its lookup, so a value of the wrong kind gets its own report and not a second one as an
    /// unknown key.
    /// </summary>
    private readonly HashSet<string> _known = new(StringComparer.Ordinal);

    /// <summary>The object under <paramref name="path"/>'s last part; empty when it is missing or, with a report, of another kind.</summary>
    public JsonObject Section(JsonObject parent, string path)
    {
        _known.Add(path);
        // "ads.testNetwork" gives "testNetwork". Without a dot LastIndexOf returns -1, so the
        // slice starts at 0 and "ads" stays whole.
        var key = path[(path.LastIndexOf('.') + 1)..];
        if (!parent.TryGetPropertyValue(key, out var node) || node is null)
        {
            // Reads from this empty object find nothing and give their fallbacks, so callers need
            // no null check. An explicit JSON null counts as missing too.
            return new JsonObject();
        }
        if (node is JsonObject section)
        {
            return section;
        }
        report($"Configuration section {path} should be a group of settings in braces; it is ignored.");
        return new JsonObject();
    }

    /// <summary>Reports every key of <paramref name="root"/> that no read asked for, once each.</summary>
    public void ReportUnknownKeys(JsonObject root, string path = "")
    {
        foreach (var (key, value) in root)
        {
            var child = path.Length == 0 ? key : path + "." + key;
            if (!_known.Contains(child))
            {
                report($"Configuration key {child} is not one the game knows; it is ignored.");
            }
            else if (value is JsonObject section)
            {
                // Only a known section is entered; an unknown one gets a single line, whatever it
                // holds.
                ReportUnknownKeys(section, child);
            }
        }
    }

    /// <summary>
    /// JSON has separate kinds for true and false, so both must be accepted.
    /// </summary>
    public bool Bool(JsonObject section, string path, bool fallback) =>
        Value(section, path, JsonValueKind.True, fallback, static v => v.GetValue<bool>(), alsoKind: JsonValueKind.False);

    /// <summary>A number from <paramref name="min"/> to <paramref name="max"/>; anything else is reported and <paramref name="fallback"/> used.</summary>
    public double Number(JsonObject section, string path, double fallback, double min, double max)
    {
        // Read as a nullable so that a number that does not convert to double becomes null and
        // fails the range check below. A missing or wrong-kind value comes back as the fallback
        // and goes through the same check, so the fallback must itself lie within min and max or
        // it is reported.
        var number = Value(section, path, JsonValueKind.Number, (double?)fallback, static v => v.TryGetValue<double>(out var d) ? d : null);
        if (number is { } n && double.IsFinite(n) && n >= min && n <= max)
        {
            return n;
        }
        report(string.Create(CultureInfo.InvariantCulture, $"Configuration value {path} should be a number from {min} to {max}; {fallback} is used."));
        return fallback;
    }

    public string Text(JsonObject section, string path, string fallback) =>
        Value(section, path, JsonValueKind.String, fallback, static v => v.GetValue<string>());

    public string Link(JsonObject links, string key)
    {
        var address = Text(links, "links." + key, "");
        return Checked(address, "links." + key);
    }

    /// <summary>
    /// Keeps one entry per array item: a bad item becomes empty instead of being dropped, so later
    /// addresses keep their index.
    /// </summary>
    public IReadOnlyList<string> Links(JsonObject links, string key)
    {
        _known.Add("links." + key);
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

    /// <summary>
    /// Adds to the caller's set and clears nothing. An unknown name is reported and skipped while
    /// the other names still count.
    /// </summary>
    public void Formats(JsonObject section, string path, HashSet<AdFormat> into)
    {
        _known.Add(path);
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
        // Empty means no address was configured, so it passes without a report.
        if (address.Length == 0 || GameConfig.IsWebLink(address))
        {
            return address;
        }
        report($"Configuration value {path} is not an http or https address to a host on the internet; it is left empty.");
        return "";
    }

    private T Value<T>(JsonObject section, string path, JsonValueKind kind, T fallback, Func<JsonValue, T> read, JsonValueKind? alsoKind = null)
    {
        _known.Add(path);
        var key = path[(path.LastIndexOf('.') + 1)..];
        if (!section.TryGetPropertyValue(key, out var node) || node is null)
        {
            return fallback;
        }
        // The kind is tested before the read delegate runs, so GetValue is not asked for a type
        // the JSON does not hold. When alsoKind is null the second comparison is false.
        if (node is JsonValue value && (value.GetValueKind() == kind || value.GetValueKind() == alsoKind))
        {
            return read(value);
        }
        report($"Configuration value {path} has the wrong kind of value; {fallback} is used.");
        return fallback;
    }
}
