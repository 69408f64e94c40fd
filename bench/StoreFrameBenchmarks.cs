using BenchmarkDotNet.Attributes;
using ShopFloor.Autoplay;
using ShopFloor.Engine;
using ShopFloor.Game;

namespace ShopFloor.Bench;

/// <summary>
/// One headless frame of the store with the built-in player steering, after a minute of play has
/// filled the makers, racks and queue. Allocated bytes per frame are the figure to watch: a steady
/// frame should allocate only for what the game really makes (goods, customers, their tweens).
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 8)]
public class StoreFrameBenchmarks
{
    World world = null!;
    AutoplayPlayer player = null!;

    [GlobalSetup]
    public void Setup()
    {
        world = new World(EngineServices.ForTests(), seed: 1);
        StoreScene.Build(world);
        player = new AutoplayPlayer(world);
        for (int i = 0; i < 3000; i++) Frame();
    }

    [Benchmark]
    public long Frame()
    {
        player.BeforeFrame(world);
        world.Frame(0.02f);
        return world.Time.FrameCount;
    }
}
