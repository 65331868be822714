using System.Reflection;

namespace Ferngrove.Game.Services;

/// <summary>
/// The game's version, set once in the build (Directory.Build.props) and read from the game's
/// own assembly, so the menu, the log, crash reports, `--version` and the package names agree.
/// </summary>
public static class GameVersion
{
    public const string Product = "Ferngrove Hunt";

    /// <summary>The version number, such as "0.4.0".</summary>
    public static string Number { get; } = Read();

    /// <summary>"Ferngrove Hunt 0.4.0": what `--version` prints and the log starts with.</summary>
    public static string Full => $"{Product} {Number}";

    private static string Read()
    {
        var assembly = typeof(GameVersion).Assembly;
        var informational = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (!string.IsNullOrEmpty(informational)) return informational;
        return assembly.GetName().Version?.ToString(3) ?? "0.0.0";
    }
}
