using System.Numerics;
using ShopFloor.Engine;

namespace ShopFloor.Game;

/// <summary>
/// Furnishes the shoe shop for the carrying loop: its maker against the back wall, the free rack
/// on the east wall and three more racks that rack pads will reveal (hidden for now), the queue
/// running north from the counter, and the customers' spawn points and exit at the front door.
/// Also registers the goods, customer, box and label-background templates.
/// </summary>
public static class ShoeShopBuilder
{
    public const int QueueSlots = 6;
    const float QueueSpacing = 1.5f;

    /// <summary>Room-space spot of the customer being served, on the counter's east side.</summary>
    public static readonly Vector3 ServingSpot = new(-3.6f, 0f, 5f);
    public static readonly Vector3 MakerPosition = new(-5.5f, 0f, 15.8f);

    /// <summary>The racks: object name, number, standing spot and the way to the shelf. The first is free.</summary>
    public static readonly (string name, int number, Vector3 at, Facing toShelf)[] Racks =
    {
        ("Rack1", 1, new Vector3(5.4f, 0f, 8.5f), Facing.East),
        ("Rack2", 2, new Vector3(5.4f, 0f, 12.3f), Facing.East),
        ("Rack3", 3, new Vector3(0.5f, 0f, 10.4f), Facing.North),
        ("Rack4", 4, new Vector3(0.5f, 0f, 14.9f), Facing.North),
    };

    public static void Build(StoreContext ctx)
    {
        var w = ctx.World;
        var gm = ctx.GameManager;
        var goods = GoodsTemplates.Register(w.Resources);
        gm.customer = CustomerTemplates.RegisterCustomer(w.Resources);
        gm.vipCustomer = CustomerTemplates.RegisterVip(w.Resources);
        gm.box = CustomerTemplates.RegisterBox(w.Resources);
        RackBuilder.RegisterLabelBackground(w.Resources);
        ctx.Root.Transform.Find("Managers")!.SceneObject.CreateChild("PositionManager").AddComponent<PositionManager>();

        var room = ctx.Shops[0];
        MakerBuilder.Build(ctx, room, "ItemMaker", 0, MakerPosition, Facing.South, goods[0]);
        for (int i = 0; i < Racks.Length; i++)
        {
            var r = Racks[i];
            var rack = RackBuilder.Build(room, r.name, 0, r.number, r.at, r.toShelf);
            if (i > 0) rack.Transform.Parent!.SceneObject.SetActive(false); // revealed by its pad
        }

        Queue(ctx, room, gm.queues[0]);
        Doorway(ctx);
        HoneyStand(ctx, goods[1]);
    }

    /// <summary>Slot 0 stands in the counter's serving zone; the line runs north along the counter.</summary>
    static void Queue(StoreContext ctx, SceneObject room, QueueManager q)
    {
        var queue = room.CreateChild("Queue", ServingSpot);
        var slots = new Transform[QueueSlots];
        for (int i = 0; i < QueueSlots; i++)
        {
            slots[i] = Shapes.Point(queue, "Slot" + i, new Vector3(0f, 0f, i * QueueSpacing));
            slots[i].Rotation = Mathx.LookRotation(-Vector3.UnitZ);
            Shapes.Shape(slots[i].SceneObject, "Mark", ShapeKind.Cylinder, new Vector3(0f, 0.01f, 0f), new Vector3(0.7f, 0.02f, 0.7f), Palette.QueueMark, isStatic: true);
        }
        q.queuePositions = slots;

        // Small enough that only the customer on slot 0 is inside it.
        Shapes.Zone(queue, "ServingZone", "CashCounter", new Vector3(0f, 0.5f, 0f), new Vector3(1.2f, 1f, 1.2f));
        float lineLength = (QueueSlots - 1) * QueueSpacing;
        Shapes.Zone(queue, "QueueArea", "Queue", new Vector3(0f, 0.5f, QueueSpacing + (lineLength - QueueSpacing) / 2f), new Vector3(1.4f, 1f, lineLength));
    }

    /// <summary>Customers appear just inside the store's front door and leave through it.</summary>
    static void Doorway(StoreContext ctx)
    {
        var gm = ctx.GameManager;
        var door = ctx.FrontDoor;
        var inside = door.Transform.Position + new Vector3(0f, 0f, 2.3f);
        var points = ctx.Root.Transform.Find("Building")!.SceneObject.CreateChild("CustomerDoor", inside);
        gm.spawnPos = new[]
        {
            Shapes.Point(points, "Spawn0", new Vector3(-1.2f, 0f, 0f)),
            Shapes.Point(points, "Spawn1", new Vector3(0f, 0f, 0f)),
            Shapes.Point(points, "Spawn2", new Vector3(1.2f, 0f, 0f)),
        };
        gm.homePos[0] = Shapes.Point(points, "ShoeExit", new Vector3(0f, 0f, -1.6f));
    }

    /// <summary>The older honey maker, kept as a little display by the honey shop's front; it fills once (W adds a round).</summary>
    static void HoneyStand(StoreContext ctx, Template honey)
    {
        var at = new Vector3(BuildingBuilder.ShopX(1) + 5f, 0f, -1.0f);
        var stand = ctx.Corridor.CreateChild("HoneyStand", at);
        Shapes.Solid(stand, "Table", new Vector3(0f, 0.35f, 0f), new Vector3(2.2f, 0.7f, 0.8f), Palette.Shelf);
        var gen = stand.AddComponent<HoneyGenerator>();
        gen.honeyPrefab = honey;
        gen.honeyPos = Shapes.Point(stand, "Pot", new Vector3(-1.4f, 1.2f, 0f));
        Shapes.Shape(stand, "PotShape", ShapeKind.Cylinder, new Vector3(-1.4f, 0.5f, 0f), new Vector3(0.5f, 1.0f, 0.5f), Palette.HoneyLid, isStatic: true);
        gen.posRef = new Transform[4];
        for (int i = 0; i < 4; i++) gen.posRef[i] = Shapes.Point(stand, "Slot" + i, new Vector3(-0.75f + i * 0.5f, 0.7f, 0f));
        gen.limit = 4;
        gen.canLoad = true;
    }
}
