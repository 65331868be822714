using System.Runtime.InteropServices;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Diagnostics;
using Ferngrove.Game.Services;

namespace Ferngrove.Desktop.Host;

/// <summary>
/// What a player can send about a run: the log file in the data folder's logs/ (the console's
/// lines, the version first), the last lines kept in memory, and the crash reports.
/// </summary>
internal sealed class RunDiagnostics : IDisposable
{
    private readonly LogFile? _file;

    private RunDiagnostics(World world, string dataFolder)
    {
        var recent = new RecentLog();
        world.Log.AddSink(recent);
        _file = LogFile.Open(dataFolder, DateTime.UtcNow, out string problem);
        if (_file is not null)
            world.Log.AddSink(_file);
        world.Log.Info($"{GameVersion.Full} on {RuntimeInformation.OSDescription} ({RuntimeInformation.OSArchitecture}), {RuntimeInformation.FrameworkDescription}");
        if (_file is null)
            world.Log.Warning(problem);
        Crashes = new CrashHandler(world, dataFolder, recent);
    }

    public CrashHandler Crashes { get; }

    /// <summary>This run's log file, or null when it could not be opened.</summary>
    public string? LogPath => _file?.Path;

    /// <summary>Starts the log file and the crash reports for a world; call before anything is logged, so the version comes first.</summary>
    public static RunDiagnostics Start(World world, string dataFolder) => new(world, dataFolder);

    public void Dispose()
    {
        Crashes.Dispose();
        _file?.Dispose();
    }
}
