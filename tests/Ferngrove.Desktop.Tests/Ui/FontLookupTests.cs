/*
 * Runs FontLookup with small shell scripts as its helper command, to check what Find returns, how
 * long it waits and how often it starts the helper.
 */
using System.Diagnostics;
using Ferngrove.Desktop.Ui;

namespace Ferngrove.Desktop.Tests.Ui;

public sealed class FontLookupTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("ferngrove-fonts-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private static FontLookup Shell(string script, double limitSeconds = 5) => new("sh", ["-c", script], TimeSpan.FromSeconds(limitSeconds));

    [Fact]
    public void A_helper_that_never_answers_is_given_up_on_within_the_time_limit()
    {
        var clock = Stopwatch.StartNew();
        // The ten-second bound below leaves a slow machine plenty of room over the half-second
        // limit, yet fails if the sleep is waited out.
        var found = Shell("sleep 30; echo /never.ttf", limitSeconds: 0.5).Find();
        Assert.Null(found);
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(10), $"the lookup took {clock.Elapsed}");
    }

    [Fact]
    public void The_helper_runs_once_however_often_the_font_is_asked_for()
    {
        var font = Path.Combine(_folder, "bold.ttf");
        File.WriteAllText(font, "");
        var runs = Path.Combine(_folder, "runs");
        // Each run appends a line, so the file's line count is the number of runs.
        var lookup = Shell($"echo run >> '{runs}'; printf '%s' '{font}'");

        Assert.Equal(font, lookup.Find());
        Assert.Equal(font, lookup.Find());
        Assert.Single(File.ReadAllLines(runs));
    }

    /// <summary>
    /// In turn: a path with no file, a file that is no font, and a helper that fails without
    /// printing.
    /// </summary>
    [Theory]
    [InlineData("printf '%s' /no/such/font.ttf")]
    [InlineData("printf '%s' /etc/hostname")]
    [InlineData("exit 3")]
    public void Anything_but_an_existing_font_file_means_the_built_in_font(string script)
    {
        Assert.Null(Shell(script).Find());
    }
}
