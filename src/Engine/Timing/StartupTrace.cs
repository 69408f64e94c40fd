using System.Diagnostics;

namespace ShopFloor.Engine;

/// <summary>
/// Where start-up time goes: with SHOPFLOOR_STARTUP_TRACE=1 each step is stamped as it passes and
/// the steps are written to standard error at the end, as milliseconds since the process began
/// (stamping is a clock read, so the trace hardly moves what it measures). Costs nothing otherwise.
/// </summary>
public static class StartupTrace
{
    static readonly bool On = Environment.GetEnvironmentVariable("SHOPFLOOR_STARTUP_TRACE") == "1";
    static readonly List<(string Step, long Stamp)> steps = new();

    public static void Mark(string step)
    {
        if (On) steps.Add((step, Stopwatch.GetTimestamp()));
    }

    /// <summary>Writes the steps stamped so far.</summary>
    public static void Report()
    {
        if (!On || steps.Count == 0) return;
        // The process's start is read once, at the end, so its cost falls outside the steps.
        var started = Process.GetCurrentProcess().StartTime.ToUniversalTime();
        var nowStamp = Stopwatch.GetTimestamp();
        var now = DateTime.UtcNow;
        foreach (var (step, stamp) in steps)
        {
            var at = now - Stopwatch.GetElapsedTime(stamp, nowStamp) - started;
            Console.Error.WriteLine($"start-up {at.TotalMilliseconds,7:F1} ms  {step}");
        }
        steps.Clear();
    }
}
