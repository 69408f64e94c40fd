using System.Numerics;
using BenchmarkDotNet.Attributes;
using ShopFloor.Engine;

namespace ShopFloor.Bench;

/// <summary>
/// Paths across a 60 x 30 m floor of 0.25 m cells with 50 obstacles (one query per call, from
/// the west end to the east end, cycling through 256 such pairs), and a frame of 300 agents
/// walking across it. Agents are sent on their way before each iteration, so only their
/// movement is measured.
/// </summary>
[MemoryDiagnoser]
[MedianColumn, MinColumn, MaxColumn]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 10)]
public class NavigationBenchmarks
{
    public const int Obstacles = 50, Agents = 300, Pairs = 256;
    const float HalfX = 30f, HalfZ = 15f;

    World paths = null!, walkers = null!;
    readonly Vector3[] from = new Vector3[Pairs], to = new Vector3[Pairs];
    readonly List<Vector3> corners = new(64);
    int next;
    NavAgent[] agents = null!;
    Vector3[] starts = null!, goals = null!;

    static World Floor(int seed)
    {
        var rng = new Random(seed);
        float R(float lo, float hi) => lo + (float)rng.NextDouble() * (hi - lo);
        var w = new World();
        w.CreateObject("Floor").AddComponent<NavFloor>().Size = new Vector3(2 * HalfX, 0, 2 * HalfZ);
        for (int i = 0; i < Obstacles; i++)
        {
            var o = w.CreateObject("Block" + i);
            o.Transform.Position = new Vector3(R(-HalfX + 6, HalfX - 6), 1f, R(-HalfZ, HalfZ));
            o.Transform.Rotation = Mathx.Euler(0, R(0, 90), 0);
            // Shelves, counters and wall stubs: long thin blocks and squarer ones.
            o.AddComponent<BoxCollider>().Size = i % 3 == 0 ? new Vector3(R(4, 8), 2, 0.4f) : new Vector3(R(1, 3), 2, R(1, 3));
        }
        w.Navigation.Bake();
        return w;
    }

    static Vector3 Walkable(World w, Random rng, float x0, float x1)
    {
        while (true)
        {
            var p = new Vector3(x0 + (float)rng.NextDouble() * (x1 - x0), 0, -HalfZ + 1 + (float)rng.NextDouble() * (2 * HalfZ - 2));
            if (w.Navigation.IsWalkable(p)) return p;
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        paths = Floor(11);
        var rng = new Random(5);
        for (int i = 0; i < Pairs; i++)
        {
            do
            {
                from[i] = Walkable(paths, rng, -HalfX + 0.5f, -HalfX + 5f);
                to[i] = Walkable(paths, rng, HalfX - 5f, HalfX - 0.5f);
            } while (!paths.Navigation.FindPath(from[i], to[i], corners));
        }
        long expanded = 0;
        for (int i = 0; i < Pairs; i++) { paths.Navigation.FindPath(from[i], to[i], corners); expanded += paths.Navigation.LastSearchExpanded; }
        Console.WriteLine($"// grid {paths.Navigation.GridWidth} x {paths.Navigation.GridHeight}, {paths.Navigation.WalkableCellCount} walkable; mean cells opened per query {expanded / Pairs}");
        // The columns give medians of iteration means; this is the median of single queries.
        var single = new double[Pairs * 4];
        for (int i = 0; i < single.Length; i++)
        {
            long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
            paths.Navigation.FindPath(from[i % Pairs], to[i % Pairs], corners);
            single[i] = System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalMicroseconds;
        }
        Array.Sort(single);
        Console.WriteLine($"// single queries: median {single[single.Length / 2]:F1} us, 90th percentile {single[single.Length * 9 / 10]:F1} us, slowest {single[^1]:F1} us");

        walkers = Floor(11);
        agents = new NavAgent[Agents];
        starts = new Vector3[Agents];
        goals = new Vector3[Agents];
        for (int i = 0; i < Agents; i++)
        {
            starts[i] = Walkable(walkers, rng, -HalfX + 0.5f, -HalfX + 8f);
            goals[i] = Walkable(walkers, rng, HalfX - 8f, HalfX - 0.5f);
            var o = walkers.CreateObject("Customer" + i);
            o.Transform.Position = starts[i];
            for (int k = 0; k < 6; k++) o.CreateChild("Part" + k); // limbs and head move along
            var a = o.AddComponent<NavAgent>();
            a.Speed = 3f;
            agents[i] = a;
        }
        SendAgents();
        for (int i = 0; i < 100; i++) walkers.Navigation.Step(0.02f);
    }

    [Benchmark]
    public int PathAcrossTheFloor()
    {
        int i = next++ & (Pairs - 1);
        paths.Navigation.FindPath(from[i], to[i], corners);
        return corners.Count;
    }

    /// <summary>A full re-bake of the floor (a gate opening, a rack shown): not per frame, for reference.</summary>
    [Benchmark]
    public void FullBake() => paths.Navigation.Bake();

    [IterationSetup(Target = nameof(AgentsWalking))]
    public void SendAgents()
    {
        for (int i = 0; i < Agents; i++)
        {
            agents[i].Warp(starts[i]);
            agents[i].SetDestination(goals[i]);
        }
        // Past the first steps, where they all speed up together.
        for (int i = 0; i < 30; i++) walkers.Navigation.Step(0.02f);
    }

    /// <summary>One frame of movement for 300 walking agents.</summary>
    [Benchmark]
    [InvocationCount(200)]
    public void AgentsWalking()
    {
        walkers.Navigation.Step(0.02f);
    }

    [GlobalCleanup(Target = nameof(AgentsWalking))]
    public void Report() => Console.WriteLine($"// walking at the end: {walkers.Navigation.WalkingAgentCount} of {Agents}");
}
