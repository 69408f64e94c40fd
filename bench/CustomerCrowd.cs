using System.Numerics;
using ShopFloor.Engine;
using ShopFloor.Game;

namespace ShopFloor.Bench;

/// <summary>
/// Keeps a set number of customers on the floor: each missing one is made as the shopkeeper's
/// spawner makes them (the store's customer template at a spawn point, sent to a rack of an open
/// shop), at most a few a frame, so the crowd shops, queues, pays and leaves like any other.
/// </summary>
public sealed class CustomerCrowd
{
    const int MostPerFrame = 40;
    // The floor is counted every few frames (a walk over the whole scene), not every frame.
    const int CountEvery = 10;

    readonly World world;
    readonly List<UpdatedAIController> customers = new();
    readonly List<RackManager> racks = new();
    readonly List<(NavAgent Agent, Vector3 Rack)> sendNext = new();
    readonly GameRandom random;
    int nextRack;
    int framesToCount;

    public CustomerCrowd(World world, int size, int seed)
    {
        this.world = world;
        Size = size;
        random = new GameRandom(seed + 17);
    }

    public int Size { get; }

    /// <summary>Customers on the floor at the last count, with those made since.</summary>
    public int Count { get; private set; }

    public void KeepUp()
    {
        // Sent on their way a frame after they were made, once they have started (as the spawner's wait does).
        foreach (var (agent, rack) in sendNext)
        {
            if (agent.IsDestroyed) continue;
            agent.ResetPath();
            agent.SetDestination(rack);
        }
        sendNext.Clear();
        if (--framesToCount > 0) return;
        framesToCount = CountEvery;
        world.FindObjectsOfType(customers);
        Count = customers.Count;
        if (Count >= Size) return;
        world.FindObjectsOfType(racks);
        if (racks.Count == 0) return;
        var gm = GameManager.instance;
        for (int made = 0; made < MostPerFrame && Count < Size; made++, Count++)
        {
            var rack = racks[nextRack++ % racks.Count];
            var at = gm.spawnPos[random.Range(0, gm.spawnPos.Length)].Position;
            var spawned = world.Instantiate(gm.customer, at, Quaternion.Identity);
            var ai = spawned.GetComponent<UpdatedAIController>()!;
            ai.targetRack = rack.targetRack;
            ai.custmerType = (UpdatedAIController.Customer)(int)rack.type;
            sendNext.Add((spawned.GetComponent<NavAgent>()!, rack.Transform.Position));
        }
    }
}
