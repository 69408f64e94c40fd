using System.Numerics;
using BenchmarkDotNet.Attributes;
using ShopFloor.Engine;

namespace ShopFloor.Bench;

/// <summary>
/// One physics step of a busy floor: 300 moving bodies (upright capsules) among 400 trigger zones
/// and 200 solid blocks on a 100 x 60 m floor. Each body heads for a waypoint at 2 to 7 m/s,
/// setting its velocity every step as the shopkeeper does, and picks a new one on arrival or
/// after a few seconds (when a block is in its way); bodies slide along the blocks they meet and
/// enter, stay in and leave zones all the time.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 10)]
public class PhysicsBenchmarks
{
    public const int Bodies = 300, Zones = 400, Solids = 200;
    const float HalfX = 50f, HalfZ = 30f;

    World world = null!;
    readonly Rigidbody[] bodies = new Rigidbody[Bodies];
    readonly Transform[] transforms = new Transform[Bodies];
    readonly Vector3[] waypoints = new Vector3[Bodies];
    readonly float[] speeds = new float[Bodies], timers = new float[Bodies];
    readonly Random steer = new(3);

    sealed class Listener : Component
    {
        public int Heard;
        protected internal override void OnTriggerEnter(Collider other) => Heard++;
        protected internal override void OnTriggerStay(Collider other) => Heard++;
        protected internal override void OnTriggerExit(Collider other) => Heard++;
    }

    [GlobalSetup]
    public void Setup()
    {
        var rng = new Random(7);
        world = new World();
        float R(float lo, float hi) => lo + (float)rng.NextDouble() * (hi - lo);
        for (int i = 0; i < Zones; i++)
        {
            var o = world.CreateObject("Zone" + i);
            o.Tag = "ShoeRack";
            o.Transform.Position = new Vector3(R(-HalfX, HalfX), 0.5f, R(-HalfZ, HalfZ));
            var c = o.AddComponent<BoxCollider>();
            c.Size = new Vector3(R(1.5f, 3.5f), 1f, R(1.5f, 3f));
            c.IsTrigger = true;
            o.AddComponent<Listener>();
        }
        for (int i = 0; i < Solids; i++)
        {
            var o = world.CreateObject("Block" + i);
            o.Transform.Position = new Vector3(R(-HalfX, HalfX), 1f, R(-HalfZ, HalfZ));
            o.Transform.Rotation = Mathx.Euler(0, R(0, 90), 0);
            o.AddComponent<BoxCollider>().Size = new Vector3(R(0.3f, 3f), 2f, R(0.3f, 3f));
        }
        for (int i = 0; i < Bodies; i++)
        {
            var o = world.CreateObject("Walker" + i);
            o.Transform.Position = new Vector3(R(-HalfX, HalfX), 0f, R(-HalfZ, HalfZ));
            var b = o.AddComponent<Rigidbody>();
            speeds[i] = R(2f, 7f);
            var c = o.AddComponent<CapsuleCollider>();
            c.Radius = 0.4f; c.Height = 1.8f; c.Center = new Vector3(0, 0.9f, 0);
            o.AddComponent<Listener>();
            bodies[i] = b;
            transforms[i] = o.Transform;
        }
        world.Frame(0.02f);
        for (int i = 0; i < 500; i++) Step();
        Console.WriteLine($"// overlapping pairs after warm-up: {world.Physics.OverlapCount}");
    }

    [Benchmark]
    public void Step()
    {
        for (int i = 0; i < Bodies; i++)
        {
            var p = transforms[i].Position;
            var d = waypoints[i] - p;
            d.Y = 0;
            float len = d.Length();
            if (len < 1f || (timers[i] -= 0.02f) < 0f)
            {
                waypoints[i] = new Vector3((float)(steer.NextDouble() * 2 - 1) * HalfX, 0, (float)(steer.NextDouble() * 2 - 1) * HalfZ);
                timers[i] = 2f + (float)steer.NextDouble() * 6f;
                continue;
            }
            bodies[i].Velocity = d * (speeds[i] / len);
        }
        world.Physics.Step(0.02f);
    }
}
