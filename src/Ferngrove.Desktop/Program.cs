using System.Globalization;
using Ferngrove.Desktop.Host;
using Ferngrove.Game.Showcase;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Hosting;
using Ferngrove.Engine.Storage;
using Ferngrove.Game.Services;
using Ferngrove.Game.Scenes;

namespace Ferngrove.Desktop;

/// <summary>
/// The desktop entry point: reads the command line, builds the world with the game's scenes
/// and the showcase, opens the window and runs the game. Exit codes: 0 done, 1 it could not
/// run (no display, a screenshot that could not be written), 2 a bad command line, 3 the game
/// crashed (a crash report is in the data folder).
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (!CommandLine.TryParse(args, out LaunchOptions options, out string error))
        {
            Complain(error);
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }
        if (options.Version)
        {
            Console.WriteLine(GameVersion.Full);
            return 0;
        }
        if (options.WriteIcon is { } icon)
            return WriteIcon(icon);
        // A run that opens the window: what it would wait for starts now, beside the rest of the start.
        GameHost.PrepareAhead();
        // Reading the configuration (the JSON reader's first use) runs beside the display check
        // and the world's making; a bad switch still ends the run before a window opens.
        var configured = Task.Run(() => (Good: LoadGameConfig(args, options, out var read), Config: read));
        bool display = DisplayCheck.HasDisplay();
        World world = CreateWorld(options);
        var (good, config) = configured.GetAwaiter().GetResult();
        if (!good)
            return 2;
        if (!display)
        {
            Console.Error.WriteLine(DisplayCheck.Message);
            return 1;
        }

        using var diagnostics = RunDiagnostics.Start(world, options.DataDir ?? DataFolders.Default());
        GameConfig.Use(world, config);
        if (!TryResolveScene(world.Scenes, options.Scene, out int scene, out error))
        {
            Complain(error);
            return 2;
        }
        return RunGame(options, world, scene, CrashDrill.FromEnvironment(), crashes: diagnostics.Crashes);
    }

    private static int WriteIcon(string path)
    {
        if (WindowIcon.Save(path, out string problem))
            return 0;
        Complain("icon not written: " + problem);
        return 1;
    }

    /// <summary>
    /// Loads the game's configuration (the shipped file, then the data folder's overrides) and
    /// lays the test ad network's switches over it; false, with the usage, for a bad switch.
    /// </summary>
    private static bool LoadGameConfig(string[] args, LaunchOptions options, out GameConfig config)
    {
        config = GameConfig.Load(options.DataDir ?? DataFolders.Default(), Complain);
        var problems = AdsCommandLine.Apply(args, config.Ads.TestNetwork);
        if (problems.Count > 0)
        {
            foreach (var p in problems) Complain(p);
            Console.Error.WriteLine(CommandLine.Usage);
            return false;
        }
        return true;
    }

    /// <summary>
    /// Opens the window, asks for the first scene and plays until the end; the world ends with
    /// the window. Tests call this too, acting between frames through the loop's
    /// <see cref="Game.Hosting.GameLoop.Stepped"/> and scripting the input with <paramref name="input"/>.
    /// </summary>
    /// <param name="crashes">Reports an exception that escapes the frame loop while the world and window still stand (exit code 3); null lets it propagate (tests).</param>
    internal static int RunGame(LaunchOptions options, World world, int scene, Action<GameHost>? prepare = null,
        Func<IInputSource, IInputSource>? input = null, CrashHandler? crashes = null)
    {
        using var host = new GameHost(options, world, input);
        if (!host.Open(out string problem))
        {
            Console.Error.WriteLine(LogText.OneLine(problem));
            return 1;
        }
        try
        {
            prepare?.Invoke(host);
            world.Scenes.LoadAsync(scene);
            return host.Run();
        }
        catch (Exception e) when (crashes is not null)
        {
            crashes.Report(e, "main");
            return 3;
        }
    }

    /// <summary>A world with the game's scenes (in their build order) and the showcase after them.</summary>
    internal static World CreateWorld(LaunchOptions options)
    {
        var world = new World(new WorldOptions
        {
            DataFolder = options.DataDir,
            Seed = options.Seed ?? Environment.TickCount,
        });
        world.Log.AddSink(new ConsoleLogSink());
        GameScenes.Register(world.Scenes);
        ShowcaseScene.Register(world.Scenes);
        return world;
    }

    /// <summary>A scene by exact name or by index; nothing asked for means scene 0.</summary>
    internal static bool TryResolveScene(SceneCatalogue scenes, string? asked, out int index, out string error)
    {
        error = "";
        index = 0;
        if (asked is null)
            return scenes.Count > 0 || Fail("no scenes are registered", out error);
        if (int.TryParse(asked, NumberStyles.None, CultureInfo.InvariantCulture, out index))
            return index < scenes.Count || Fail($"there is no scene {index}; {Known(scenes)}", out error);
        index = scenes.IndexOf(asked);
        return index >= 0 || Fail($"there is no scene \"{LogText.Quote(asked)}\"; {Known(scenes)}", out error);
    }

    /// <summary>One line on standard error; what it quotes came from outside, so it is made one printable line.</summary>
    private static void Complain(string line) => Console.Error.WriteLine("Ferngrove.Desktop: " + LogText.OneLine(line));

    private static bool Fail(string message, out string error)
    {
        error = message;
        return false;
    }

    private static string Known(SceneCatalogue scenes)
    {
        var names = new List<string>();
        for (int i = 0; i < scenes.Count; i++)
            names.Add($"{i} \"{scenes.NameOf(i)}\"");
        return "the scenes are " + string.Join(", ", names);
    }
}
