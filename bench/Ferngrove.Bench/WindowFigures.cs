using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Ferngrove.Desktop.Host;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.UI;
using Ferngrove.Game.Kit.Player;
using Ferngrove.Game.Menu;
using Ferngrove.Game.Scenes;
using DesktopProgram = Ferngrove.Desktop.Program;

namespace Ferngrove.Bench;

/// <summary>
/// What a player waits for and what the game holds in the real window host, each in a fresh
/// process of its own (the bench run again with --window-child), so nothing is warm that would
/// not be warm for a player: process start to the loading screen's first drawn frame; the
/// Start Hunt click to the first drawn frame of the level; the resident memory after a minute
/// at the menu and after a minute of a level with its wave out (GL driver, textures and fonts
/// included, unlike the headless level.rss_mb), and how even that level's frames are (the
/// 99th percentile frame over the median, wall-clock frames after the first five seconds).
/// On Linux the two minutes run again with a sound device open (the sound library's null
/// output), so what a player's sound card is handed is counted too.
/// Needs a display (run under xvfb-run -a).
/// </summary>
public sealed class WindowFigures : IFigureSuite
{
    private const double MinuteSeconds = 60;

    public string Name => "window";

    public void Run(FigureContext context)
    {
        if (!DisplayCheck.HasDisplay())
        {
            Console.Error.WriteLine("window figures need a display: run the benchmark under xvfb-run -a");
            return;
        }
        foreach (string child in new[] { "startup", "load", "menu", "level" })
            RunChild(child);
        // A player has a sound card; this machine may not. On Linux the sound library can be
        // pointed at its null output, so the minute is measured again with a device open and
        // every clip the game plays handed to it.
        if (OperatingSystem.IsLinux())
        {
            string config = Path.Combine(Path.GetTempPath(), "ferngrove-bench-null-sound.conf");
            File.WriteAllText(config, "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");
            foreach (string child in new[] { "menu-sound", "level-sound" })
                RunChild(child, ("ALSA_CONFIG_PATH", config));
        }
    }

    /// <summary>Runs one measurement in a process of its own and passes its figure lines on.</summary>
    private static void RunChild(string mode, params (string Name, string Value)[] environment)
    {
        var start = ChildStart();
        foreach ((string name, string value) in environment)
            start.Environment[name] = value;
        start.ArgumentList.Add(ChildSwitch);
        start.ArgumentList.Add(mode);
        using var process = Process.Start(start)!;
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        while (process.StandardOutput.ReadLine() is { } line)
        {
            if (line.StartsWith("figure ", StringComparison.Ordinal))
                Console.WriteLine(line);
        }
        process.WaitForExit();
        if (process.ExitCode != 0)
            Console.Error.WriteLine($"window figure '{mode}' failed (exit code {process.ExitCode})");
    }

    /// <summary>
    /// The child runs under the game's own runtime settings (the game's runtimeconfig, beside
    /// the bench's), not the bench's: they are part of what a player's process holds and how it
    /// starts. Without the runtime's host at hand it runs as the bench does, and says so.
    /// </summary>
    private static ProcessStartInfo ChildStart()
    {
        string bench = typeof(WindowFigures).Assembly.Location;
        string gameConfig = Path.Combine(AppContext.BaseDirectory, "Ferngrove.Desktop.runtimeconfig.json");
        string host = Path.GetFullPath(Path.Combine(RuntimeEnvironment.GetRuntimeDirectory(), "..", "..", "..",
            OperatingSystem.IsWindows() ? "dotnet.exe" : "dotnet"));
        var start = new ProcessStartInfo
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (File.Exists(host) && File.Exists(gameConfig))
        {
            start.FileName = host;
            start.ArgumentList.Add("exec");
            start.ArgumentList.Add("--runtimeconfig");
            start.ArgumentList.Add(gameConfig);
        }
        else
        {
            Console.Error.WriteLine("window figures: the game's runtime settings were not found; the children run under the bench's");
            start.FileName = Environment.ProcessPath!;
        }
        start.ArgumentList.Add(bench);
        return start;
    }

    public const string ChildSwitch = "--window-child";

    /// <summary>The child's side: one measurement, printed as figure lines; the exit code says whether the game ran.</summary>
    public static int RunChild(string mode, FigureContext context)
    {
        using var self = Process.GetCurrentProcess();
        DateTime processStart = self.StartTime;
        string data = Path.Combine(Path.GetTempPath(), "ferngrove-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            return mode switch
            {
                "startup" => Startup(context, data, processStart),
                "load" => LevelLoad(context, data),
                "menu" => Minute(context, data, GameScenes.Loading, "window.menu"),
                "level" => Minute(context, data, GameScenes.FernForest, "window.level"),
                "menu-sound" => Minute(context, data, GameScenes.Loading, "window.menu.with_sound", withSound: true),
                "level-sound" => Minute(context, data, GameScenes.FernForest, "window.level.with_sound", withSound: true),
                _ => 2,
            };
        }
        finally
        {
            try
            {
                Directory.Delete(data, true);
            }
            catch (IOException)
            {
            }
        }
    }

    private static World Open(string data, out LaunchOptions options, int? frames)
    {
        options = new LaunchOptions { DataDir = data, Frames = frames };
        World world = DesktopProgram.CreateWorld(options);
        world.Log.MinimumLevel = LogLevel.Error;
        return world;
    }

    private static int Startup(FigureContext context, string data, DateTime processStart)
    {
        var sinceMain = Stopwatch.StartNew();
        World world = Open(data, out LaunchOptions options, frames: 3);
        double fromStart = 0, fromMain = 0;
        int code = DesktopProgram.RunGame(options, world, world.Scenes.IndexOf(GameScenes.Loading), host => host.Loop.Stepped += _ =>
        {
            // Stepped comes before a frame's drawing: at frame 1 the first frame has been drawn and shown.
            if (host.FrameCount != 1)
                return;
            fromStart = (DateTime.Now - processStart).TotalMilliseconds;
            fromMain = sinceMain.Elapsed.TotalMilliseconds;
        });
        context.Report("startup.first_frame_ms", fromStart, "ms");
        context.Report("startup.first_frame_from_main_ms", fromMain, "ms");
        return code;
    }

    /// <summary>How long the player looks at the hunting-ground screen before clicking Start Hunt.</summary>
    private const double HuntingGroundLookSeconds = 1.0;

    private static int LevelLoad(FigureContext context, string data)
    {
        World world = Open(data, out LaunchOptions options, frames: null);
        var clock = new Stopwatch();
        var onScreen = new Stopwatch();
        int level = world.Scenes.IndexOf(GameScenes.FernForest), clickedAt = -1, loadedAt = -1;
        double loaded = 0, drawn = 0;
        int code = DesktopProgram.RunGame(options, world, world.Scenes.IndexOf(GameScenes.WeaponSelect), host => host.Loop.Stepped += _ =>
        {
            World w = host.World;
            // The player's way in: the hunting-ground screen opens (as the menu's PLAY opens it),
            // and Start Hunt is clicked a second later, a quick player's look at the cards.
            if (host.FrameCount == 30 && w.Find("PLAY Button")?.GetComponent<Button>() is { } play)
            {
                play.OnClick.Invoke();
                onScreen.Start();
            }
            else if (clickedAt < 0 && onScreen.Elapsed.TotalSeconds >= HuntingGroundLookSeconds && w.FindObjectOfType<WeaponSwitch>() is { } menu)
            {
                clickedAt = host.FrameCount;
                clock.Start();
                menu.OnPlay();
            }
            else if (clickedAt >= 0 && loadedAt < 0 && w.Scenes.ActiveIndex == level)
            {
                loadedAt = host.FrameCount;
                loaded = clock.Elapsed.TotalMilliseconds;
            }
            else if (loadedAt >= 0 && host.FrameCount == loadedAt + 1)
            {
                drawn = clock.Elapsed.TotalMilliseconds;
                w.Quit();
            }
            else if (host.FrameCount > 3000)
            {
                w.Quit();
            }
        });
        if (drawn == 0)
            return 3;
        context.Report("level.load.until_built_ms", loaded, "ms");
        context.Report("level.load_ms", drawn, "ms");
        return code;
    }

    /// <summary>A minute of wall-clock time in the window from <paramref name="scene"/> on, at the game's own pace; the resident memory then, and the frames' evenness.</summary>
    private static int Minute(FigureContext context, string data, string scene, string name, bool withSound = false)
    {
        World world = Open(data, out LaunchOptions options, frames: null);
        var clock = Stopwatch.StartNew();
        var frames = new List<double>();
        double last = 0, rssMb = 0, managedMb = 0;
        bool soundOpen = false;
        int code = DesktopProgram.RunGame(options, world, world.Scenes.IndexOf(scene), host => host.Loop.Stepped += _ =>
        {
            World w = host.World;
            soundOpen = host.SoundAvailable;
            // Kept alive, so the minute is a minute of play and not of the lost panel.
            if (w.FindObjectOfType<PlayerVitals>() is { } vitals)
                vitals.hitPoints = 100f;
            double now = clock.Elapsed.TotalSeconds;
            if (now > 5)
                frames.Add((now - last) * 1000.0);
            last = now;
            if (now < MinuteSeconds)
                return;
            using var self = Process.GetCurrentProcess();
            rssMb = self.WorkingSet64 / (1024.0 * 1024.0);
            managedMb = GC.GetGCMemoryInfo().HeapSizeBytes / (1024.0 * 1024.0);
            w.Quit();
        });
        if (withSound && !soundOpen)
        {
            Console.Error.WriteLine($"{name}: no sound device opened, so no figure");
            return 4;
        }
        context.Report(name + ".rss_mb", rssMb, "MB");
        // How much of it is the managed heap; the rest is the runtime, the GL driver, the window and the native libraries.
        context.Report(name + ".managed_heap_mb", managedMb, "MB");
        // The menu's frames say how even a light frame is on this machine at this moment: the
        // floor under the level's figure.
        if (frames.Count > 10)
        {
            frames.Sort();
            double p50 = frames[frames.Count / 2], p99 = frames[(int)(frames.Count * 0.99)];
            context.Report(name + ".frame_p50_ms", p50, "ms");
            context.Report(name + ".frame_p99_ms", p99, "ms");
            context.Report(name + ".frame_p99_over_p50", p99 / p50, "ratio");
        }
        return code;
    }
}
