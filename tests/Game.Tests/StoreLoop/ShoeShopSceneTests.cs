/*
 * Checks the built shoe shop itself: its resources, racks, queue, trigger zones, maker and door
 * positions. Store builds the world and runs one frame so that the components have started; the
 * tests then read it through the returned world or through GameManager.instance, which is why
 * Store comes first even where its result is dropped. Box, Overlap and Contains turn colliders
 * into world-space boxes and compare them on the ground plane.
 */
using System.Numerics;
using ShopFloor.Engine;

namespace ShopFloor.Game.Tests.StoreLoop;

public class ShoeShopSceneTests
{
    static World Store()
    {
        var store = new StoreWorld();
        store.Step();
        return store.World;
    }

    /// <summary>
    /// World corners of a collider: the centre goes through the transform, and the size is
    /// multiplied by the scale and halved. A size of 2 at scale 3 around x = 1 spans -2 to 4.
    /// Rotation does not turn the extents, so the result fits boxes aligned with the axes.
    /// </summary>
    static (Vector3 lo, Vector3 hi) Box(BoxCollider c)
    {
        var centre = c.Transform.TransformPoint(c.Center);
        var half = c.Size * c.Transform.LossyScale / 2f;
        return (centre - half, centre + half);
    }

    /// <summary>
    /// Compares X and Z and ignores height. The comparisons are strict, so two boxes that merely
    /// share an edge do not overlap.
    /// </summary>
    static bool Overlap((Vector3 lo, Vector3 hi) a, (Vector3 lo, Vector3 hi) b)
        => a.lo.X < b.hi.X && b.lo.X < a.hi.X && a.lo.Z < b.hi.Z && b.lo.Z < a.hi.Z;

    /// <summary>
    /// The margin shrinks the box on every side: in a box from 0 to 4 with margin 0.5, x must lie
    /// strictly between 0.5 and 3.5.
    /// </summary>
    static bool Contains((Vector3 lo, Vector3 hi) box, Vector3 p, float margin)
        => p.X > box.lo.X + margin && p.X < box.hi.X - margin && p.Z > box.lo.Z + margin && p.Z < box.hi.Z - margin;

    [Fact]
    public void The_goods_customers_box_and_label_background_are_in_the_resources()
    {
        var w = Store();
        foreach (var name in new[] { "ShoeBox", "HoneyJar", "PerfumeBottle", "Hat", "Customer", "VipCustomer", "Box", "bgPriceHardCore" })
            Assert.NotNull(w.Resources.Load(name));
        var gm = GameManager.instance;
        Assert.Same(w.Resources.Load("Customer"), gm.customer);
        Assert.Same(w.Resources.Load("VipCustomer"), gm.vipCustomer);
        Assert.Same(w.Resources.Load("Box"), gm.box);
    }

    [Theory]
    [InlineData("ShoeBox")]
    [InlineData("HoneyJar")]
    [InlineData("PerfumeBottle")]
    [InlineData("Hat")]
    public void A_good_has_its_identity_a_hopping_model_and_fits_one_stack_step(string name)
    {
        var w = Store();
        // Created at the origin, so a part's Y position is also its height above the good's base.
        var g = w.Instantiate(w.Resources.Load(name)!, Vector3.Zero, Quaternion.Identity);
        Assert.NotNull(g.GetComponent<ProductScript>());
        Assert.True(g.Transform.ChildCount > 0);
        float top = 0f;
        foreach (var r in g.GetComponentsInChildren<ShapeRenderer>())
            top = MathF.Max(top, r.Transform.Position.Y + r.Size.Y / 2f);
        // A good taller than StackStep would reach into the one stacked above it; the lower bound
        // catches a good with no visible height.
        Assert.InRange(top, 0.2f, PlayerController.StackStep);
    }

    [Fact]
    public void Customers_wear_one_outfit_and_the_vip_is_tagged_and_looks_different()
    {
        var w = Store();
        var gm = GameManager.instance;
        var regular = w.Instantiate(gm.customer, Vector3.Zero, Quaternion.Identity).GetComponent<UpdatedAIController>()!;
        var vip = w.Instantiate(gm.vipCustomer, Vector3.Zero, Quaternion.Identity).GetComponent<UpdatedAIController>()!;
        Assert.True(regular.clothes.Length >= 3);
        // Right after instantiation no outfit is shown; the choice is made in the first frame,
        // which runs just below.
        Assert.All(regular.clothes, o => Assert.False(o.ActiveSelf));
        w.Frame(0.02f);
        Assert.Equal(1, regular.clothes.Count(o => o.ActiveSelf));
        Assert.Equal(1, vip.clothes.Count(o => o.ActiveSelf));
        Assert.Equal("VIP", vip.SceneObject.Tag);
        Assert.NotEqual("VIP", regular.SceneObject.Tag);
        Assert.NotNull(vip.Transform.Find("VipRing"));
        Assert.Same(vip.Transform, vip.stackPos.Parent);
        Assert.NotNull(vip.SceneObject.GetComponent<NavAgent>());
        Assert.True(vip.SceneObject.GetComponent<Rigidbody>()!.IsKinematic);
    }

    [Fact]
    public void The_shoe_shop_opens_with_one_rack_and_three_waiting_behind_pads()
    {
        Store();
        var gm = GameManager.instance;
        var racks = StoreRacks();
        Assert.Equal(4, racks.Count);
        Assert.Single(racks, r => r.SceneObject.ActiveInHierarchy);
        // The rack numbers must differ, because a customer finds its rack by number.
        Assert.Equal(4, racks.Select(r => r.targetRack).Distinct().Count());
        // Just one entry, since the three hidden racks do not register until they are first shown.
        Assert.Single(gm.npcComponents[0].rackPositions);
        Assert.True(gm.npcComponents[0].upgradeObject.ActiveSelf);
        Assert.All(racks, r => Assert.Same(r.Transform, r.Transform.Parent!.GetChild(0)));
        Assert.Equal(RackBuilder.SlotCount, racks[0].Positions.Count);
    }

    /// <summary>
    /// Includes inactive racks, as those behind pads would otherwise be missing from the count, and
    /// reads the world from GameManager.instance, so a store must have been built before.
    /// </summary>
    static List<RackManager> StoreRacks() => GameManager.instance.World.FindObjectsOfType<RackManager>(includeInactive: true)
        .Where(r => r.type == RackManager.Type.shoe).ToList();

    [Fact]
    public void Only_the_customer_on_slot_zero_stands_in_the_serving_zone()
    {
        var w = Store();
        var q = GameManager.instance.queues[0];
        Assert.True(q.queuePositions.Length >= 5);
        // Single also requires that the queue has exactly one serving zone beneath it.
        var serving = w.AllObjects().Single(o => o.Tag == "CashCounter" && o.Transform.IsChildOf(w.Find("Root/Building/ShoeShop/Queue")!.Transform)).GetComponent<BoxCollider>()!;
        var zone = Box(serving);
        // With a margin of half a customer's radius, a customer that stops slightly off the slot
        // is still inside.
        Assert.True(Contains(zone, q.queuePositions[0].Position, CustomerTemplates.Radius * 0.5f));
        // A customer on slot 1 must stay clear of it, or it would never "enter" when its turn comes.
        for (int i = 1; i < q.queuePositions.Length; i++)
        {
            var p = q.queuePositions[i].Position;
            // The customer's footprint as a square reaching one radius to each side of the slot;
            // its height plays no part in Overlap.
            var body = (p - new Vector3(CustomerTemplates.Radius, 0, CustomerTemplates.Radius), p + new Vector3(CustomerTemplates.Radius, 1, CustomerTemplates.Radius));
            Assert.False(Overlap(zone, body), $"slot {i} touches the serving zone");
        }
    }

    [Fact]
    public void The_shopkeepers_zones_do_not_overlap_each_other()
    {
        var w = Store();
        // Overlapping zones cancel each other's activity, so a maker, a rack, the cash pile and
        // the bundle must each stand on its own.
        string[] tags = { "PickAccessories", "ShoeRack", "GetCash", "Cash", "Queue", "CashCounter" };
        var zones = w.AllObjects()
            .Where(o => tags.Contains(o.Tag) && o.Transform.IsChildOf(w.Find("Root/Building/ShoeShop")!.Transform))
            .Select(o => (o.Path, c: o.GetComponent<BoxCollider>()))
            .Where(z => z.c != null && z.c.IsTrigger)
            .ToList();
        // Guards the loops below: if a tag or path changed and few zones were found, the pair
        // checks would pass without comparing much.
        Assert.True(zones.Count >= 9);
        for (int i = 0; i < zones.Count; i++)
            for (int j = i + 1; j < zones.Count; j++)
            {
                // Skipped only when both zones are of the queue kind; a queue zone against a rack
                // or the cash pile is still compared.
                bool customersOnly = zones[i].c!.SceneObject.Tag is "Queue" or "CashCounter" && zones[j].c!.SceneObject.Tag is "Queue" or "CashCounter";
                if (customersOnly) continue;
                Assert.False(Overlap(Box(zones[i].c!), Box(zones[j].c!)), $"{zones[i].Path} overlaps {zones[j].Path}");
            }
    }

    [Fact]
    public void The_maker_makes_shoe_boxes_onto_its_tray_with_a_stock_label()
    {
        var w = Store();
        var maker = w.FindObjectOfType<ShoeGenerater>()!;
        Assert.Equal("PickAccessories", maker.SceneObject.Tag);
        Assert.Equal(0, maker.shopType);
        Assert.True(maker.posRef.Length >= 14); // the largest stock limit still finds its own slots
        var info = w.FindObjectOfType<StockInfo>()!;
        Assert.Same(maker, info.shoeGenerater);
        w.Frame(0.02f);
        // The first good at 2 s, its wait over one maker's pace later, the second not yet made.
        float pace = GameManager.instance.npcComponents[0].generateSpeed;
        // Starts at 1 because one frame has just run. Stopping 1.5 paces after the first good
        // falls midway between the counter's step to 1 and its step to 2; at a pace of 1 s, for
        // example, that is 3.5 s or about 175 frames.
        for (int i = 1; i < (int)((2f + 1.5f * pace) / 0.02f); i++) w.Frame(0.02f);
        Assert.Equal("1/4", info.current.Text);
        Assert.Equal("ShoeBox", maker.accessories[0].Name);
    }

    [Fact]
    public void Spawn_points_and_the_exit_are_at_the_front_door()
    {
        var w = Store();
        var gm = GameManager.instance;
        var door = w.Find("Root/Building/FrontDoor")!.Transform.Position;
        Assert.True(gm.spawnPos.Length >= 2);
        // The distance includes height, so a spawn point above or below the door counts as farther
        // away too.
        Assert.All(gm.spawnPos, t => Assert.InRange(Vector3.Distance(t.Position, door), 0f, 4f));
        Assert.InRange(Vector3.Distance(gm.homePos[0].Position, door), 0f, 4f);
    }
}
