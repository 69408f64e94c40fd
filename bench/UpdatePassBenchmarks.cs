using BenchmarkDotNet.Attributes;
using ShopFloor.Engine;

namespace ShopFloor.Bench;

/// <summary>One frame of 10,000 components whose Update does nothing: the cost of the pass itself, per component.</summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 8)]
public class UpdatePassBenchmarks
{
    public const int N = 10_000;

    sealed class Idle : Component
    {
        protected internal override void Update() { }
    }

    World world = null!;

    [GlobalSetup]
    public void Setup()
    {
        world = new World();
        for (int i = 0; i < N; i++) world.CreateObject("Idle" + i).AddComponent<Idle>();
        world.Frame(0.02f); // runs their Starts; from here on only Update
    }

    [Benchmark(OperationsPerInvoke = N)]
    public void EmptyUpdates() => world.Frame(0.02f);
}
