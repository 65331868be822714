using System.Diagnostics;

namespace Ferngrove.Bench;

/// <summary>A group of related figures; every class implementing this in the bench is run by Program.</summary>
public interface IFigureSuite
{
    /// <summary>Short name used to pick suites on the command line (--only NAME).</summary>
    string Name { get; }

    void Run(FigureContext context);
}

/// <summary>How a suite should run (quick or thorough) and where its figures go.</summary>
public sealed class FigureContext(bool quick, TextWriter output, double profileSeconds = 0)
{
    public bool Quick { get; } = quick;

    /// <summary>
    /// Seconds a suite that supports it spends looping its warm steady frame after its figures,
    /// untimed, so a sampling profiler sees that frame and little else (0: no loop).
    /// </summary>
    public double ProfileSeconds { get; } = profileSeconds;

    /// <summary>Prints one figure as "figure NAME VALUE UNIT".</summary>
    public void Report(string name, double value, string unit)
    {
        var text = value >= 100 ? value.ToString("F0", System.Globalization.CultureInfo.InvariantCulture)
            : value.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture);
        output.WriteLine($"figure {name} {text} {unit}");
        output.Flush();
    }

    /// <summary>
    /// Runs <paramref name="action"/> for <see cref="WarmSeconds"/> of wall time. The runtime
    /// compiles a method's optimised code on a background thread a while after it turned hot, so
    /// a warm-up counted in calls can end with the timed code still in its first-pass form (the
    /// level frame timed that way cost four to five times its warm cost).
    /// </summary>
    public void WarmUp(Action action)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < WarmSeconds) action();
    }

    /// <summary>Seconds of wall time <see cref="WarmUp"/> runs for.</summary>
    public double WarmSeconds => Quick ? 4 : 8;

    /// <summary>Median time of one call in nanoseconds, over rounds of a batch each, after a warm-up.</summary>
    public double MedianNanoseconds(Action action, int batch, int rounds = 0)
    {
        rounds = rounds > 0 ? rounds : Quick ? 7 : 25;
        for (var i = 0; i < batch; i++) action();
        var samples = new double[rounds];
        for (var r = 0; r < rounds; r++)
        {
            var sw = Stopwatch.StartNew();
            for (var i = 0; i < batch; i++) action();
            sw.Stop();
            samples[r] = sw.Elapsed.TotalNanoseconds / batch;
        }
        Array.Sort(samples);
        return samples[rounds / 2];
    }

    /// <summary>Bytes allocated on this thread per call, averaged over a batch after a warm-up.</summary>
    public static double AllocatedBytesPerCall(Action action, int batch)
    {
        for (var i = 0; i < Math.Min(batch, 32); i++) action();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < batch; i++) action();
        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)batch;
    }
}
