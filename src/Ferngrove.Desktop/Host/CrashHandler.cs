using Ferngrove.Engine.Core;
using Ferngrove.Engine.Diagnostics;
using Ferngrove.Game.Services;

namespace Ferngrove.Desktop.Host;

/// <summary>
/// Turns an exception nobody caught, on the main thread or any other, into a crash report in
/// the data folder. Progress still waiting to be saved is written first (by the main thread,
/// the store's only user; a worker's crash asks it and waits a moment), then the report, then
/// one line tells the player where the report is. Only the first crash of a run is reported.
/// </summary>
internal sealed class CrashHandler : IDisposable
{
    /// <summary>How long a crashing worker waits for the main thread to save.</summary>
    private static readonly TimeSpan SaveWait = TimeSpan.FromSeconds(3);

    private readonly World _world;
    private readonly string _dataFolder;
    private readonly RecentLog _recent;
    private int _reported;

    public CrashHandler(World world, string dataFolder, RecentLog recent)
    {
        _world = world;
        _dataFolder = dataFolder;
        _recent = recent;
        AppDomain.CurrentDomain.UnhandledException += OnUnhandled;
    }

    public void Dispose() => AppDomain.CurrentDomain.UnhandledException -= OnUnhandled;

    /// <summary>Reports a crash; returns the report's path, or null when it could not be written or a crash was already reported.</summary>
    public string? Report(Exception exception, string thread)
    {
        if (Interlocked.Exchange(ref _reported, 1) == 1) return null;
        string saves = FlushSaves();
        _world.Log.Error($"Crashed on the {thread} thread: {exception.GetType().Name}: {exception.Message}");
        try
        {
            string path = CrashReport.Write(_dataFolder, new CrashDetails(GameVersion.Full, exception, thread, saves, _recent.Lines(), DateTime.UtcNow));
            CrashNotice.Tell($"{GameVersion.Product} crashed. A report for the developers is in {path}");
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            CrashNotice.Tell($"{GameVersion.Product} crashed, and the crash report could not be written to {_dataFolder}: {e.Message}");
            Console.Error.WriteLine(exception);
            return null;
        }
    }

    private void OnUnhandled(object sender, UnhandledExceptionEventArgs args)
    {
        var exception = args.ExceptionObject as Exception ?? new InvalidOperationException($"A non-exception object was thrown: {args.ExceptionObject}");
        string thread = _world.IsMainThread ? "main" : $"\"{Thread.CurrentThread.Name ?? "unnamed"}\" worker";
        Report(exception, thread);
    }

    /// <summary>Writes what is waiting to be saved and says what became of it, for the report.</summary>
    private string FlushSaves()
    {
        if (_world.IsMainThread) return SaveNow();
        string outcome = "";
        using var done = new ManualResetEventSlim();
        _world.MainThread.Post(() =>
        {
            outcome = SaveNow();
            done.Set();
        });
        return done.Wait(SaveWait) ? outcome : "the main thread did not answer in time; changes since the last save may be lost";
    }

    private string SaveNow()
    {
        try
        {
            var store = _world.Store;
            if (!store.IsDirty) return "nothing was waiting to be saved";
            store.Save();
            return store.IsDirty ? "changes waiting to be saved could not be written" : "changes waiting to be saved were written first";
        }
        catch (Exception e)
        {
            return $"saving failed: {e.GetType().Name}: {e.Message}";
        }
    }
}
