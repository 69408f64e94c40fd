using System.Numerics;
using ShopFloor.Engine;
using ShopFloor.Game;

namespace ShopFloor.Game.Tests.Customers;

/// <summary>
/// A small shoe shop for older customers, put together by the older customers' builder: a
/// walkable floor, three racks (two near each other, one far off), the older lane by the counter,
/// two leaving waypoints and the older pile. Real physics and navigation, fixed 0.02 s frames.
/// With <c>speed</c> 0 customers stand still and a test moves them into zones itself.
/// </summary>
internal sealed class OlderWorld : TestWorld
{
    public static readonly Vector3 Spawn = new(0f, 0f, 0f);
    public static readonly Vector3[] Slots = { new(-6f, 0f, 2f), new(-6f, 0f, 3.2f) };
    public static readonly Vector3[] Waypoints = { new(0f, 0f, -6f), new(2f, 0f, -6f) };
    public static readonly Vector3 Pile = new(-8f, 0f, 4f);

    public OlderWorld(float speed = 0f, float cashierTime = 0.5f, int seed = 1, Vector3[]? slots = null) : base(null, seed)
    {
        BuildScene(w =>
        {
            var room = w.CreateObject("Shop");
            var floor = room.CreateChild("Floor");
            floor.AddComponent<NavFloor>().Size = new Vector3(60f, 0f, 60f);
            RackBuilder.RegisterLabelBackground(w.Resources);

            var managers = room.CreateChild("Managers");
            Store = managers.CreateChild("GameManager").AddComponent<GameManager>();
            Store.box = w.Resources.Register("Box", r => r.AddComponent<ShapeRenderer>());
            Store.boxPos = new[] { room.CreateChild("BoxPoint", new Vector3(-5f, 1f, 4f)).Transform };
            Store.npcComponents.Add(new NpcManager { name = "Shoe" });
            Settings = managers.CreateChild("NPC_Manager").AddComponent<NPC_Manager>();
            Settings.cashStack = w.Resources.Register("CashStack", r => r.CreateChild("Note"));

            Near = RackBuilder.Build(room, "RackNear", 0, 1, new FurnitureSpot(new Vector2(6f, 8f), Facing.East, null), Color.White);
            Near2 = RackBuilder.Build(room, "RackNear2", 0, 2, new FurnitureSpot(new Vector2(6f, 12f), Facing.East, null), Color.White);
            Far = RackBuilder.Build(room, "RackFar", 0, 3, new FurnitureSpot(new Vector2(-2f, 16f), Facing.North, null), Color.White);
            var bill = w.Resources.Register("Bill", r => r.CreateChild("Note"));
            Template = OlderCustomerBuilder.RegisterCustomer(w.Resources, bill);
            var racks = new[] { Near, Near2, Far }.Select(r => r.Transform.Parent!);
            Generator = OlderCustomerBuilder.Build(room, Settings, Template, racks,
                new OlderCustomerBuilder.Places(Spawn, slots ?? Slots, Waypoints, Pile), speed, cashierTime, SpawnEvent);
        });
        World.Navigation.Bake();
        Step();
    }

    public GameManager Store { get; private set; } = null!;
    public NPC_Manager Settings { get; private set; } = null!;
    public RackManager Near { get; private set; } = null!;
    public RackManager Near2 { get; private set; } = null!;
    public RackManager Far { get; private set; } = null!;
    public Template Template { get; private set; } = null!;
    public NpcGenerator Generator { get; private set; } = null!;
    public SceneEvent SpawnEvent { get; } = new();

    public SceneObject Lane => Settings.npcQueue[0].Transform.Parent!.SceneObject;

    /// <summary>An older customer made at a spot (it chooses its rack as it is made).</summary>
    public AiControlerr Customer(Vector3? at = null)
    {
        var o = World.Instantiate(Template, at ?? Spawn, Quaternion.Identity);
        Step();
        return o.GetComponent<AiControlerr>()!;
    }

    /// <summary>Puts goods on a rack the way a putter does.</summary>
    public List<SceneObject> Stock(RackManager rack, int count)
    {
        var made = new List<SceneObject>();
        for (int i = 0; i < count; i++)
        {
            var g = World.CreateObject("Good" + rack.accessories.Count);
            g.Transform.Position = rack.Positions[rack.currentIndex].Position;
            rack.accessories.Add(g);
            rack.CurrentIndexUpdate(1);
            made.Add(g);
        }
        return made;
    }

    /// <summary>Moves the customer (without walking) and lets a physics step notice where it stands.</summary>
    public void Put(AiControlerr c, Vector3 at)
    {
        c.navAgent.Warp(at);
        Step();
    }

    /// <summary>The middle of a rack's zone (the spot customers stand on to reach the shelf).</summary>
    public static Vector3 At(RackManager rack) => rack.Transform.Parent!.Position;

    public int LogCountOfMoving() => LogCount("Moving");

    public int Count(string name) => World.AllObjects().Count(o => o.Name == name && !o.IsDestroyed);
}
