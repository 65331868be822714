using Ferngrove.Engine.Core;

namespace Ferngrove.Desktop.Host;

/// <summary>
/// A deliberate crash for checking the crash reports of a real run: FERNGROVE_CRASH_DRILL set
/// to "main" throws from the main loop, "worker" from a thread of its own. A few frames in, the
/// drill first changes a saved key without saving it ("CrashDrill", the frame number), so a test
/// can see that progress waiting to be saved survives the crash.
/// </summary>
internal static class CrashDrill
{
    public const string Variable = "FERNGROVE_CRASH_DRILL";
    public const string Key = "CrashDrill";
    public const int Frame = 20;

    /// <summary>The drill asked for by the environment, to hand to the host before it runs; null when none is.</summary>
    public static Action<GameHost>? FromEnvironment()
    {
        string? kind = Environment.GetEnvironmentVariable(Variable);
        if (kind is not ("main" or "worker"))
            return null;
        return host =>
        {
            bool fired = false;
            host.Loop.Stepped += _ =>
            {
                if (fired || host.FrameCount < Frame)
                    return;
                fired = true;
                World world = host.World;
                world.Store.SetInt(Key, host.FrameCount);
                world.Log.Info($"Crash drill: crashing the {kind} thread");
                if (kind == "main")
                    throw new InvalidOperationException("Crash drill on the main thread");
                new Thread(() => throw new InvalidOperationException("Crash drill on a worker thread")) { Name = "Crash drill", IsBackground = true }.Start();
            };
        };
    }
}
