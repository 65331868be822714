using System.Runtime.InteropServices;
using Ferngrove.Desktop.Host;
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
        string home = Path.Combine(Path.GetTempPath(), "ferngrove-sound-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(home);
        File.WriteAllText(Path.Combine(home, ".asoundrc"), "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");
        string? oldHome = Environment.GetEnvironmentVariable("HOME");
        SetHome(home);
        try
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
