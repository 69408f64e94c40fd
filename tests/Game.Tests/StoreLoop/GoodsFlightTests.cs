/*
 * Checks resting places after the hops are over, so each test first runs long enough for the
 * movement to end and then compares positions. The shopkeeper's stack and the customer's hands are
 * compared in local coordinates, because the goods hang on their carrier, and the rack slots in
 * world coordinates. Positions may differ by a thousandth of a unit and rotations by half a
 * degree.
 */
using System.Numerics;
using ShopFloor.Engine;

namespace ShopFloor.Game.Tests.StoreLoop;

/// <summary>Where goods end up after their hops: on the carried stack, on rack slots, in the customer's hands and box.</summary>
public class GoodsFlightTests
{
    static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f)
        => Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void Picked_goods_stack_a_step_apart_above_the_anchor()
    {
        var f = TestStore.Started(new StoreOptions { CarryLimit = 3, StackSpeed = 0.2f, StockLimit = 3, GeneratePace = 0.2f });
        var maker = f.AddMaker();
        f.RunUntil(() => maker.accessories.Count == 3, 4f);
        // Gives the third good time to finish its own hop before the shopkeeper arrives.
        f.RunSeconds(0.3f);
        var p = f.Player;
        // Read before picking, because stackPos rises by one StackStep with each good taken.
        float h = p.stackPos.LocalPosition.Y;
        f.StandIn(p, 1.8f, maker.GetComponent<Collider>()!);

        Assert.Equal(3, p.stackedAccessories.Count);
        for (int k = 0; k < 3; k++)
        {
            var g = p.stackedAccessories[k].Transform;
            AssertNear(new Vector3(0, h + PlayerController.StackStep * k, PlayerController.StackDepth), g.LocalPosition);
            // The good's root sits in its place on the stack while its child model makes the hop,
            // so both are checked.
            AssertNear(Vector3.Zero, g.GetChild(0).LocalPosition); // the model's hop has landed
            Assert.True(Mathx.Angle(Mathx.Euler(0, 90, 0), g.LocalRotation) < 0.5f);
        }
        Assert.Equal(h + 3 * PlayerController.StackStep, p.stackPos.LocalPosition.Y, 4);
    }

    [Fact]
    public void Placed_goods_rest_in_the_rack_slots_turned_like_them()
    {
        var f = TestStore.Started(new StoreOptions { StackSpeed = 0.2f });
        var rack = f.AddRack(slots: 3);
        // Turns only the second slot, so a good that ignores its slot's rotation fails at k = 1.
        rack.Positions[1].Rotation = Mathx.Euler(0, 180, 0);
        f.Step();
        for (int i = 0; i < 2; i++)
        {
            var g = f.MakeGood(i + 1);
            // Loads the shopkeeper without a maker; parent, list and currentCarrying have to be
            // set together, as picking would leave them.
            g.Transform.SetParent(f.Player.accessoriesParent, keepWorld: false);
            f.Player.stackedAccessories.Add(g);
            f.Player.currentCarrying++;
        }
        f.StandIn(f.Player, 1f, rack.GetComponent<Collider>()!);
        Assert.Equal(2, rack.accessories.Count);
        for (int k = 0; k < 2; k++)
        {
            AssertNear(rack.Positions[k].Position, rack.accessories[k].Transform.Position);
            Assert.True(Mathx.Angle(rack.Positions[k].Rotation, rack.accessories[k].Transform.Rotation) < 0.5f);
        }
    }

    [Fact]
    public void The_customer_holds_its_good_then_the_good_goes_into_the_box_and_the_box_into_its_hands()
    {
        var f = TestStore.Started(new StoreOptions { CashierTime = 0.5f });
        var rack = f.AddRack();
        f.Step();
        f.PutOnRack(rack, 1);
        var c = f.SpawnCustomer();
        TestStore.Stay(c, rack.GetComponent<Collider>()!);
        f.RunSeconds(0.3f);
        var good = c.carryingObject!;
        AssertNear(c.stackPos.LocalPosition, good.Transform.LocalPosition);

        TestStore.Enter(c, f.AddZone("CashCounter", "Counter"));
        // Stops 0.15 seconds after the 0.5 second cashier time has run, when the good is already
        // packed but may still exist as a hidden object.
        f.RunSeconds(0.1f + 0.55f);
        Assert.True(good.IsDestroyed || !good.ActiveSelf); // packed away
        f.RunSeconds(0.6f);
        var box = c.Transform.Find("TestBox")!;
        AssertNear(c.stackPos.LocalPosition, box.LocalPosition);
        Assert.True(good.IsDestroyed);

        // The bill landed on the first pile slot.
        var q = f.Queue();
        var bill = Assert.Single(q.cashObjects);
        AssertNear(q.cashPositions[0].LocalPosition, bill.Transform.LocalPosition);
        Assert.Same(q.cashParent, bill.Transform.Parent);
    }
}
