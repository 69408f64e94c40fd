using System.Numerics;
using BenchmarkDotNet.Attributes;
using ShopFloor.Engine;

namespace ShopFloor.Bench;

/// <summary>
/// The first path planned on a freshly baked floor the size of the store's (an agent walking
/// round a wall). The bake sizes the search for the grid, so this path should allocate nothing;
/// a search that sized itself on first use would show here as a megabyte or so.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 15)]
public class FirstPathBenchmarks
{
    World world = null!;
    NavAgent agent = null!;

    [IterationSetup]
    public void FreshFloor()
    {
        world = new World();
        world.CreateObject("Floor").AddComponent<NavFloor>().Size = new Vector3(50, 0, 50);
        var wall = world.CreateObject("Wall");
        wall.Transform.Position = new Vector3(0, 1, 3);
        wall.AddComponent<BoxCollider>().Size = new Vector3(2, 2, 40);
        var o = world.CreateObject("Customer");
        o.Transform.Position = new Vector3(-15, 0, 0);
        agent = o.AddComponent<NavAgent>();
        world.Frame(0.02f);
        world.Navigation.Bake();
    }

    [Benchmark]
    [InvocationCount(1)]
    public bool FirstPathAfterBake() => agent.SetDestination(new Vector3(15, 0, 0));
}
