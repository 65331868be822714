using System.Reflection;

namespace Ferngrove.Bench;

/// <summary>
/// Prints the game's speed and memory figures, one line each: "figure NAME VALUE UNIT".
/// --quick runs fewer rounds; --only NAME runs the suites whose name contains NAME;
/// --profile-seconds N makes the suites that support it loop their warm steady frame for N
/// seconds at the end, for a sampling profiler (e.g. perf) to look at. --window-child MODE is
/// how the window figures run one measurement in a fresh process.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var quick = args.Contains("--quick");
        var onlyAt = Array.IndexOf(args, "--only");
        var only = onlyAt >= 0 && onlyAt + 1 < args.Length ? args[onlyAt + 1] : null;
        var profileAt = Array.IndexOf(args, "--profile-seconds");
        var profileSeconds = profileAt >= 0 && profileAt + 1 < args.Length
            && double.TryParse(args[profileAt + 1], System.Globalization.CultureInfo.InvariantCulture, out var seconds) ? seconds : 0;
        var context = new FigureContext(quick, Console.Out, profileSeconds);
        var childAt = Array.IndexOf(args, WindowFigures.ChildSwitch);
        if (childAt >= 0 && childAt + 1 < args.Length)
            return WindowFigures.RunChild(args[childAt + 1], context);
        var suites = Assembly.GetExecutingAssembly().GetTypes()
            .Where(t => typeof(IFigureSuite).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
            .Select(t => (IFigureSuite)Activator.CreateInstance(t)!)
            .OrderBy(s => s.Name, StringComparer.Ordinal)
            .ToList();
        var failed = 0;
        foreach (var suite in suites)
        {
            if (only is not null && !suite.Name.Contains(only, StringComparison.OrdinalIgnoreCase)) continue;
            try
            {
                suite.Run(context);
            }
            catch (Exception e)
            {
                failed++;
                Console.Error.WriteLine($"suite {suite.Name} failed: {e}");
            }
        }
        return failed == 0 ? 0 : 1;
    }
}
