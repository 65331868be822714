using System.Diagnostics;

namespace Ferngrove.Desktop.Ui;

/// <summary>
/// Finds the system's bold sans-serif TrueType file by asking fontconfig's helper program. The
/// helper gets a time limit that holds (its output is read while the clock runs, and a helper
/// still going at the limit is killed), and it runs once per lookup however many parts of the
/// window ask for the font.
/// </summary>
internal sealed class FontLookup(string command, IReadOnlyList<string> arguments, TimeSpan limit)
{
    /// <summary>The lookup the window's text uses; shared so the helper runs once per program run.</summary>
    public static readonly FontLookup System = new("fc-match", ["-f", "%{file}", "sans:bold"], TimeSpan.FromSeconds(2));

    private readonly Lazy<string?> _found = new(() => Run(command, arguments, limit), LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>The font file, or null for the built-in font: no helper, no answer in time, or no such TrueType or OpenType file.</summary>
    public string? Find() => _found.Value;

    private static string? Run(string command, IReadOnlyList<string> arguments, TimeSpan limit)
    {
        var start = new ProcessStartInfo(command) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in arguments)
            start.ArgumentList.Add(a);
        try
        {
            using Process? process = Process.Start(start);
            if (process is null)
                return null;
            Task<string> output = process.StandardOutput.ReadToEndAsync();
            _ = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(limit) || !output.Wait(limit))
            {
                process.Kill(entireProcessTree: true);
                return null;
            }
            string file = output.Result.Trim();
            return file.Length > 0 && File.Exists(file) && (file.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || file.EndsWith(".otf", StringComparison.OrdinalIgnoreCase))
                ? file
                : null;
        }
        catch (global::System.ComponentModel.Win32Exception)
        {
            return null; // fontconfig is not installed
        }
        catch (InvalidOperationException)
        {
            return null; // the helper ended between the wait and the kill
        }
    }
}
