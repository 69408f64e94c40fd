/*
 * Exercises how the shopkeeper picks goods from makers, places them on racks and takes cash,
 * driven by trigger events on small stores built per test. StockedMaker and Carry put goods
 * straight into the maker or the hands, keeping the lists and counters in agreement as the game
 * code expects. Zone events then arrive in two ways: a single Enter, Stay or Exit call acts at
 * once with no time passing, while StandIn repeats Stay on physics steps for a number of seconds
 * so that timed routines can run. The assertions read the state left on the player, maker, rack,
 * queues and saved wallet.
 */
using System.Numerics;
using ShopFloor.Engine;
using State = ShopFloor.Game.PlayerController.PLAYERSTATE;

namespace ShopFloor.Game.Tests.StoreLoop;

public class ShopkeeperZoneTests
{
    /// <summary>A maker holding <paramref name="goods"/> goods that makes no more during the test.</summary>
    static ShoeGenerater StockedMaker(TestStore f, int goods)
    {
        var m = f.AddMaker();
        f.Step();
        // The step before this lets the maker start, so its repeating call exists to be cancelled;
        // cancelling earlier would leave production running and upset the counts.
        m.CancelInvoke(nameof(ShoeGenerater.LoadShoes));
        for (int i = 0; i < goods; i++)
        {
            var g = f.MakeGood();
            g.Transform.SetParent(m.Transform);
            // Slots are reused when goods outnumber them: with the default three slots, five goods
            // take slots 0, 1, 2, 0, 1.
            g.Transform.Position = m.posRef[i % m.posRef.Length].Position;
            m.accessories.Add(g);
        }
        // The counter is separate from the list and has to be set to match it by hand.
        m.current = goods;
        return m;
    }

    /// <summary>
    /// Builds a carried stack in the order picking would: each good sits at the anchor, then the
    /// anchor rises for the next. Ids run from 50 upwards, so of four goods the top one is 53.
    /// </summary>
    static void Carry(TestStore f, int count)
    {
        var p = f.Player;
        for (int i = 0; i < count; i++)
        {
            var g = f.MakeGood(id: 50 + i);
            g.Transform.SetParent(p.accessoriesParent);
            g.Transform.LocalPosition = p.stackPos.LocalPosition;
            p.stackedAccessories.Add(g);
            p.RaiseStackPos();
            p.currentCarrying++;
        }
    }

    static int Customers(TestStore f) => f.World.FindObjectsOfType<UpdatedAIController>().Count;

    [Fact]
    public void With_room_for_three_at_a_pile_of_five_three_goods_are_picked_and_two_stay()
    {
        var f = TestStore.Started(new StoreOptions { CarryLimit = 3, StackSpeed = 0.25f, StockLimit = 5 });
        var maker = StockedMaker(f, 5);
        var zone = maker.GetComponent<Collider>()!;
        var p = f.Player;
        var pile = maker.accessories.ToList();

        var pickTimes = new List<double>();
        int carried = 0;
        for (int i = 0; i < 100; i++) // two seconds in the zone
        {
            TestStore.Stay(p, zone);
            // The time is read before the frame advances, so a pick is known only to the 0.02 s
            // frame; that is why the gaps below allow 0.03.
            if (p.currentCarrying != carried) { carried = p.currentCarrying; pickTimes.Add(f.World.Time.TimeDouble); }
            // Once the third good is in hand, the sign may be seen only within 0.7 s of that pick,
            // plus the frame tolerance.
            if (carried == 3 && p.maxText.ActiveSelf) Assert.InRange(f.World.Time.TimeDouble - pickTimes[2], 0, 0.7 + 0.03);
            f.Step();
        }

        Assert.Equal(3, p.currentCarrying);
        Assert.Equal(3, pickTimes.Count);
        Assert.Equal(0.25, pickTimes[1] - pickTimes[0], 0.03);
        Assert.Equal(0.25, pickTimes[2] - pickTimes[1], 0.03);
        // Goods leave from the end of the pile: from 0 to 4 the hands receive 4, 3, 2, and 0 and 1
        // stay behind.
        Assert.Equal(pile.Skip(2).Reverse(), p.stackedAccessories); // newest first
        Assert.Equal(pile.Take(2), maker.accessories);
        Assert.Equal(2, maker.current);
        // Ids are given at picking, in pick order, and the game's counter ends on the last one
        // given.
        Assert.Equal(new[] { 1, 2, 3 }, p.stackedAccessories.Select(g => g.GetComponent<ProductScript>()!.id));
        Assert.Equal(3, f.Game.AccessorieId);
        Assert.All(p.stackedAccessories, g => Assert.Same(p.accessoriesParent, g.Transform.Parent));
        Assert.Equal(State.Picking, p.playerState); // full: busy until it leaves
        Assert.False(p.maxText.ActiveSelf);
        Assert.Contains("ahsahsk", f.World.Log.Recent);
        Assert.True(p.animator.GetBool(PoseParameters.BoxRun));
        Assert.Equal(3, f.Haptics.CountOf(HapticPattern.Light));

        // Leaving and coming back with room picks again.
        TestStore.Exit(p, zone);
        Assert.Equal(State.Nothing, p.playerState);
        p.carryLimit = 5;
        // With the limit at five there is room for the two goods left, and one second covers both
        // picks at 0.25 s apart.
        f.StandIn(p, 1f, zone);
        Assert.Empty(maker.accessories);
        Assert.Equal(5, p.currentCarrying);
    }

    [Fact]
    public void At_an_empty_maker_nothing_happens_until_a_good_is_made()
    {
        var f = TestStore.Started(new StoreOptions { GeneratePace = 1f });
        var maker = f.AddMaker();
        var zone = maker.GetComponent<Collider>()!;
        f.StandIn(f.Player, 1.5f, zone);
        Assert.Equal(State.Nothing, f.Player.playerState);
        Assert.Equal(0, f.Player.currentCarrying);
        f.StandIn(f.Player, 1f, zone); // the first good appears at 2 s and is picked at the next stay
        Assert.Equal(1, f.Player.currentCarrying);
        Assert.Empty(maker.accessories);
    }

    [Fact]
    public void Placing_on_a_rack_with_two_free_slots_while_carrying_four()
    {
        var f = TestStore.Started(new StoreOptions { StackSpeed = 0.25f });
        var rack = f.AddRack(slots: 6, number: 2);
        f.Step();
        f.PutOnRack(rack, 4);
        Carry(f, 4);
        var p = f.Player;
        // Copied before placing empties the list. Goods come off the top, so ids 50 to 53 give 53,
        // then 52.
        var top = p.stackedAccessories.Skip(2).Reverse().ToList();
        float anchor = p.stackPos.LocalPosition.Y;

        f.StandIn(p, 2f, rack.GetComponent<Collider>()!);

        Assert.Equal(6, rack.currentIndex);
        Assert.Equal("6/6", rack.current.Text);
        Assert.Equal(top, rack.accessories.Skip(4));
        Assert.All(top, g => Assert.Null(g.Transform.Parent));
        Assert.Equal(2, p.currentCarrying);
        Assert.Equal(2, p.stackedAccessories.Count);
        // Two goods remain in hand with the rack full, so the state does not return to Nothing
        // while the shopkeeper stands there.
        Assert.Equal(State.Dropping, p.playerState);
        // The anchor sinks with each good placed, here 1.2 for two.
        Assert.Equal(anchor - 1.2f, p.stackPos.LocalPosition.Y, 4);

        var spawned = f.World.FindObjectsOfType<UpdatedAIController>();
        Assert.Equal(2, spawned.Count);
        Assert.All(spawned, c => Assert.Equal(2, c.targetRack));
        Assert.All(spawned, c => Assert.Equal(UpdatedAIController.Customer.SHOE, c.custmerType));
        // One customer is spawned per good placed, wanting that good's id, in placing order.
        Assert.Equal(new[] { 53, 52 }, spawned.Select(c => c.targetAccessorie));
        Assert.All(spawned, c => Assert.Equal(rack.Transform.Position, c.navAgent.Destination)); // sent after their wait
    }

    [Fact]
    public void The_last_good_placed_frees_the_shopkeeper()
    {
        var f = TestStore.Started(new StoreOptions { StackSpeed = 0.25f });
        var rack = f.AddRack(slots: 6);
        f.Step();
        Carry(f, 2);
        // Carry leaves the pose alone, so it is switched on here; otherwise the check that it ends
        // up off would prove nothing.
        f.Player.animator.SetBool(PoseParameters.BoxRun, true);
        f.StandIn(f.Player, 0.7f, rack.GetComponent<Collider>()!);
        Assert.Equal(State.Nothing, f.Player.playerState);
        Assert.False(f.Player.animator.GetBool(PoseParameters.BoxRun));
        Assert.Equal(2, rack.currentIndex);
    }

    [Fact]
    public void The_sixteenth_customer_is_a_vip_and_the_seventeenth_is_not()
    {
        var f = TestStore.Started();
        var rack = f.AddRack();
        f.Step();
        var tags = new List<string>();
        for (int i = 0; i < 31; i++)
        {
            f.Player.StartRoutine(f.Player.SpawnCustomer(rack.SceneObject, i, rack.Transform, rack.targetRack));
            // Read straight after the routine starts, which relies on it setting the customer
            // before its first wait.
            tags.Add(f.Player.customer!.Tag);
        }
        var vips = Enumerable.Range(1, 31).Where(n => tags[n - 1] == "VIP").ToArray();
        Assert.Equal(new[] { 16, 31 }, vips);
        // The loop stops on a VIP, so 1 is the counter's value just after one; fifteen customers
        // separate VIPs 16 and 31.
        Assert.Equal(1, f.Player.counter);
    }

    [Fact]
    public void A_collect_zone_of_another_shop_collects_the_pile_of_the_shop_the_shopkeeper_is_in()
    {
        var f = TestStore.Started(new StoreOptions { BillValue = 5 });
        var gm = f.Game;
        var origin = f.World.CreateObject("Payer").Transform;
        for (int i = 0; i < 2; i++) Pay(0);
        for (int i = 0; i < 3; i++) Pay(1);
        int before = f.World.Prefs.GetInt("CashAmount");

        // The shopkeeper's own type picks the pile, although the zone is named for the shoe
        // counter: three bills of 5 from queue 1 make the 15 expected below.
        f.Player.custmerType = PlayerController.Customer.HONEY;
        TestStore.Enter(f.Player, f.AddZone("GetCash", "ShoeCounterCash"));

        Assert.Equal(before + 15, f.World.Prefs.GetInt("CashAmount"));
        Assert.Empty(f.Queue(1).cashObjects);
        Assert.Equal(0, f.Queue(1).currentCashPos);
        Assert.Equal(2, f.Queue(0).cashObjects.Count);
        // This total counts bills rather than money: two bills worth 5 each give 2.
        Assert.Equal(2, f.Queue(0).totalCashGenerated);

        void Pay(int shop)
        {
            var q = f.Queue(shop);
            gm.GenerateCash(origin, q.cashPositions[q.currentCashPos % q.cashPositions.Length], shop);
            // GenerateCash is handed a position, so the caller moves the slot index on; without
            // this the bills would share one slot.
            q.currentCashPos++;
        }
    }

    [Fact]
    public void Two_overlapping_zones_cancel_each_others_activity()
    {
        var f = TestStore.Started(new StoreOptions { StackSpeed = 0.25f, CarryLimit = 5 });
        var maker = StockedMaker(f, 5);
        var rack = f.AddRack(slots: 6);
        f.Step();
        var makerZone = maker.GetComponent<Collider>()!;
        var rackZone = rack.GetComponent<Collider>()!;
        var p = f.Player;

        TestStore.Stay(p, makerZone);
        Assert.Equal(State.Picking, p.playerState);
        TestStore.Stay(p, rackZone); // the other zone ends the picking and starts placing
        Assert.Equal(State.Dropping, p.playerState);
        Assert.Same(rack.SceneObject, p.lastObject);
        TestStore.Stay(p, makerZone);
        Assert.Equal(State.Picking, p.playerState);
        // The message appears only when a busy zone repeats, and so far each stay came from a
        // different zone than the one before.
        Assert.DoesNotContain("ahsahsk", f.World.Log.Recent);

        // A busy zone that is the last one handled only repeats itself.
        TestStore.Stay(p, makerZone);
        Assert.Contains("ahsahsk", f.World.Log.Recent);
        Assert.Equal(State.Picking, p.playerState);
    }

    [Fact]
    public void A_cancelled_picking_routine_ends_at_its_next_check()
    {
        var f = TestStore.Started(new StoreOptions { StackSpeed = 0.25f, CarryLimit = 5 });
        var maker = StockedMaker(f, 5);
        var p = f.Player;
        var zone = maker.GetComponent<Collider>()!;
        TestStore.Stay(p, zone);
        // The first good is taken inside the Stay call itself, before any frame runs.
        Assert.Equal(1, p.currentCarrying);
        TestStore.Stay(p, f.AddZone("Queue", "QueueArea")); // any other zone cancels
        Assert.Equal(State.Nothing, p.playerState);
        // Long enough for several more picks at 0.25 s, with room and stock for them, so a count
        // still at 1 shows the routine stopped.
        f.RunSeconds(1f);
        Assert.Equal(1, p.currentCarrying);
        Assert.Equal(4, maker.accessories.Count);
    }

    [Fact]
    public void Touching_the_starting_bundle_takes_it_and_resets_the_pile_slot_of_the_free_shopkeepers_queue()
    {
        var f = TestStore.Started();
        var bundle = f.AddZone("Cash", "Bundle");
        bundle.SceneObject.AddComponent<CashGenrator>();
        // A non-zero start makes the reset visible.
        f.Queue(0).currentCashPos = 4;
        int before = f.World.Prefs.GetInt("CashAmount");
        TestStore.Enter(f.Player, bundle);
        Assert.Equal(0, f.Queue(0).currentCashPos);
        Assert.Equal(before + 2000, f.World.Prefs.GetInt("CashAmount"));
        Assert.Equal(1, f.Haptics.CountOf(HapticPattern.Light));
    }

    [Fact]
    public void Leaving_any_zone_frees_the_shopkeeper()
    {
        var f = TestStore.Started();
        // Set by hand with no routine running, so the exit event alone must clear it, whatever the
        // zone's tag.
        f.Player.playerState = State.Dropping;
        TestStore.Exit(f.Player, f.AddZone("Untagged", "Anything"));
        Assert.Equal(State.Nothing, f.Player.playerState);
    }
}
