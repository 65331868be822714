/*
 * Starts the built program through `dotnet` as a child process and judges it by its exit code and
 * its output text. Every test goes through Run, which sets up arguments and environment, collects
 * both output streams and waits for the end. The tests expect 0 when a question is answered, 2
 * when the command line or scene name is refused, and 1 when the display, OpenGL or the screenshot
 * fails. Display cases are made by changing the child's environment variables; one test also runs
 * an X server for the length of the call.
 */
using System.Diagnostics;

namespace Ferngrove.Desktop.Tests;

/// <summary>The program as a player starts it: a separate process, its exit code and what it prints.</summary>
[Collection(WindowCollection.Name)]
public class ProgramProcessTests
{
    /// <summary>
    /// With neither display argument given, the child inherits the test process's own display. A
    /// display name wins even when withDisplay is false, and environment is applied last, so it can
    /// override both.
    /// </summary>
    internal static (int Code, string Out, string Err) Run(IEnumerable<string> args, bool withDisplay = true, string? display = null,
        IReadOnlyDictionary<string, string>? environment = null)
    {
        string dll = typeof(Program).Assembly.Location;
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(dll);
        // Each entry reaches the child as one argument, so a path with spaces needs no quoting.
        foreach (string a in args)
            start.ArgumentList.Add(a);
        // Both variables go even when a display is given: with ":987", a WAYLAND_DISPLAY left
        // behind could still offer the child a working screen.
        if (!withDisplay || display is not null)
        {
            start.Environment.Remove("DISPLAY");
            start.Environment.Remove("WAYLAND_DISPLAY");
        }
        if (display is not null)
            start.Environment["DISPLAY"] = display;
        foreach (var (name, value) in environment ?? new Dictionary<string, string>())
            start.Environment[name] = value;
        using Process p = Process.Start(start)!;
        // Both reads start before the wait. A child that fills a pipe nobody empties blocks on its
        // next write and would never exit.
        Task<string> output = p.StandardOutput.ReadToEndAsync();
        Task<string> errors = p.StandardError.ReadToEndAsync();
        // After two minutes the child and whatever it started are killed, and the caller gets an
        // exception, not an exit code.
        if (!p.WaitForExit(120_000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"Ferngrove.Desktop {string.Join(' ', args)} did not finish");
        }
        return (p.ExitCode, output.Result, errors.Result);
    }

    [Fact]
    public void Version_prints_the_game_and_its_version()
    {
        var (code, output, _) = Run(["--version"]);
        Assert.Equal(0, code);
        // Removing \r lets one pattern fit Windows line ends too; "Ferngrove Hunt 1.2.3" and a
        // newline passes, while "1.2" or a line printed before it fails.
        Assert.Matches(@"^Ferngrove Hunt \d+\.\d+\.\d+\n$", output.Replace("\r", ""));
    }

    [Fact]
    public void Help_prints_the_usage_and_succeeds()
    {
        var (code, output, _) = Run(["--help"]);
        Assert.Equal(0, code);
        Assert.Contains("Usage: Ferngrove.Desktop", output);
        Assert.Contains("--screenshot FILE", output);
    }

    /// <summary>
    /// A row is one whole command line; params gathers its one or two strings into the array, so
    /// "--ads-latency" can stand without its value.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--width", "huge")]
    [InlineData("--ads-fill", "2")]
    [InlineData("--ads-fail", "popup")]
    [InlineData("--ads-latency")]
    [InlineData("--write-icon", "icon.bmp")]
    public void A_bad_flag_prints_the_usage_and_exits_with_2(params string[] args)
    {
        var (code, _, errors) = Run(args);
        Assert.Equal(2, code);
        Assert.Contains("Usage: Ferngrove.Desktop", errors);
    }

    [Fact]
    public void Without_a_display_it_says_so_with_a_hint_and_exits_with_1()
    {
        var (code, _, errors) = Run(["--scene", "showcase", "--frames", "1"], withDisplay: false);
        Assert.Equal(1, code);
        Assert.Contains("no display found", errors);
        Assert.Contains("xvfb-run", errors);
        Assert.DoesNotContain("   at ", errors); // no stack trace
    }

    /// <summary>
    /// Three ways to fail: a local display number, a host under .invalid, which is reserved and
    /// never resolves, and text that is no display name.
    /// </summary>
    [Theory]
    [InlineData(":987")]
    [InlineData("nowhere.invalid:0")]
    [InlineData("not a display")]
    public void A_display_with_no_server_behind_it_is_reported_like_no_display(string display)
    {
        var (code, _, errors) = Run(["--data-dir", Path.GetTempPath(), "--scene", "showcase", "--frames", "1"], display: display);
        Assert.Equal(1, code);
        Assert.Contains("no display found", errors);
        Assert.DoesNotContain("   at ", errors);
    }

    [Fact]
    public async Task A_display_without_opengl_is_reported_and_exits_with_1_not_a_crash()
    {
        string? xvfb = VirtualScreen.FindOnPath("Xvfb");
        Assert.NotNull(xvfb);
        // A server of our own with GLX left out; -noreset so it stays up between the game's connections.
        var start = new ProcessStartInfo(xvfb) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        // With -displayfd 1 the server picks a free display itself and writes the number to
        // standard output, so the test cannot collide with a display already in use.
        foreach (string arg in new[] { "-displayfd", "1", "-screen", "0", "640x480x24", "-nolisten", "tcp", "-noreset", "-extension", "GLX" })
            start.ArgumentList.Add(arg);
        using Process server = Process.Start(start)!;
        try
        {
            // Keeps the error pipe drained so that the server cannot block on it.
            server.BeginErrorReadLine();
            // The number arrives once the server can take connections, so this line is also the
            // wait for it to be ready. Silence for ten seconds throws, and the finally block still
            // stops the server.
            string? number = await server.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(10));
            Assert.True(int.TryParse(number, out _), "Xvfb did not say which display it opened");

            var (code, _, errors) = Run(["--data-dir", Path.GetTempPath(), "--scene", "showcase", "--frames", "1"], display: ":" + number);

            Assert.Equal(1, code);
            Assert.Contains("no OpenGL", errors);
            Assert.DoesNotContain("   at ", errors);
        }
        finally
        {
            // The server does not end by itself, so it is killed whether or not the assertions
            // held.
            server.Kill();
            server.WaitForExit();
        }
    }

    [Theory]
    [InlineData("--width", "16385")]
    [InlineData("--height", "100000")]
    public void A_window_beyond_the_largest_size_prints_the_usage_and_exits_with_2(string flag, string value)
    {
        var (code, _, errors) = Run(["--data-dir", Path.GetTempPath(), "--frames", "1", flag, value]);
        Assert.Equal(2, code);
        Assert.Contains("Usage: Ferngrove.Desktop", errors);
    }

    [Fact]
    public void A_screenshot_that_cannot_be_written_is_reported_and_fails_the_run()
    {
        // The fresh GUID makes sure the folder does not exist; the last assertion then shows that
        // no file was made there either.
        string missing = Path.Combine(Path.GetTempPath(), "ferngrove-no-such-folder-" + Guid.NewGuid().ToString("N"), "shot.png");
        var (code, _, errors) = Run(["--data-dir", Path.GetTempPath(), "--scene", "showcase", "--frames", "2", "--width", "320", "--height", "240", "--screenshot", missing]);
        Assert.Equal(1, code);
        Assert.Contains("Screenshot not written: the folder", errors);
        Assert.False(File.Exists(missing));
    }

    [Fact]
    public void An_unknown_scene_exits_with_2_before_any_window_opens()
    {
        var (code, _, errors) = Run(["--scene", "nowhere", "--frames", "1"]);
        Assert.Equal(2, code);
        Assert.Contains("there is no scene \"nowhere\"", errors);
    }
}
