using System.Collections;
using BenchmarkDotNet.Attributes;
using ShopFloor.Engine;

namespace ShopFloor.Bench;

/// <summary>
/// One frame of 10,000 routines that wait on game seconds; figures are per routine per frame.
/// Beside it, a bare baseline: the same waits as a plain countdown over an array of structs.
/// </summary>
[MemoryDiagnoser]
// Three processes: where the allocator puts the targets differs from one to the next.
[SimpleJob(launchCount: 3, warmupCount: 3, iterationCount: 10)]
[MedianColumn, MinColumn, MaxColumn]
public class RoutineBenchmarks
{
    public const int N = 10_000;
    const float Step = 0.02f;

    sealed class Host : Component { }

    World world = null!;

    static IEnumerator Waiter()
    {
        while (true) yield return Wait.Seconds(1e9f);
    }

    /// <summary>A hand-written wait: the seconds left, and the routine to resume when they run out.</summary>
    struct BareWait
    {
        public float Remaining;
        public IEnumerator Body;
    }

    BareWait[] bare = null!;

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
        world.Frame(Step);
        if (world.Routines.Count != N) throw new InvalidOperationException("benchmark routines ended early");

        bare = new BareWait[N];
        for (int i = 0; i < N; i++)
        {
            var body = Waiter();
            body.MoveNext();
            bare[i] = new BareWait { Remaining = 1e9f, Body = body };
        }
    }

    [Benchmark(OperationsPerInvoke = N)]
    public void WaitingRoutines() => world.Frame(Step);

    [Benchmark(Baseline = true, OperationsPerInvoke = N)]
    public void BareCountdowns()
    {
        var items = bare;
        for (int i = 0; i < items.Length; i++)
        {
            ref var b = ref items[i];
            b.Remaining -= Step;
            if (b.Remaining <= 0f)
            {
                b.Body.MoveNext(); // the waiter only ever waits this long again
                b.Remaining = 1e9f;
            }
        }
    }
}
