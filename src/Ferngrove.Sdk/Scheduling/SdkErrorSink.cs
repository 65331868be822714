namespace Ferngrove.Sdk.Scheduling;

/// <summary>
/// Where an exception thrown by a callback goes. A throw on a scheduler thread would
/// otherwise end the process; the game routes these into its own log instead.
/// </summary>
public static class SdkErrorSink
{
    /// <summary>Runs <paramref name="action"/> and hands anything it throws to <paramref name="report"/>.</summary>
    public static void Run(Action action, Action<Exception>? report)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            if (report is null)
            {
                Console.Error.WriteLine($"Unhandled exception in an SDK callback: {e}");
            }
            else
            {
                report(e);
            }
        }
    }
}
