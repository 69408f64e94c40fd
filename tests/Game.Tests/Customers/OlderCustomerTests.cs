/*
 * Follows older customers through their visit: choosing a rack, taking one good, queueing, being
 * served and leaving. Most tests use an OlderWorld at speed 0, where Put warps a customer into a
 * zone and steps once so that physics notices it; the generator test lets a customer really walk.
 * The customer's own flags and the shared NPC_Manager settings, above all currentQueueIndex, show
 * how far a visit has come. A good must be taken before a slot is given, and a customer without
 * one is not served.
 */
using System.Numerics;
using ShopFloor.Engine;
using ShopFloor.Game;

namespace ShopFloor.Game.Tests.Customers;

public class OlderCustomerTests
{
    [Fact]
    public void It_takes_the_last_good_of_the_first_rack_it_enters_and_heads_for_its_slot()
    {
        var w = new OlderWorld();
        var goods = w.Stock(w.Near, 3);
        var c = w.Customer();
        w.Put(c, OlderWorld.At(w.Near));

        // Goods leave from the end of the list: of indices 0, 1 and 2, the customer gets 2.
        Assert.Same(goods[2], c.carryingObject);
        Assert.Same(c.Transform, goods[2].Transform.Parent);
        Assert.Equal(2, w.Near.accessories.Count);
        Assert.Equal("2/6", w.Near.current.Text);
        Assert.Equal(0, c.queueIndex);
        // The shared counter holds the next number to hand out, so it moves from 0 to 1 while the
        // customer keeps 0.
        Assert.Equal(1, w.Settings.currentQueueIndex);
        Assert.Equal(OlderWorld.Slots[0], c.navAgent.Destination);
        Assert.True(c.canQueue);
        Assert.False(c.pickOnce);

        // A second rack with goods gives nothing more.
        w.Stock(w.Near2, 2);
        w.Put(c, OlderWorld.At(w.Near2));
        Assert.Same(goods[2], c.carryingObject);
        Assert.Equal(2, w.Near2.accessories.Count);
        Assert.Equal(1, w.Settings.currentQueueIndex);
    }

    [Fact]
    public void An_empty_rack_sends_it_to_another_rack_where_it_may_take_a_good()
    {
        var w = new OlderWorld();
        var c = w.Customer();
        w.Put(c, OlderWorld.At(w.Near));
        Assert.True(c.pickOnce);
        Assert.False(c.isCarrying);
        // The customer stands on the near rack's spot, at distance zero, which rules that rack
        // out. Either of the other two is accepted, so the test does not depend on which is
        // picked.
        var goal = c.navAgent.Destination;
        Assert.Contains(goal, new[] { OlderWorld.At(w.Near2), OlderWorld.At(w.Far) }); // more than 3 units away
        Assert.Equal(2, w.LogCountOfMoving()); // once when it was made, once sent on

        var good = w.Stock(w.Far, 1)[0];
        w.Put(c, OlderWorld.At(w.Far));
        Assert.Same(good, c.carryingObject);
    }

    [Fact]
    public void Carrying_a_good_it_walks_past_an_empty_rack_and_keeps_its_good_and_slot()
    {
        var w = new OlderWorld();
        var good = w.Stock(w.Near, 1)[0];
        var c = w.Customer();
        w.Put(c, OlderWorld.At(w.Near)); // takes the last good: the rack is now empty
        w.Put(c, OlderWorld.At(w.Far));
        // The far rack was never stocked and the near one is empty by now, so both visits meet an
        // empty rack with a good in hand. The goal must stay slot 0 instead of turning into
        // another rack.
        w.Put(c, OlderWorld.At(w.Near));

        Assert.Same(good, c.carryingObject);
        Assert.False(good.IsDestroyed);
        Assert.True(c.isCarrying);
        Assert.False(c.pickOnce);
        Assert.Equal(OlderWorld.Slots[0], c.navAgent.Destination);
        Assert.Equal(1, w.Settings.currentQueueIndex);
    }

    [Fact]
    public void Without_a_good_it_is_not_served_at_the_counter()
    {
        var w = new OlderWorld();
        var c = w.Customer();
        w.Put(c, OlderWorld.Slots[0]);
        w.Step(10);
        // packOnce turns false once a customer is served, so true after ten frames shows that its
        // one turn at the counter is still unused.
        Assert.True(c.packOnce);
        Assert.False(w.Settings.isCashierBusy);
        Assert.Equal(0, w.Count("Box"));
    }

    [Fact]
    public void Serving_takes_the_waits_in_turn_lays_a_cash_stack_and_sends_it_out()
    {
        var w = new OlderWorld(cashierTime: 0.5f);
        var good = w.Stock(w.Near, 1)[0];
        var c = w.Customer();
        w.Put(c, OlderWorld.At(w.Near));
        w.Put(c, OlderWorld.Slots[0]);

        Assert.True(w.Settings.isCashierBusy);
        double started = w.World.Time.TimeDouble;
        // Taking the good raised the shared counter to 1; the start of serving gives that number
        // back.
        Assert.Equal(0, w.Settings.currentQueueIndex);
        Assert.Equal(0f, c.navAgent.Speed);
        // Single also fails if serving made a second box.
        var box = w.World.AllObjects().Single(o => o.Name == "Box");
        Assert.Equal(w.Store.boxPos[0].Position, box.Transform.Position);

        // RunUntil gives the time at which the condition held, or null when the 3 s run out, hence
        // the null check before the value is used.
        var ended = w.RunUntil(() => !w.Settings.isCashierBusy, 3f);
        Assert.NotNull(ended);
        // The waits add up to 0.1 + 0.5 + 0.2 + 0.2 = 1.0 s, where 0.5 is the cashierTime passed
        // in above. The 0.03 s of slack covers one and a half frames of 0.02 s.
        Assert.InRange(ended!.Value - started, 0.1 + 0.5 + 0.2 + 0.2 - 0.03, 0.1 + 0.5 + 0.2 + 0.2 + 0.03);
        Assert.Equal(1, c.currentTask);
        Assert.Equal(OlderWorld.Waypoints[1], c.navAgent.Destination);
        Assert.Same(c.Transform, box.Transform.Parent);
        Assert.True(good.IsDestroyed || !good.ActiveSelf);

        // The bill goes before its jump would land; the stack still appears on the older pile.
        w.Step(30);
        Assert.Equal(0, w.Count("Bill"));
        var stack = w.World.AllObjects().Single(o => o.Name == "CashStack");
        Assert.Equal(w.Settings.cashPos[0].Position, stack.Transform.Position);
        Assert.Equal(1, w.Settings.currentCashIndex);
        Assert.Equal(0, w.World.ErrorCount);

        w.RunUntil(() => c.IsDestroyed, 6f);
        Assert.True(c.SceneObject.IsDestroyed);
    }

    [Fact]
    public void After_the_first_is_served_the_next_taker_shares_slot_one_with_the_waiting_customer()
    {
        var w = new OlderWorld();
        w.Stock(w.Near, 3);
        var a = w.Customer();
        var b = w.Customer(new Vector3(0f, 0f, 1.5f));
        w.Put(a, OlderWorld.At(w.Near));
        w.Put(b, OlderWorld.At(w.Near) + new Vector3(0f, 0f, 1f));
        Assert.Equal((0, 1), (a.queueIndex, b.queueIndex));

        // The shared counter stood at 2 after both had taken goods and drops to 1 here, while b
        // keeps number 1. The next taker is therefore handed 1 as well.
        w.Put(a, OlderWorld.Slots[0]); // a starts being served
        var c = w.Customer(new Vector3(1.5f, 0f, 0f));
        w.Put(c, OlderWorld.At(w.Near) - new Vector3(0f, 0f, 1f));
        Assert.Equal(1, c.queueIndex);
        Assert.Equal(b.navAgent.Destination, c.navAgent.Destination);
    }

    [Fact]
    public void Slot_numbers_past_the_last_slot_wrap_to_the_front()
    {
        var w = new OlderWorld();
        w.Stock(w.Near, 3);
        var customers = new List<AiControlerr>();
        for (int i = 0; i < 3; i++)
        {
            var c = w.Customer(new Vector3(i * 1.5f, 0f, 0f));
            w.Put(c, OlderWorld.At(w.Near) + new Vector3(0f, 0f, i - 1f));
            customers.Add(c);
        }
        // With two slots in the default lane, number 2 gives 2 % 2 = 0. Only the destination
        // wraps; the customer's own number stays 2.
        Assert.Equal(2, customers[2].queueIndex);
        Assert.Equal(OlderWorld.Slots[0], customers[2].navAgent.Destination);
        Assert.Equal(0, w.World.ErrorCount);
    }

    [Theory]
    [InlineData(-1, 0)] // a negative remainder goes to the front, not round to the back
    [InlineData(-4, 0)]
    [InlineData(4, 1)]
    [InlineData(2, 2)]
    public void A_slot_number_outside_the_older_lane_is_brought_inside_it(int queueIndex, int slot)
    {
        // Three slots tell wrapping from falling back to the front: 4 % 3 = 1, whereas two slots
        // would give 0. In C# -4 % 3 is -1, still negative, so it has to be raised to 0
        // separately.
        var slots = new[] { new Vector3(-6f, 0f, 2f), new Vector3(-6f, 0f, 3.2f), new Vector3(-6f, 0f, 4.4f) };
        var w = new OlderWorld(slots: slots);
        var c = w.Customer();
        c.queueIndex = queueIndex;
        c.GoToQueue();
        Assert.Equal(slots[slot], c.navAgent.Destination);
    }

    [Fact]
    public void With_no_rack_more_than_three_units_away_it_leaves_by_its_waypoint()
    {
        var w = new OlderWorld();
        w.Settings.targetDestinationRacks.RemoveAll(r => r != w.Near.Transform.Parent);
        // 2.5 units from the one rack left is inside the three-unit limit, so no rack qualifies
        // from the moment the customer is made.
        var c = w.Customer(OlderWorld.At(w.Near) + new Vector3(0f, 0f, 2.5f));
        Assert.Equal(OlderWorld.Waypoints[0], c.navAgent.Destination);
        w.RunUntil(() => c.IsDestroyed, 6f);
        Assert.True(c.SceneObject.IsDestroyed);
        Assert.Equal(0, w.World.ErrorCount);
    }

    [Fact]
    public void Racks_not_in_the_store_yet_are_never_chosen()
    {
        var w = new OlderWorld();
        // The list of destinations holds the racks' parents, so the parent is switched off here,
        // not the rack itself.
        w.Near2.Transform.Parent!.SceneObject.SetActive(false);
        w.Far.Transform.Parent!.SceneObject.SetActive(false);
        // A single customer could land on the near rack by luck; five in a row make that unlikely.
        for (int i = 0; i < 5; i++)
            Assert.Equal(OlderWorld.At(w.Near), w.Customer().navAgent.Destination);
    }

    [Fact]
    public void A_customer_from_the_generator_walks_to_a_rack_shops_pays_and_leaves()
    {
        var w = new OlderWorld(speed: 4f, cashierTime: 0.3f);
        foreach (var rack in new[] { w.Near, w.Near2, w.Far }) w.Stock(rack, 2);
        w.SpawnEvent.Invoke(); // as the scene's button does
        var c = w.World.FindObjectOfType<AiControlerr>()!;
        Assert.Equal(OlderWorld.Spawn, c.Transform.Position);

        // The waits follow the order of the visit, each with its own time limit, so a customer
        // that gets stuck fails at the stage it did not finish.
        Assert.NotNull(w.RunUntil(() => c.carryingObject != null, 20f));
        Assert.Contains(c.Transform.Position, new[] { w.Near, w.Near2, w.Far }.Select(OlderWorld.At), new Near(2.5f));
        Assert.NotNull(w.RunUntil(() => !c.packOnce, 20f));
        Assert.NotNull(w.RunUntil(() => w.Count("CashStack") == 1, 5f));
        Assert.NotNull(w.RunUntil(() => c.IsDestroyed, 10f));
        Assert.Equal(0, w.World.ErrorCount);
    }

    /// <summary>
    /// Lets Assert.Contains accept a point within a given distance of a rack's spot, since a
    /// walking customer takes its good before it reaches the middle. Closeness is not transitive,
    /// so this suits a single search and not a set or dictionary.
    /// </summary>
    sealed class Near(float within) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= within;
        /// <summary>
        /// Points that count as equal must share a hash code, and a constant is the simplest way to
        /// keep that rule.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
