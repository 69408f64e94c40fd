/*
 * Plays hired helpers through their loop of fetching goods from a maker, carrying them to a rack
 * and going back, and checks timing, counts and destinations on the way. A test builds a
 * StaffWorld, adds makers and racks, steps once, hires through the shop's UI and then runs until a
 * state, a log line or a count shows that the helper has got somewhere. Staff supplies upgrade
 * tables with known limits and placing speeds, so expected numbers can be worked out by hand.
 * Purchases go through the upgrade rows, and tests compare the shop's record with the helper
 * itself, because the two can change at different moments.
 */
using System.Numerics;
using ShopFloor.Engine;
using ShopFloor.Game;

namespace ShopFloor.Game.Tests.Helpers;

/// <summary>Hired helpers walking the loop for real: navigation, trigger zones and the routines.</summary>
public class CarryingTests
{
    /// <summary>
    /// Maker and rack are 8 apart in X and 6 in Z, 10 in a straight line: about 2.5 s at the
    /// starting helper speed of 4, well inside the time limits the tests allow.
    /// </summary>
    static readonly Vector3 MakerAt = new(0f, 0f, 8f);
    static readonly Vector3 RackAt = new(8f, 0f, 2f);

    /// <summary>Every shop's helpers carry <paramref name="limit"/>; placing speeds are the two rows given.</summary>
    static StaffWorld.Options Staff(int limit, float placing0 = 0.3f, float placing1 = 0.5f)
    {
        var shops = Tables.Shops();
        foreach (var s in shops)
        {
            // The row index is added to the limit, so a limit of 3 gives 3 in the first row and 4
            // in the next. A new helper carries the first row's value.
            s.helperCapacityUpgrades = Tables.Rows<HelperCapacityUpgrades>(3, 60, (r, i) => r.limit = limit + i);
            s.helperStackSpeedUpgrades = Tables.Rows<HelperStackSpeedUpgrades>(2, 70, (r, i) => r.speed = i == 0 ? placing0 : placing1);
        }
        return new StaffWorld.Options { Shops = shops };
    }

    /// <summary>
    /// Destroyed customers are left out, so a count taken after someone has gone does not include
    /// them.
    /// </summary>
    static int Customers(StaffWorld g) => g.World.Roots.Count(o => o.Name == "TestCustomer" && !o.IsDestroyed);

    /// <summary>
    /// HireAssistant takes no shop, so currentType has to be set first; it stays on that shop
    /// afterwards.
    /// </summary>
    static void Hire(StaffWorld g, int shop)
    {
        g.Ui.currentType = shop;
        g.Ui.HireAssistant();
    }

    [Fact]
    public void A_helper_carrying_three_takes_three_of_five_at_0_6_s_then_walks_to_a_rack()
    {
        var g = StaffWorld.Create(options: Staff(limit: 3));
        var maker = g.AddMaker(0, MakerAt, goods: 5);
        var rack = g.AddRack(0, 1, RackAt);
        g.Step();
        Hire(g, 0);
        var h = g.Helper(0, 0);
        Assert.Equal(3, h.carryLimit);

        // The first good is taken as picking begins, so the count is already 1 here. The checks
        // then fall at 0.3, 0.9 and 1.5 s, midway between the pick-ups at 0.6 and 1.2 s, where a
        // frame more or less cannot change the result.
        Assert.NotNull(g.RunUntil(() => h.state == AssistantController.STATE.Picking, 10f));
        Assert.Equal(1, h.currentCarrying);
        g.RunSeconds(0.3f);
        Assert.Equal(1, h.currentCarrying);
        g.RunSeconds(0.6f);
        Assert.Equal(2, h.currentCarrying);
        g.RunSeconds(0.6f);
        Assert.Equal(3, h.currentCarrying);
        // This reaches 2.1 s, one more interval after the third good, by when the full helper has
        // stopped picking and set off.
        g.RunSeconds(0.6f);

        Assert.Equal(AssistantController.STATE.Nothing, h.state);
        Assert.Equal(2, maker.accessories.Count);
        Assert.Equal(3, h.stackedAccessories.Count);
        Assert.All(h.stackedAccessories, good => Assert.Same(h.accessoriesParent, good.Transform.Parent));
        Assert.Equal(new[] { 1, 2, 3 }, h.stackedAccessories.Select(x => x.GetComponent<ProductScript>()!.id));
        // The helper is sent to the position of the rack's parent, not to the rack's own
        // transform.
        Assert.Equal(rack.Transform.Parent!.Position, h.navAgent.Destination);
        Assert.Equal(1, g.LogCount("Helper Called Shop0Helper0"));
        Assert.True(g.Helper(0, 0).animator.GetBool(PoseParameters.BoxRun));
    }

    /// <summary>
    /// The rack is full at six: it starts with 4, so two of the three goods fit. Every good placed
    /// sends one customer, and the third good stays in the helper's hands.
    /// </summary>
    [Fact]
    public void At_a_rack_with_two_free_slots_a_helper_carrying_three_puts_two_sends_two_customers_and_fetches_more()
    {
        var g = StaffWorld.Create(options: Staff(limit: 3));
        g.AddMaker(1, MakerAt, goods: 3);
        var rack = g.AddRack(1, 5, RackAt, filled: 4);
        g.Step();
        Hire(g, 1);
        var h = g.Helper(1, 0);

        // The first good is placed on entering the Dropping state, which is why the rack already
        // holds 5 and one customer exists.
        Assert.NotNull(g.RunUntil(() => h.state == AssistantController.STATE.Dropping, 20f));
        Assert.Equal(5, rack.accessories.Count);
        Assert.Equal(1, Customers(g));
        // Without a bought placing speed the gap between drops is 0.2 s, so 0.21 s is just enough
        // for the second.
        g.RunSeconds(0.21f);
        Assert.Equal(6, rack.accessories.Count);

        Assert.NotNull(g.RunUntil(() => h.state == AssistantController.STATE.Nothing, 1f));
        Assert.Equal(1, h.currentCarrying);
        Assert.Single(h.stackedAccessories);
        Assert.Equal(2, Customers(g));
        foreach (var c in g.World.Roots.Where(o => o.Name == "TestCustomer"))
        {
            var ai = c.GetComponent<UpdatedAIController>()!;
            Assert.Equal(5, ai.targetRack);
            Assert.Equal(UpdatedAIController.Customer.HONEY, ai.custmerType);
        }
        Assert.Equal(5, h.targetRack); // chosen again: the shop's only rack
        // With one good left and a limit of 3 there is room for more, so the helper heads for the
        // maker instead of waiting at the full rack.
        Assert.Equal(g.Record(1).generatorPos!.Position, h.navAgent.Destination);
        Assert.Equal(0, g.World.ErrorCount);
    }

    /// <summary>
    /// The purchase is made before the helper reaches the rack, and the gap between its two drops
    /// shows which speed was used.
    /// </summary>
    [Fact]
    public void A_bought_placing_speed_times_the_very_next_drops()
    {
        var g = StaffWorld.Create(options: Staff(limit: 2, placing0: 0.3f, placing1: 0.5f));
        g.AddMaker(0, MakerAt, goods: 2);
        var rack = g.AddRack(0, 1, RackAt);
        g.Step();
        Hire(g, 0);
        var h = g.Helper(0, 0);
        Assert.Equal(0f, g.Record(0).assistantStackSpeed); // its scene value until a purchase
        g.Row(UpgradeOptionScript.UpgradeType.Helper_StackSpeed).DoUpgrade();
        Assert.Equal(0.5f, g.Record(0).assistantStackSpeed);
        Assert.Equal(0.3f, g.Record(0).stackSpeed); // the pick-up flights keep the start value

        Assert.NotNull(g.RunUntil(() => rack.accessories.Count == 1, 20f));
        double first = g.World.Time.TimeDouble;
        Assert.NotNull(g.RunUntil(() => rack.accessories.Count == 2, 2f));
        // The gap is 0.2 s plus the bought 0.5 s. Comparing to one decimal leaves room for the
        // length of a frame.
        Assert.Equal(0.7, g.World.Time.TimeDouble - first, 1);
    }

    [Fact]
    public void A_helper_idle_at_an_empty_maker_leaves_after_3_s_finds_nothing_to_drop_and_comes_back()
    {
        var g = StaffWorld.Create(options: Staff(limit: 3));
        g.AddMaker(0, MakerAt, goods: 0);
        var rack = g.AddRack(0, 1, RackAt);
        g.Step();
        Hire(g, 0);
        var h = g.Helper(0, 0);

        Assert.NotNull(g.RunUntil(() => g.LogCount("Timer Called") == 1, 15f));
        Assert.Equal(rack.Transform.Parent!.Position, h.navAgent.Destination);
        // Nothing is placed, so the log line is the only sign that the helper reached the rack and
        // began a drop.
        Assert.NotNull(g.RunUntil(() => g.LogCount("Dropping Shop0Helper0") == 1, 10f));
        g.Step();
        Assert.Equal(0, Customers(g));
        Assert.Empty(rack.accessories);
        Assert.Equal(g.Record(0).generatorPos!.Position, h.navAgent.Destination);
        // Stepping out of the rack's zone ends the (empty) drop.
        Assert.NotNull(g.RunUntil(() => h.state == AssistantController.STATE.Nothing, 5f));
    }

    [Fact]
    public void A_helper_standing_still_after_its_timer_ran_out_sets_off_and_says_so_on_every_such_frame()
    {
        var g = StaffWorld.Create(options: Staff(limit: 3));
        g.AddMaker(2, MakerAt, goods: 0);
        g.Step();
        Hire(g, 2);
        var h = g.Helper(2, 0);

        // No rack in the shop: it stays put, its timer running, and tries again every frame.
        Assert.NotNull(g.RunUntil(() => g.LogCount("Timer Called") == 1, 15f));
        var at = h.Transform.Position;
        // The wait above saw the first message, so the count starts at 2 and must grow by exactly
        // one per step.
        for (int frame = 2; frame <= 50; frame++)
        {
            g.Step();
            Assert.Equal(frame, g.LogCount("Timer Called"));
        }
        // The timer is not restarted while the helper has nowhere to go; being below zero is what
        // makes it try again on the next frame.
        Assert.True(h.timer < 0f);
        Assert.True(Vector3.Distance(at, h.Transform.Position) < 0.01f);
        Assert.Equal(g.Record(2).generatorPos!.Position, h.navAgent.Destination);

        // A rack bought meanwhile is where the next still frame sends it.
        var rack = g.AddRack(2, 1, RackAt);
        g.Step();
        Assert.Equal(rack.Transform.Parent!.Position, h.navAgent.Destination);
        Assert.Equal(0, g.World.ErrorCount);
    }

    [Fact]
    public void A_helper_speed_purchase_applies_at_the_next_walk()
    {
        var g = StaffWorld.Create(options: Staff(limit: 3));
        g.AddMaker(0, MakerAt, goods: 0);
        g.AddRack(0, 1, RackAt);
        g.Step();
        Hire(g, 0);
        var h = g.Helper(0, 0);
        Assert.Equal(4f, h.navAgent.Speed);

        g.Row(UpgradeOptionScript.UpgradeType.Helper_Speed).DoUpgrade();
        // The purchase changes the shop's record at once, while the agent keeps 4 until the helper
        // is next sent somewhere, here by its idle timer.
        Assert.Equal(4.1f, g.Record(0).assistantSpeed, 4);
        Assert.Equal(4f, h.navAgent.Speed);
        Assert.NotNull(g.RunUntil(() => g.LogCount("Timer Called") == 1, 15f)); // off to the rack
        Assert.Equal(4.1f, h.navAgent.Speed, 4);
    }

    /// <summary>
    /// Three values are involved: the chosen helper's own limit goes to 21, the record that new
    /// hires copy stays at 20, and the saved level gives 21 to both helpers after a restart.
    /// </summary>
    [Fact]
    public void A_capacity_purchase_reaches_the_chosen_helper_now_later_hires_at_the_next_start()
    {
        var g = StaffWorld.Create();
        g.Step();
        // The purchase raises the helper at this index, so it must name the first hire before the
        // row is used.
        g.Record(0).currentAssistantLimit = 0;
        Hire(g, 0);
        g.Row(UpgradeOptionScript.UpgradeType.Helper_Capacity).DoUpgrade();
        Assert.Equal(21, g.Helper(0, 0).carryLimit);
        Assert.Equal(20, g.Record(0).assistantcarryLimit);
        Hire(g, 0);
        Assert.Equal(20, g.Helper(0, 1).carryLimit);

        var again = g.Restart();
        again.Step();
        Assert.Equal(21, again.Helper(0, 0).carryLimit);
        Assert.Equal(21, again.Helper(0, 1).carryLimit);
    }

    /// <summary>
    /// Entering a rack's zone starts a drop only if the rack's number equals targetRack. The zone
    /// is entered by calling the trigger directly, so no walk is needed.
    /// </summary>
    [Fact]
    public void A_helper_passes_by_a_rack_with_another_number()
    {
        var g = StaffWorld.Create(options: Staff(limit: 3));
        g.AddMaker(0, MakerAt, goods: 0);
        var other = g.AddRack(0, 1, RackAt, filled: 0);
        g.Step();
        Hire(g, 0);
        var h = g.Helper(0, 0);
        h.targetRack = 2;
        h.stackedAccessories.Add(g.World.Instantiate(g.Good, h.Transform));
        // The list and the count are separate, so a good handed over by the test has to be entered
        // in both.
        h.currentCarrying = 1;

        Component helper = h;
        helper.OnTriggerEnter(other.GetComponent<Collider>()!);
        // The step gives a delayed drop the chance to show before the rack is checked.
        g.Step();
        Assert.Equal(AssistantController.STATE.Nothing, h.state);
        Assert.Equal(0, g.LogCount("Dropping Shop0Helper0"));
        Assert.Empty(other.accessories);

        h.targetRack = 1;
        helper.OnTriggerEnter(other.GetComponent<Collider>()!);
        // No step is run in between: with the numbers equal, the first good is placed within the
        // trigger call itself.
        Assert.Single(other.accessories);
    }
}
