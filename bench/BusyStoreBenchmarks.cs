using BenchmarkDotNet.Attributes;

namespace ShopFloor.Bench;

/// <summary>
/// One frame of the busy store without drawing (all four shops open, three helpers each, the
/// built-in player at work) with 50 to 800 customers kept on the floor; the figure per customer
/// should stay flat. The player's input and the crowd's top-up are in the frame (a few µs); the
/// p99 and the collections of a ten-minute run come from the console mode
/// (<c>dotnet run -c Release --project bench -- busy-store</c>).
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 10)]
public class BusyStoreBenchmarks
{
    BusyStore store = null!;

    [Params(50, 200, 800)]
    public int Customers { get; set; }

    [GlobalSetup]
    public void Setup() => store = BusyStore.Open(Customers);

    [Benchmark]
    public long Frame()
    {
        store.Frame();
        return store.World.Time.FrameCount;
    }
}
