/*
 * Checks a customer's visit from spawn to removal: it takes a good at its rack, queues, is served
 * at the counter, pays and walks home. StoreWithRack builds a store with one stocked rack, and
 * QueuedCustomer brings a customer as far as the queue for the tests that start there. Zone
 * contacts are delivered by hand through Stay and Enter, and Step or RunSeconds then moves the
 * world on, so an assertion placed before a step sees what the contact did at once. The second
 * class follows the pose flags of a carrier that starts to walk.
 */
using System.Numerics;
using ShopFloor.Engine;
using AiState = ShopFloor.Game.UpdatedAIController.AiState;

namespace ShopFloor.Game.Tests.StoreLoop;

public class CustomerTests
{
    static (TestStore f, RackManager rack, Collider zone) StoreWithRack(int goods, StoreOptions? settings = null)
    {
        var f = TestStore.Started(settings);
        var rack = f.AddRack(slots: 6, number: 1);
        // The rack registers itself and sets up its label in its first frame, so that frame has to
        // pass before goods are put on it.
        f.Step();
        f.PutOnRack(rack, goods);
        return (f, rack, rack.GetComponent<Collider>()!);
    }

    /// <summary>Takes the newest good at its rack and is queued (pending) one frame later.</summary>
    static UpdatedAIController QueuedCustomer(TestStore f, Collider rackZone, bool vip = false)
    {
        var c = f.SpawnCustomer(rackNumber: 1, vip: vip);
        TestStore.Stay(c, rackZone);
        f.Step(2);
        Assert.Equal(AiState.pending, c.state);
        return c;
    }

    [Fact]
    public void Creation_reads_the_shop_speed_and_shows_exactly_one_outfit()
    {
        var (f, _, _) = StoreWithRack(0);
        // Set before the spawn, because the customer's speed is expected to come from this record
        // when it is created.
        f.Record().customerMoveSpeed = 4.5f;
        var c = f.SpawnCustomer();
        Assert.Equal(4.5f, c.navAgent.Speed);
        Assert.Equal(1, c.clothes.Count(o => o.ActiveSelf));
        Assert.True(c.once && c.pickOnce && c.notDeducted);
        Assert.Equal(AiState.NOTHING, c.state);
    }

    [Fact]
    public void At_its_own_rack_it_takes_the_newest_good_and_joins_the_queue()
    {
        // Three goods, so that the newest one differs from the oldest and the count after the pick
        // (2) is not zero.
        var (f, rack, zone) = StoreWithRack(3);
        var newest = rack.accessories[^1];
        var c = f.SpawnCustomer(rackNumber: 1);
        TestStore.Stay(c, zone);

        // No frame has run since the contact: the pick, the parenting and the place in the queue
        // are all done inside that one call.
        Assert.Equal(AiState.PICKING, c.state);
        Assert.Same(newest, c.carryingObject);
        Assert.Same(c.Transform, newest.Transform.Parent);
        Assert.Equal(2, rack.accessories.Count);
        Assert.Equal("2/6", rack.current.Text);
        Assert.True(c.animator.GetBool(PoseParameters.BoxRun));
        var q = f.Queue();
        Assert.Equal(new[] { c.SceneObject }, q.queueCustomers);
        Assert.Equal(0, c.queueIndex);
        // The queue's index names the next place to hand out, so it is 1 once the customer holds
        // place 0.
        Assert.Equal(1, q.currentQueueIndex);
        Assert.Same(q.queuePositions[0].SceneObject, c.destination);
        Assert.Equal(q.queuePositions[0].Position, c.navAgent.Destination);
        Assert.True(c.canQueue);

        f.Step();
        Assert.Equal(AiState.pending, c.state);

        // A second visit to its rack takes nothing.
        c.state = AiState.NOTHING;
        // The state is back at NOTHING, as it was before the first pick, so it is not the state
        // that refuses a second good.
        TestStore.Stay(c, zone);
        f.Step(2);
        Assert.Equal(2, rack.accessories.Count);
        Assert.Single(q.queueCustomers);
    }

    [Fact]
    public void A_rack_with_another_number_is_passed_by()
    {
        var (f, rack, zone) = StoreWithRack(2);
        var c = f.SpawnCustomer(rackNumber: 9);
        // Ten frames of contact, so a customer that picked late rather than on the first touch
        // would be caught too.
        for (int i = 0; i < 10; i++) { TestStore.Stay(c, zone); f.Step(); }
        Assert.Equal(AiState.NOTHING, c.state);
        Assert.Null(c.carryingObject);
        Assert.Equal(2, rack.accessories.Count);
        Assert.Empty(f.Queue().queueCustomers);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 4)]
    public void Served_customer_pays_one_bill_or_four_for_a_vip(bool vip, int bills)
    {
        var (f, _, zone) = StoreWithRack(1, new StoreOptions { CashierTime = 1f, BillValue = 5 });
        var c = QueuedCustomer(f, zone, vip);
        var counter = f.AddZone("CashCounter", "Counter");
        var q = f.Queue();

        TestStore.Enter(c, counter);
        Assert.Equal(AiState.PACKING, c.state);
        // The parts add up to 1.6 s, of which 1 s is the CashierTime set above; a longer cashier
        // time needs the same increase here.
        f.RunSeconds(0.1f + 1f + 0.2f + 0.2f + 0.1f);

        // The queue counts bills, not money: a VIP adds 4 here, while the label below shows 4 * 5
        // = 20.
        Assert.Equal(bills, q.totalCashGenerated);
        Assert.Equal(bills, q.currentCashPos);
        Assert.Equal(bills, q.cashObjects.Count);
        Assert.Equal((bills * 5).ToString(), q.cashierAmountText.Text);
        Assert.Equal(1, GameStats.Of(f.World).CustomersServed);
        Assert.True(c.animator.IsTriggerSet(PoseParameters.Throw));
        Assert.Equal(AiState.NOTHING, c.state);
        Assert.Equal(f.Game.homePos[0].Position, c.navAgent.Destination);
        Assert.Empty(q.queueCustomers);
        Assert.Equal(0, q.currentQueueIndex);

        // The box rides out with the customer, and the customer is gone five seconds after leaving.
        var box = c.Transform.Find("TestBox");
        Assert.NotNull(box);
        // These two waits bracket the removal: still there after 4.8 s, gone after 5.1 s. With
        // five seconds between leaving and removal, the customer must have left during the last
        // 0.2 s of the run above.
        f.RunSeconds(4.8f);
        Assert.False(c.SceneObject.IsDestroyed);
        f.RunSeconds(0.3f);
        Assert.True(c.SceneObject.IsDestroyed);
        Assert.True(box!.SceneObject.IsDestroyed);
    }

    /// <summary>
    /// The counter serves a customer in the pending state alone; in these other states the contact
    /// must change neither the state nor the cash, even after 3 s.
    /// </summary>
    [Theory]
    [InlineData(AiState.NOTHING)]
    [InlineData(AiState.PICKING)]
    [InlineData(AiState.PACKING)]
    public void Entering_the_counter_zone_while_not_pending_is_not_served(AiState state)
    {
        var (f, _, _) = StoreWithRack(1);
        var c = f.SpawnCustomer();
        c.state = state;
        TestStore.Enter(c, f.AddZone("CashCounter", "Counter"));
        f.RunSeconds(3f);
        Assert.Equal(state, c.state);
        Assert.Equal(0, f.Queue().totalCashGenerated);
        Assert.Equal(0, GameStats.Of(f.World).CustomersServed);
    }

    /// <summary>
    /// The queue index keeps counting past the slots while the standing place wraps round: index 3
    /// on three slots gives slot 0.
    /// </summary>
    [Fact]
    public void The_fourth_customer_on_three_slots_stands_at_slot_zero()
    {
        var (f, _, zone) = StoreWithRack(4, new StoreOptions { QueueSlots = 3 });
        // ToArray matters: without it, each later pass over cs would spawn and queue new
        // customers. There are four goods because each customer takes one.
        var cs = Enumerable.Range(0, 4).Select(_ => QueuedCustomer(f, zone)).ToArray();
        var slots = f.Queue().queuePositions;
        Assert.Equal(new[] { 0, 1, 2, 3 }, cs.Select(c => c.queueIndex));
        Assert.Equal(new[] { slots[0], slots[1], slots[2], slots[0] }.Select(t => t.Position), cs.Select(c => c.navAgent.Destination));
        Assert.Same(slots[0].SceneObject, cs[3].destination);
    }

    [Fact]
    public void When_the_counter_customer_leaves_everyone_moves_up_one_slot()
    {
        var (f, _, zone) = StoreWithRack(3, new StoreOptions { QueueSlots = 3, CashierTime = 0.5f });
        var cs = Enumerable.Range(0, 3).Select(_ => QueuedCustomer(f, zone)).ToArray();
        var slots = f.Queue().queuePositions;

        TestStore.Enter(cs[0], f.AddZone("CashCounter", "Counter"));
        // Long enough for the first customer to be served at 0.5 s of cashier time and to leave;
        // the other two never enter the counter zone, so they stay queued.
        f.RunSeconds(1.2f);

        Assert.Equal(new[] { cs[1].SceneObject, cs[2].SceneObject }, f.Queue().queueCustomers);
        Assert.Equal(0, cs[1].queueIndex);
        Assert.Equal(1, cs[2].queueIndex);
        Assert.Equal(slots[0].Position, cs[1].navAgent.Destination);
        Assert.Equal(slots[1].Position, cs[2].navAgent.Destination);
        // The next free place drops from 3 to 2 along with the queue, so a newcomer would line up
        // behind the two who remain.
        Assert.Equal(2, f.Queue().currentQueueIndex);
    }

    /// <summary>
    /// The index is forced to -2 by hand, and GoToQueue must still pick a valid slot instead of
    /// indexing the array with a negative number.
    /// </summary>
    [Fact]
    public void A_slot_number_below_zero_sends_the_customer_to_slot_zero()
    {
        var (f, _, zone) = StoreWithRack(1);
        var c = QueuedCustomer(f, zone);
        c.queueIndex = -2;
        c.GoToQueue();
        Assert.Equal(f.Queue().queuePositions[0].Position, c.navAgent.Destination);
    }

    [Fact]
    public void A_customer_finding_its_rack_empty_waits_for_a_good_and_takes_it()
    {
        var (f, rack, zone) = StoreWithRack(0);
        var c = f.SpawnCustomer();
        TestStore.Stay(c, zone);
        // The wait must stay shorter than emptyRackPatience, or the customer would give up before
        // the good arrives.
        f.RunSeconds(3f);
        Assert.Equal(AiState.PICKING, c.state);
        Assert.Null(c.carryingObject);

        f.PutOnRack(rack, 1);
        // Half a second covers both noticing the new good and the frame that turns PICKING into
        // pending.
        f.RunSeconds(0.5f);
        Assert.NotNull(c.carryingObject);
        Assert.Equal(AiState.pending, c.state);
        Assert.Empty(rack.accessories);
    }

    [Fact]
    public void A_customer_whose_rack_stays_empty_leaves_empty_handed_and_is_removed()
    {
        var (f, rack, zone) = StoreWithRack(0);
        var c = f.SpawnCustomer();
        TestStore.Stay(c, zone);
        // The patience is read from the customer, so the test follows a changed value; the extra
        // half second lets it give up and turn for home.
        f.RunSeconds(c.emptyRackPatience + 0.5f);

        Assert.Null(c.carryingObject);
        Assert.Equal(f.Game.homePos[0].Position, c.navAgent.Destination);
        Assert.Empty(f.Queue().queueCustomers);
        f.PutOnRack(rack, 1); // too late: it does not come back for it
        // Together with the half second above this makes about 5.5 s since it gave up, enough for
        // the removal. The good still on the rack shows that it was not taken on the way out.
        f.RunSeconds(5f);
        Assert.True(c.SceneObject.IsDestroyed);
        Assert.Single(rack.accessories);
    }
}

public class CustomerAnimationTests
{
    [Fact]
    public void A_carrier_that_starts_walking_drops_carry_still_first_and_runs_a_frame_later()
    {
        var f = TestStore.Started();
        var rack = f.AddRack();
        f.Step();
        f.PutOnRack(rack, 1);
        var c = f.SpawnCustomer();
        // Placed at the rack so that it can stand there with its good; the contact itself is still
        // delivered by hand below.
        c.navAgent.Warp(rack.Transform.Position);
        TestStore.Stay(c, rack.GetComponent<Collider>()!);
        c.navAgent.ResetPath(); // stand still with the good
        f.Step(3);
        var a = c.animator;
        Assert.True(a.GetBool(PoseParameters.BoxRun));
        Assert.True(a.GetBool(PoseParameters.CarryStill));
        // Run is cleared by hand so that the later change to true can come only from the walk that
        // starts next.
        a.SetBool(PoseParameters.Run, false);

        c.navAgent.SetDestination(rack.Transform.Position + new Vector3(0, 0, 10));
        // Stops at the first frame with a velocity above zero. The pose flags react in the frames
        // after it, which is why the two steps below are taken one at a time.
        var moving = f.RunUntil(() => c.navAgent.Velocity.Length() > 0f, 1f);
        Assert.NotNull(moving);
        f.Step(); // the first frame that sees it moving clears "CarryStill" only
        Assert.False(a.GetBool(PoseParameters.CarryStill));
        Assert.False(a.GetBool(PoseParameters.Run));
        f.Step();
        Assert.True(a.GetBool(PoseParameters.Run));
    }
}
