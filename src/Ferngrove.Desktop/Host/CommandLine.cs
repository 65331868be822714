/*
 * Turns the argument list into a LaunchOptions in one left-to-right pass, or stops at the first
 * mistake with a one-line error. TryParse picks a case for the flag; the Take helpers read the
 * word after it, move the shared index onto that word and check it. State travels only through the
 * arguments and out values, so nothing is kept between calls. Parsing only records what was asked
 * for: acting on help, version or the icon is left to the caller.
 */
using System.Globalization;
using Ferngrove.Engine.Core;
using Ferngrove.Game.Services;

namespace Ferngrove.Desktop.Host;

/// <summary>
/// Reads the program's flags. Anything it does not understand is an error, never ignored; the
/// error quotes what was typed as one printable line.
/// </summary>
internal static class CommandLine
{
    /// <summary>The largest window side the program asks for; beyond it no graphics driver would follow.</summary>
    public const int MaxWindowSide = 16384;

    /// <summary>
    /// The limits here are typed by hand, so a change to the ranges in TryParse or to MaxWindowSide
    /// must be repeated in this text. The raw string ends without a line break, hence the "\n"
    /// before the ad switches' help.
    /// </summary>
    public const string Usage = """
        Usage: Ferngrove.Desktop [options]

          --data-dir DIR        keep saved progress in DIR (default: $XDG_DATA_HOME/ferngrove)
          --scene NAME|INDEX    open this scene instead of scene 0 ("showcase" shows the renderer)
          --seed N              start the random numbers from N, so a run can be replayed
          --width N             window width in pixels, 320 to 16384 (default 1280)
          --height N            window height in pixels, 240 to 16384 (default 720)
          --fullscreen          start in borderless full screen (F11 toggles it)
          --frames N            quit after N frames, each advancing the game by 1/60 s
          --screenshot FILE     write the last frame to FILE (.png)
          --version             print the game's version
          --write-icon FILE     write the game's icon to FILE (.png) and stop
          --help                show this text
        """ + "\n" + AdsCommandLine.Help;

    /// <summary>
    /// On false, options still holds the flags read before the mistake, so use it only when the
    /// result is true. A repeated flag overwrites its earlier value, and --help does not end the
    /// pass: a bad flag after it still fails.
    /// </summary>
    public static bool TryParse(IReadOnlyList<string> args, out LaunchOptions options, out string error)
    {
        options = new LaunchOptions();
        error = "";
        for (int i = 0; i < args.Count; i++)
        {
            string flag = args[i];
            switch (flag)
            {
                case "--help" or "-h":
                    options = options with { Help = true };
                    break;
                case "--version":
                    options = options with { Version = true };
                    break;
                case "--fullscreen":
                    options = options with { Fullscreen = true };
                    break;
                case "--data-dir":
                    if (!TakeValue(args, ref i, flag, out string dir, out error))
                        return false;
                    options = options with { DataDir = dir };
                    break;
                case "--scene":
                    if (!TakeValue(args, ref i, flag, out string scene, out error))
                        return false;
                    options = options with { Scene = scene };
                    break;
                case "--seed":
                    if (!TakeInt(args, ref i, flag, int.MinValue, int.MaxValue, out int seed, out error))
                        return false;
                    options = options with { Seed = seed };
                    break;
                case "--width":
                    if (!TakeInt(args, ref i, flag, 320, MaxWindowSide, out int width, out error))
                        return false;
                    options = options with { Width = width };
                    break;
                case "--height":
                    if (!TakeInt(args, ref i, flag, 240, MaxWindowSide, out int height, out error))
                        return false;
                    options = options with { Height = height };
                    break;
                case "--frames":
                    if (!TakeInt(args, ref i, flag, 1, int.MaxValue, out int frames, out error))
                        return false;
                    options = options with { Frames = frames };
                    break;
                case "--screenshot":
                    if (!TakePng(args, ref i, flag, out string file, out error))
                        return false;
                    options = options with { Screenshot = file };
                    break;
                case "--write-icon":
                    if (!TakePng(args, ref i, flag, out string icon, out error))
                        return false;
                    options = options with { WriteIcon = icon };
                    break;
                // The value is dropped here, but taking it moves the index past it; otherwise the
                // next turn would read it as an unknown option.
                case var ads when AdsCommandLine.IsAdsSwitch(ads):
                    // The test ad network's switches are checked and applied by the game's own parser.
                    if (!TakeValue(args, ref i, flag, out _, out error))
                        return false;
                    break;
                default:
                    error = $"unknown option \"{LogText.Quote(flag)}\"";
                    return false;
            }
        }
        return true;
    }

    /// <summary>
    /// On success i rests on the value, and the loop's own i++ then steps to the next flag; on
    /// failure i is unchanged. A word starting with "--" counts as a missing value, so "--data-dir
    /// --fullscreen" is an error. A single dash is let through, which "--seed -5" needs.
    /// </summary>
    private static bool TakeValue(IReadOnlyList<string> args, ref int i, string flag, out string value, out string error)
    {
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal) || args[i + 1].Length == 0)
        {
            value = "";
            error = $"{flag} needs a value";
            return false;
        }
        value = args[++i];
        error = "";
        return true;
    }

    private static bool TakePng(IReadOnlyList<string> args, ref int i, string flag, out string file, out string error)
    {
        if (!TakeValue(args, ref i, flag, out file, out error))
            return false;
        if (file.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            return true;
        error = $"{flag} needs a .png file name, not \"{LogText.Quote(file)}\"";
        return false;
    }

    /// <summary>
    /// Both bounds are inclusive. Only digits with an optional leading sign parse, whatever the
    /// system's language: "1,280", "12.5" and numbers too large for an int are refused like those
    /// out of range.
    /// </summary>
    private static bool TakeInt(IReadOnlyList<string> args, ref int i, string flag, int minimum, int maximum, out int value, out string error)
    {
        value = 0;
        if (!TakeValue(args, ref i, flag, out string text, out error))
            return false;
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value) || value < minimum || value > maximum)
        {
            // The arms run from narrowest to widest, as an unbounded range would also match the
            // second. "--frames 0" gives "a whole number of at least 1"; "--width 100" gives "a
            // whole number from 320 to 16384".
            string wanted = (minimum, maximum) switch
            {
                (int.MinValue, int.MaxValue) => "a whole number",
                (_, int.MaxValue) => $"a whole number of at least {minimum}",
                _ => $"a whole number from {minimum} to {maximum}",
            };
            error = $"{flag} needs {wanted}, not \"{LogText.Quote(text)}\"";
            return false;
        }
        return true;
    }
}
