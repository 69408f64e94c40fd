using System.Numerics;
using ShopFloor.Engine;

namespace ShopFloor.Game.Tests;

// The pieces a test adds to its store when it needs them.
internal sealed partial class TestStore
{
    /// <summary>A maker with its zone and a stock label.</summary>
    public ShoeGenerater AddMaker(int shop = 0, int? slots = null)
    {
        World.BeginBuild();
        try
        {
            var o = World.CreateObject("Maker" + shop);
            o.Tag = "PickAccessories";
            o.AddComponent<BoxCollider>().IsTrigger = true;
            var m = o.AddComponent<ShoeGenerater>();
            m.shopType = shop;
            m.shoes = Good;
            m.shoePos = o.CreateChild("Spawn", new Vector3(0, 0.5f, 0)).Transform;
            int n = slots ?? Options.MakerSlots;
            m.posRef = new Transform[n];
            for (int i = 0; i < n; i++) m.posRef[i] = o.CreateChild("Slot" + i, new Vector3(i, 1, 1)).Transform;
            var label = o.CreateChild("Stock").AddComponent<StockInfo>();
            label.shoeGenerater = m;
            label.shopType = shop;
            label.current = label.SceneObject.AddComponent<TextLabel>();
            return m;
        }
        finally { World.EndBuild(); }
    }

    /// <summary>A rack (first child of its parent) with its zone, slots and labels.</summary>
    public RackManager AddRack(int slots = 6, int number = 1, int shop = 0, float maxFont = 72f)
    {
        World.BeginBuild();
        try
        {
            var parent = World.CreateObject("RackParent" + number);
            parent.Transform.Position = new Vector3(10 + number * 4, 0, 0);
            var o = parent.CreateChild("Rack" + number);
            o.Tag = "ShoeRack";
            o.AddComponent<BoxCollider>().IsTrigger = true;
            var r = o.AddComponent<RackManager>();
            r.type = (RackManager.Type)shop;
            r.targetRack = number;
            for (int i = 0; i < slots; i++) r.Positions.Add(o.CreateChild("Slot" + i, new Vector3(i * 0.3f, 1, 0)).Transform);
            var canvas = o.CreateChild("Canvas");
            canvas.AddComponent<Canvas>().Mode = CanvasMode.World;
            canvas.AddComponent<RectTransform>();
            var label = canvas.CreateChild("Current");
            label.AddComponent<RectTransform>();
            r.current = label.AddComponent<TextLabel>();
            r.current.FontSizeMax = maxFont;
            r.total = canvas.CreateChild("Total").AddComponent<TextLabel>();
            return r;
        }
        finally { World.EndBuild(); }
    }

    /// <summary>A plain zone object with a trigger and a tag.</summary>
    public Collider AddZone(string tag, string name)
    {
        var o = World.CreateObject(name);
        o.Tag = tag;
        var c = o.AddComponent<BoxCollider>();
        c.IsTrigger = true;
        return c;
    }

    /// <summary>A good made outside any maker (for racks and customers).</summary>
    public SceneObject MakeGood(int id = 0)
    {
        var g = World.Instantiate(Good, Vector3.Zero, Quaternion.Identity);
        g.GetComponent<ProductScript>()!.id = id;
        return g;
    }

    /// <summary>Puts goods on a rack the way a putter does.</summary>
    public void PutOnRack(RackManager rack, int count)
    {
        for (int i = 0; i < count; i++)
        {
            var g = MakeGood(100 + rack.accessories.Count);
            g.Transform.Position = rack.Positions[rack.currentIndex].Position;
            rack.accessories.Add(g);
            rack.CurrentIndexUpdate(1);
        }
    }

    /// <summary>A customer as the spawner makes it: fields set before its first frame.</summary>
    public UpdatedAIController SpawnCustomer(int rackNumber = 1, bool vip = false, int shop = 0)
    {
        var o = World.Instantiate(vip ? Game.vipCustomer : Game.customer, Game.spawnPos[0].Position, Quaternion.Identity);
        var ai = o.GetComponent<UpdatedAIController>()!;
        ai.targetRack = rackNumber;
        ai.custmerType = (UpdatedAIController.Customer)shop;
        ai.targetAccessorie = 7;
        Step();
        return ai;
    }
}
