using System.Diagnostics;
using System.Globalization;

namespace ShopFloor.Bench;

/// <summary>
/// The busy store played for a stretch of game time, each frame timed on its own: median, p99 and
/// worst frame without drawing, bytes allocated per frame and the collections of each generation.
/// <c>busy-store [--minutes M] [--customers N]</c>; the frame timed is the game's own work
/// (the player's input and the crowd's top-up are done before the clock starts).
/// </summary>
public static class BusyStoreRun
{
    public static int Run(string[] args)
    {
        double minutes = 10;
        var sizes = new List<int>();
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            switch (args[i])
            {
                case "--minutes": minutes = double.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
                case "--customers": sizes.AddRange(args[i + 1].Split(',').Select(s => int.Parse(s, CultureInfo.InvariantCulture))); break;
                default: Console.Error.WriteLine($"busy-store: unknown option {args[i]} (--minutes M, --customers N[,N...])"); return 64;
            }
        }
        if (sizes.Count == 0) sizes.Add(200);
        // A first, unreported minute lets the JIT finish with the frame's code, so the first size
        // measured is not charged for it.
        Play(sizes[0], 1, report: false);
        var perCustomer = new List<double>();
        foreach (int n in sizes) perCustomer.Add(Play(n, minutes));
        if (perCustomer.Count > 1)
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"per customer from {sizes[0]} to {sizes[^1]}: {perCustomer.Min():F2}–{perCustomer.Max():F2} µs, the dearest {perCustomer.Max() / perCustomer.Min():F2}× the cheapest"));
        return 0;
    }

    static string FullReasons(GcWatch watch, List<double> at)
    {
        var r = watch.TakeFullCollectionReasons();
        if (r.Count == 0 && at.Count == 0) return "";
        return string.Create(CultureInfo.InvariantCulture, $" (full: {string.Join(", ", r)}; at game second {string.Join(", ", at.Select(s => s.ToString("F0", CultureInfo.InvariantCulture)))} of the run)");
    }

    /// <returns>The median frame's cost per customer on the floor, in microseconds.</returns>
    static double Play(int customers, double minutes, bool report = true)
    {
        var store = BusyStore.Open(customers);
        // Setting up builds the store twice and plays a minute; a full collection now leaves the
        // run with the heap a game has once it is under way (as the benchmark harness does after
        // its setup), so a full collection during the run is the frames' own doing.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        int frames = (int)Math.Round(minutes * 60 / BusyStore.FrameSeconds);
        var ticks = new long[frames];
        var frameAlloc = new long[frames];
        int crowdSum = 0;
        int servedBefore = store.Stats.CustomersServed;
        int fullSeen = GC.CollectionCount(2);
        var fullAt = new List<double>();
        using var gcWatch = new GcWatch();
        gcWatch.TakeFullCollectionReasons();
        int g0 = GC.CollectionCount(0), g1 = GC.CollectionCount(1), g2 = GC.CollectionCount(2);
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        long allocatedOutside = 0;
        for (int f = 0; f < frames; f++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            store.BeforeFrame();
            allocatedOutside += GC.GetAllocatedBytesForCurrentThread() - before;
            long b0 = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            store.World.Frame(BusyStore.FrameSeconds);
            ticks[f] = Stopwatch.GetTimestamp() - t0;
            frameAlloc[f] = GC.GetAllocatedBytesForCurrentThread() - b0;
            crowdSum += store.Crowd.Count;
            int full = GC.CollectionCount(2);
            if (full != fullSeen) { fullSeen = full; fullAt.Add(f * BusyStore.FrameSeconds); }
        }
        if (!report) return 0;
        long frameBytes = GC.GetAllocatedBytesForCurrentThread() - allocated - allocatedOutside;
        Array.Sort(ticks);
        int quiet = frameAlloc.Count(b => b == 0);
        Array.Sort(frameAlloc);
        double Ms(long t) => t * 1000.0 / Stopwatch.Frequency;
        double median = Ms(ticks[frames / 2]), p99 = Ms(ticks[(int)(frames * 0.99)]), max = Ms(ticks[^1]);
        double mean = ticks.Sum(t => (double)t) * 1000.0 / Stopwatch.Frequency / frames;
        if (Environment.GetEnvironmentVariable("BUSY_STORE_ALLOCATIONS") == "1")
            foreach (var (type, bytes) in gcWatch.TopAllocations(12)) Console.WriteLine($"  allocated (sampled) {bytes / 1024,8} KB  {type}");
        double perCustomer = median * 1000 / Math.Max(1, crowdSum / (double)frames);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"busy store, {customers} customers kept (mean {crowdSum / (double)frames:F0} on the floor), {minutes:F1} game minutes, {frames} frames: " +
            $"frame median {median:F3} ms, mean {mean:F3} ms, p99 {p99:F3} ms, max {max:F3} ms; " +
            $"{frameBytes / (double)frames:F0} B allocated per frame (median frame {frameAlloc[frames / 2]} B, {100.0 * quiet / frames:F0} % of frames none); collections gen0 {GC.CollectionCount(0) - g0}, gen1 {GC.CollectionCount(1) - g1}, gen2 {GC.CollectionCount(2) - g2}{FullReasons(gcWatch, fullAt)}; " +
            $"per customer on the floor {perCustomer:F2} µs (median); shops open {store.Stats.ShopsOpen}, helpers at work {store.World.FindObjectsOfType<ShopFloor.Game.AssistantController>().Count}, customers served {store.Stats.CustomersServed - servedBefore}, errors {store.World.ErrorCount}"));
        return perCustomer;
    }
}
