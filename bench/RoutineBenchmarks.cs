using System.Collections;
using BenchmarkDotNet.Attributes;
using ShopFloor.Engine;

namespace ShopFloor.Bench;

/// <summary>One frame of 10,000 routines that wait on game seconds; figures are per routine per frame.</summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 8)]
public class RoutineBenchmarks
{
    public const int N = 10_000;

    sealed class Host : Component { }

    World world = null!;

    static IEnumerator Waiter()
    {
        while (true) yield return Wait.Seconds(1e9f);
    }

    [GlobalSetup]
    public void Setup()
    {
        world = new World();
        // Spread over a hundred owners, as a busy store would have them.
        for (int o = 0; o < 100; o++)
        {
            var host = world.CreateObject("Host" + o).AddComponent<Host>();
            for (int i = 0; i < N / 100; i++) host.StartRoutine(Waiter());
        }
        world.Frame(0.02f);
        if (world.Routines.Count != N) throw new InvalidOperationException("benchmark routines ended early");
    }

    [Benchmark(OperationsPerInvoke = N)]
    public void WaitingRoutines() => world.Frame(0.02f);
}
