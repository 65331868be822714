using System.Globalization;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Storage;

namespace Ferngrove.Game.Weather;

/// <summary>
/// The hour and weather chosen for each hunting ground on its card, saved per ground under
/// "huntHour" and "huntWeather" followed by the ground's scene index. 0 is "Random" (the
/// default, also for a missing key or a value out of range), then the hours or weathers in order.
/// </summary>
public static class HuntChoice
{
    public const string HourKey = "huntHour";
    public const string WeatherKey = "huntWeather";
    public const string RandomName = "RANDOM";

    /// <summary>Choices on the card: Random, then each hour.</summary>
    public static readonly int HourChoices = Enum.GetValues<HourOfDay>().Length + 1;

    /// <summary>Choices on the card: Random, then each weather.</summary>
    public static readonly int WeatherChoices = Enum.GetValues<WeatherKind>().Length + 1;

    public static string HourKeyOf(int sceneIndex) => HourKey + sceneIndex.ToString(CultureInfo.InvariantCulture);

    public static string WeatherKeyOf(int sceneIndex) => WeatherKey + sceneIndex.ToString(CultureInfo.InvariantCulture);

    public static int Hour(SettingsStore store, int sceneIndex) => InRange(store.GetInt(HourKeyOf(sceneIndex)), HourChoices);

    public static int Weather(SettingsStore store, int sceneIndex) => InRange(store.GetInt(WeatherKeyOf(sceneIndex)), WeatherChoices);

    /// <summary>Steps a ground's choice on by <paramref name="step"/> (±1), wrapping, and saves it.</summary>
    public static void StepHour(SettingsStore store, int sceneIndex, int step) =>
        store.SetInt(HourKeyOf(sceneIndex), Wrap(Hour(store, sceneIndex) + step, HourChoices));

    public static void StepWeather(SettingsStore store, int sceneIndex, int step) =>
        store.SetInt(WeatherKeyOf(sceneIndex), Wrap(Weather(store, sceneIndex) + step, WeatherChoices));

    /// <summary>Saves a ground's hour and weather as chosen (not random).</summary>
    public static void Choose(SettingsStore store, int sceneIndex, HuntConditions conditions)
    {
        store.SetInt(HourKeyOf(sceneIndex), (int)conditions.Hour + 1);
        store.SetInt(WeatherKeyOf(sceneIndex), (int)conditions.Weather + 1);
    }

    public static string HourName(int choice) => choice == 0 ? RandomName : ((HourOfDay)(choice - 1)).ToString().ToUpperInvariant();

    public static string WeatherName(int choice) => choice == 0 ? RandomName : ((WeatherKind)(choice - 1)).ToString().ToUpperInvariant();

    /// <summary>
    /// The conditions of a hunt on a ground: the saved choices, with "Random" drawn from the
    /// world's seed, the ground and the wave reached, so a restart of a hunt keeps its sky and
    /// the next wave brings another; the first wave is always a clear day. The world's own generator is left alone, so the hunt's
    /// animals play out as they would on a clear day.
    /// </summary>
    public static HuntConditions Resolve(SettingsStore store, int sceneIndex, int seed)
    {
        var wave = store.GetInt(Flow.SavedKeys.CurrentWave, 1);
        var random = new SeededRandom(unchecked(seed * 7919 + sceneIndex * 131 + wave));
        var hour = Hour(store, sceneIndex);
        var weather = Weather(store, sceneIndex);
        // Both are drawn whatever the choice, so one choice does not shift the other's draw.
        var drawnHour = random.Range(0, HourChoices - 1);
        var drawnWeather = random.Range(0, WeatherChoices - 1);
        // The first wave is met on a clear day under "Random": a new player's first hunt is the
        // game at its most readable, and the night and the fog come once a wave has been won.
        if (wave <= 1)
        {
            drawnHour = (int)HourOfDay.Day;
            drawnWeather = (int)WeatherKind.Clear;
        }
        return new HuntConditions(
            (HourOfDay)(hour == 0 ? drawnHour : hour - 1),
            (WeatherKind)(weather == 0 ? drawnWeather : weather - 1));
    }

    private static int InRange(int value, int count) => (uint)value < (uint)count ? value : 0;

    private static int Wrap(int value, int count) => ((value % count) + count) % count;
}
