using System.Globalization;

namespace Ferngrove.Game.Kit.Player;

/// <summary>Decimal texts of small whole numbers, made once, so HUD counters that change every shot make no garbage.</summary>
public static class NumberText
{
    private const int Cached = 1000;
    private static readonly string[] Texts = Build();

    private static string[] Build()
    {
        var texts = new string[Cached];
        for (var i = 0; i < Cached; i++) texts[i] = i.ToString(CultureInfo.InvariantCulture);
        return texts;
    }

    public static string Of(int value) => (uint)value < Cached ? Texts[value] : value.ToString(CultureInfo.InvariantCulture);
}
