using System.Globalization;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Storage;

namespace Ferngrove.Game.Flow;

/// <summary>
/// Guards for the saved counters and indexes. Counts stop at the ends of the 32-bit range
/// instead of wrapping round to the other sign; an index read back out of its range (an old or
/// damaged save) is reported once and replaced in the store by its default, so the next read
/// is in range and says nothing.
/// </summary>
public static class SavedCount
{
    /// <summary><paramref name="value"/> + <paramref name="change"/>, held at <see cref="int.MaxValue"/> or <see cref="int.MinValue"/>.</summary>
    public static int Add(int value, long change) => (int)Math.Clamp(value + change, int.MinValue, int.MaxValue);

    /// <summary>
    /// The saved integer under <paramref name="key"/> when it lies in [<paramref name="min"/>,
    /// <paramref name="max"/>]; a missing key reads as <paramref name="fallback"/> quietly.
    /// </summary>
    public static int InRange(SettingsStore store, Log log, string key, int min, int max, int fallback)
    {
        if (!store.HasKey(key)) return fallback;
        var value = store.GetInt(key, fallback);
        if (value >= min && value <= max) return value;
        log.Warning(string.Create(CultureInfo.InvariantCulture, $"The saved \"{key}\" is {value}, outside {min} to {max}; it is read as {fallback}."));
        store.SetInt(key, fallback);
        return fallback;
    }
}
