using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using Ferngrove.Engine.Core;

namespace Ferngrove.Engine.Diagnostics;

/// <summary>What went wrong, for the report a player can send.</summary>
/// <param name="Version">The game and its version, "Ferngrove Hunt 0.4.0".</param>
/// <param name="Thread">Which thread failed: "main", or the name of the worker.</param>
/// <param name="Saves">What became of the progress not yet on disk, in one sentence.</param>
public sealed record CrashDetails(string Version, Exception Exception, string Thread, string Saves, IReadOnlyList<string> LastLines, DateTime Utc);

/// <summary>
/// "crash-&lt;UTC time&gt;.txt" in the data folder: the version, the system, the failing thread,
/// the exception and the last log lines. Every line is made safe the way the log's are, and the
/// player's home folder reads as "~", so the report can be passed on as it is.
/// </summary>
public static class CrashReport
{
    public const string Prefix = "crash-";
    public const string Suffix = ".txt";

    /// <summary>Writes the report and returns its path.</summary>
    public static string Write(string dataFolder, CrashDetails details)
    {
        using var stream = PrivateFiles.CreateStamped(dataFolder, Prefix, details.Utc, Suffix, out var path);
        using var writer = new StreamWriter(stream, new UTF8Encoding(false));
        writer.Write(Compose(details, HomeFolder()));
        return path;
    }

    /// <summary>The report's text; <paramref name="home"/> (the player's home folder, if known) is shown as "~".</summary>
    public static string Compose(CrashDetails details, string? home)
    {
        var text = new StringBuilder(16 * 1024);
        void Line(string line) => text.Append(Sanitise(line, home)).Append('\n');

        Line($"{details.Version} crash report");
        Line("Time: " + details.Utc.ToUniversalTime().ToString("yyyy-MM-dd HH:mm:ss 'UTC'", CultureInfo.InvariantCulture));
        Line($"OS: {RuntimeInformation.OSDescription} ({RuntimeInformation.OSArchitecture})");
        Line("Runtime: " + RuntimeInformation.FrameworkDescription);
        Line("Thread: " + details.Thread);
        Line("Saves: " + details.Saves);
        Line("");
        Line("Exception:");
        foreach (var line in details.Exception.ToString().Split('\n'))
            Line(line.TrimEnd('\r'));
        Line("");
        Line($"Last {details.LastLines.Count} log lines:");
        foreach (var entry in details.LastLines)
            foreach (var line in entry.Split('\n'))
                Line(line);
        return text.ToString();
    }

    private static string Sanitise(string line, string? home)
    {
        if (!string.IsNullOrEmpty(home) && home.Length > 1)
            line = line.Replace(home, "~", OperatingSystem.IsWindows() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal);
        return LogText.OneLine(line);
    }

    private static string? HomeFolder()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return string.IsNullOrEmpty(home) ? null : home.TrimEnd(Path.DirectorySeparatorChar);
    }
}
