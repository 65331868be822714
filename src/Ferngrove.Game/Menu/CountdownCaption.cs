using System.Globalization;

namespace Ferngrove.Game.Menu;

/// <summary>
/// The daily reward's countdown, "03h 04m 05s". The seconds left are rounded to whole seconds
/// once and then split, so the caption never reads "60s" (a full day reads 24h 00m 00s).
/// The string is built only when the shown second changes, not every frame.
/// </summary>
public sealed class CountdownCaption
{
    private long _shownSeconds = long.MinValue;
    private string _text = "";

    public string For(float secondsLeft)
    {
        var total = (long)MathF.Round(secondsLeft, MidpointRounding.AwayFromZero);
        if (total != _shownSeconds)
        {
            _shownSeconds = total;
            _text = Format(total);
        }
        return _text;
    }

    public static string Format(long totalSeconds)
    {
        var h = totalSeconds / 3600;
        var m = totalSeconds % 3600 / 60;
        var s = totalSeconds % 60;
        return string.Create(CultureInfo.InvariantCulture, $"{h:00}h {m:00}m {s:00}s");
    }
}
