using System.Runtime.InteropServices;
using Ferngrove.Desktop.Audio;
using Ferngrove.Desktop.Host;
using Ferngrove.Game.Scenes;
using Ferngrove.Game.Showcase;

namespace Ferngrove.Desktop.Tests;

/// <summary>
/// The mixer against a real (silent) sound device: the test points the sound library at its
/// null output through a private configuration, so the same code runs as on a machine with
/// speakers.
/// </summary>
[Collection(WindowCollection.Name)]
public class SoundWindowTests
{
    [Fact]
    public void The_brook_loops_on_one_voice_and_the_bell_adds_one_until_it_has_rung_out()
    {
        WithNullSound(home =>
        {
            var voices = new Dictionary<int, int>();
            bool available = false;
            var options = new LaunchOptions { DataDir = home, Frames = 140, Width = 640, Height = 360 };
            var world = Program.CreateWorld(options);
            int code = Program.RunGame(options, world, world.Scenes.IndexOf(ShowcaseScene.Name), host => host.Loop.Stepped += _ =>
            {
                available = host.SoundAvailable;
                voices[host.FrameCount] = host.SoundVoices;
                if (host.FrameCount == 30)
                    host.World.FindObjectOfType<ShowcasePanel>()!.RingBell();
            });

            Assert.Equal(0, code);
            Assert.True(available, "the null sound device did not open");
            Assert.Equal(1, voices[29]);  // the brook
            Assert.Equal(2, voices[32]);  // and the bell
            Assert.Equal(1, voices[139]); // the bell (1.6 s) has rung out; the brook loops on
        });
    }

    [Fact]
    public void The_menu_tune_is_streamed_and_refilled_as_the_device_plays_it()
    {
        WithNullSound(home =>
        {
            int streams = -1, parts = 0;
            bool playing = false;
            var clock = System.Diagnostics.Stopwatch.StartNew();
            var options = new LaunchOptions { DataDir = home, Width = 640, Height = 360 };
            var world = Program.CreateWorld(options);
            int code = Program.RunGame(options, world, world.Scenes.IndexOf(GameScenes.WeaponSelect), host => host.Loop.Stepped += _ =>
            {
                ClipStream[] now = host.Sound?.Streams.ToArray() ?? [];
                streams = now.Length;
                playing = now.Length == 1 && now[0].IsPlaying;
                parts = now.Length == 1 ? now[0].PartsFilled : 0;
                // Long enough in real time for the device to play more than the two parts it started with.
                if (clock.Elapsed.TotalSeconds > 2 * ClipStream.PartSeconds + 1.5 || host.FrameCount > 5000)
                    host.World.Quit();
            });

            Assert.Equal(0, code);
            Assert.Equal(1, streams);
            Assert.True(playing, "the tune's stream is not playing");
            Assert.True(parts >= 3, $"only {parts} parts of the tune reached the device");
        });
    }

    /// <summary>Runs <paramref name="test"/> with a home folder whose sound configuration sends everything to the null output.</summary>
    private static void WithNullSound(Action<string> test)
    {
        string home = Path.Combine(Path.GetTempPath(), "ferngrove-sound-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(home);
        File.WriteAllText(Path.Combine(home, ".asoundrc"), "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");
        string? oldHome = Environment.GetEnvironmentVariable("HOME");
        SetHome(home);
        try
        {
            test(home);
        }
        finally
        {
            SetHome(oldHome ?? "/root");
            Directory.Delete(home, true);
        }
    }

    private static void SetHome(string home)
    {
        Environment.SetEnvironmentVariable("HOME", home);
        _ = setenv("HOME", home, 1); // the sound library reads the native environment
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int setenv(string name, string value, int overwrite);
}
