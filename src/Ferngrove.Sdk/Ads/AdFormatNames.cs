namespace Ferngrove.Sdk.Ads;

/// <summary>
/// The names the formats go by in configuration and on the command line ("banner",
/// "interstitial", "rewarded", "rewarded-interstitial", "app-open").
/// </summary>
public static class AdFormatNames
{
    private static readonly string[] Names = ["banner", "interstitial", "rewarded", "rewarded-interstitial", "app-open"];

    public static IReadOnlyList<string> All => Names;

    public static string NameOf(AdFormat format) => Names[(int)format];

    /// <summary>Reads a format name, ignoring case; false for anything else.</summary>
    public static bool TryParse(string? text, out AdFormat format)
    {
        for (var i = 0; i < Names.Length; i++)
        {
            if (string.Equals(Names[i], text?.Trim(), StringComparison.OrdinalIgnoreCase))
            {
                format = (AdFormat)i;
                return true;
            }
        }
        format = default;
        return false;
    }
}
