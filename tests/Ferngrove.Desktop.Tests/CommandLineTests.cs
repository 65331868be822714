/*
 * Checks how launch arguments become LaunchOptions, and how the scene asked for is then looked up
 * in a world's scene list. Both steps return a bool with an out value and an out error, so tests
 * that expect success pass the error as the assertion message. The parser keeps the scene as text;
 * only TryResolveScene decides whether it names a scene or gives an index.
 */
using Ferngrove.Desktop.Host;

namespace Ferngrove.Desktop.Tests;

public class CommandLineTests
{
    [Fact]
    public void Every_flag_of_the_usage_is_read()
    {
        // The seed shows that a value may start with a single dash, while a following switch such
        // as --fullscreen is refused as a value.
        string[] args = ["--data-dir", "/tmp/saves", "--scene", "showcase", "--seed", "-7", "--width", "1600", "--height", "900", "--fullscreen", "--frames", "120", "--screenshot", "shot.png"];

        Assert.True(CommandLine.TryParse(args, out LaunchOptions o, out string error), error);

        Assert.Equal(new LaunchOptions
        {
            DataDir = "/tmp/saves",
            Scene = "showcase",
            Seed = -7,
            Width = 1600,
            Height = 900,
            Fullscreen = true,
            Frames = 120,
            Screenshot = "shot.png",
        }, o);
    }

    [Fact]
    public void The_test_ad_network_switches_are_accepted_with_their_values()
    {
        // The ad switches stand on both sides of --scene, so their values must be consumed with
        // them: a leftover 0.5 would be refused as an unknown option.
        string[] args = ["--ads-fill", "0.5", "--scene", "2", "--ads-fail", "app-open,rewarded:show", "--ads-latency", "3"];

        Assert.True(CommandLine.TryParse(args, out LaunchOptions o, out string error), error);
        Assert.Equal("2", o.Scene);
        Assert.Contains("--ads-fail", CommandLine.Usage);
    }

    /// <summary>
    /// The expected text is compared whole. Each control or direction-override character of the
    /// input comes back as one question mark, so ESC, [2J, newline reads ?[2J? and the message
    /// stays on one line.
    /// </summary>
    [Theory]
    [InlineData("unknown option \"--speed\"", "--speed", "2")]
    [InlineData("--frames needs a value", "--frames")]
    [InlineData("--width needs a whole number from 320 to 16384, not \"wide\"", "--width", "wide")]
    [InlineData("--width needs a whole number from 320 to 16384, not \"10\"", "--width", "10")]
    [InlineData("--width needs a whole number from 320 to 16384, not \"16385\"", "--width", "16385")]
    [InlineData("--height needs a whole number from 240 to 16384, not \"2147483647\"", "--height", "2147483647")]
    [InlineData("unknown option \"--x?[2J?fake\"", "--x\u001b[2J\nfake")]
    [InlineData("--seed needs a whole number, not \"1?\"", "--seed", "1\u202e")]
    [InlineData("--frames needs a whole number of at least 1, not \"0\"", "--frames", "0")]
    [InlineData("--seed needs a whole number, not \"1.5\"", "--seed", "1.5")]
    [InlineData("--scene needs a value", "--scene", "--fullscreen")]
    [InlineData("--screenshot needs a .png file name, not \"shot.jpg\"", "--screenshot", "shot.jpg")]
    [InlineData("unknown option \"showcase\"", "showcase")]
    public void A_bad_command_line_says_what_is_wrong(string expected, params string[] args)
    {
        Assert.False(CommandLine.TryParse(args, out _, out string error));
        Assert.Equal(expected, error);
    }

    [Theory]
    [InlineData(null, 0)]
    [InlineData("showcase", -1)]
    [InlineData("2", 2)]
    [InlineData("Wetland", 4)]
    [InlineData("4", 4)]
    public void A_scene_is_found_by_name_or_index(string? asked, int expected)
    {
        var world = Program.CreateWorld(new LaunchOptions { DataDir = Path.GetTempPath() });
        // -1 stands for the showcase, whose index is looked up here instead of being fixed in the
        // data; a null request expects index 0.
        if (expected < 0)
            expected = world.Scenes.IndexOf(Game.Showcase.ShowcaseScene.Name);
        Assert.True(Program.TryResolveScene(world.Scenes, asked, out int index, out string error), error);
        Assert.Equal(expected, index);
    }

    /// <summary>
    /// "Showcase" differs from the listed "showcase" only in case, so names must match exactly.
    /// </summary>
    [Theory]
    [InlineData("99")]
    [InlineData("Showcase")]
    [InlineData("-1")]
    [InlineData("\u001b]0;pwned\u0007\r\n[error] fake")]
    [InlineData("level\u202eevil")]
    public void An_unknown_scene_is_refused_with_the_list_of_scenes_in_one_printable_line(string asked)
    {
        var world = Program.CreateWorld(new LaunchOptions { DataDir = Path.GetTempPath() });
        Assert.False(Program.TryResolveScene(world.Scenes, asked, out _, out string error));
        Assert.Contains("\"showcase\"", error);
        // char.IsControl is false for U+202E, a format character, so it is tested by itself.
        Assert.DoesNotContain(error, c => char.IsControl(c) || c is '\u202e');
    }

    /// <summary>
    /// Both ends of each range are included: 320 and 16384 for width, 240 and 16384 for height.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(16384, 16384)]
    [InlineData(320, 240)]
    public void Window_sizes_within_the_bounds_are_taken(int width, int height)
    {
        string[] args = ["--width", width.ToString(System.Globalization.CultureInfo.InvariantCulture), "--height", height.ToString(System.Globalization.CultureInfo.InvariantCulture)];
        Assert.True(CommandLine.TryParse(args, out LaunchOptions o, out string error), error);
        Assert.Equal((width, height), (o.Width, o.Height));
    }
}
