/*
 * Checks the pile of bills that payments build up in a shop: GameManager.GenerateCash lays them on
 * the slots of the shop's queue, and CashPicked moves their value into the wallet. The state sits
 * on QueueManager, where currentCashPos chooses the slot, totalCashGenerated counts the payments
 * and cashObjects holds the bills that stay. Tests pay through Pay, wait 0.5 s where the bills
 * must have landed, and collect by shop index.
 */
using System.Numerics;
using ShopFloor.Engine;
using ShopFloor.Game;

namespace ShopFloor.Game.Tests.Customers;

public class CashPileTests
{
    /// <summary>One payment as the serving customer makes it: slot numbered currentCashPos modulo the slots, then the raise.</summary>
    static void Pay(TestStore g, int shop, Transform from)
    {
        var q = g.Game.queues[shop];
        // The slot is chosen before the raise, so the first payment goes to slot 0. With 12 slots
        // the thirteenth finds currentCashPos at 12, and 12 % 12 = 0 sends it to slot 0 again.
        g.Game.GenerateCash(from, q.cashPositions[q.currentCashPos % q.cashPositions.Length], shop);
        q.currentCashPos++;
    }

    static int BillsOn(QueueManager q)
    {
        int n = 0;
        // Matching by name leaves out other children the parent may have.
        for (int i = 0; i < q.cashParent.ChildCount; i++) if (q.cashParent.GetChild(i).Name == "Bill") n++;
        return n;
    }

    static Transform Customer(TestStore g) => g.World.CreateObject("Customer").Transform;

    [Fact]
    public void Thirteen_payments_on_twelve_slots_read_65_and_collect_65()
    {
        var g = TestStore.Create();
        g.Step(1);
        var q = g.Game.queues[0];
        var from = Customer(g);
        for (int i = 0; i < 13; i++) Pay(g, 0, from);

        // 13 payments of 5 make 65, although only 12 bills are kept: the value follows the
        // payments, not the bills in sight.
        Assert.Equal("65", q.cashierAmountText.Text);
        Assert.Equal(13, q.totalCashGenerated);
        Assert.Equal(12, q.cashObjects.Count);
        // The thirteenth bill is still in flight and counts as a child until it vanishes.
        Assert.Equal(13, BillsOn(q));

        g.RunSeconds(0.5);
        // Twelve bills rest on slots 0..11; the thirteenth flew to slot 0 and vanished.
        Assert.Equal(12, BillsOn(q));
        for (int i = 0; i < 12; i++)
        {
            var bill = q.cashObjects[i].Transform;
            // Bill i lies on slot i, so the order of cashObjects is also the order of the slots.
            Assert.True(Vector3.Distance(q.cashPositions[i].LocalPosition, bill.LocalPosition) < 1e-4f);
        }

        g.Game.CashPicked(0);
        Assert.Equal(65, g.Prefs.GetInt("CashAmount"));
        Assert.Equal(65, g.Ui.cashAmount);
        Assert.Equal("65", g.Ui.cashText.Text);
        Assert.Equal("0", q.cashierAmountText.Text);
        Assert.Equal(0, q.currentCashPos + q.totalCashGenerated + q.totalCash);
        Assert.Empty(q.cashObjects);
        Assert.Equal(1, g.Haptics.CountOf(HapticPattern.Heavy));

        // The bills hang under the player right after the collection, so this count includes them
        // and has to fall once they arrive.
        var flying = g.Player.Transform.ChildCount;
        g.RunSeconds(0.6);
        Assert.True(g.Player.Transform.ChildCount < flying); // the bills reached the shopkeeper and are gone
        Assert.Equal(0, g.World.ErrorCount);
    }

    [Fact]
    public void Bills_rest_with_a_small_random_turn()
    {
        var g = TestStore.Create();
        g.Step(1);
        var from = Customer(g);
        for (int i = 0; i < 6; i++) Pay(g, 0, from);
        g.RunSeconds(0.5);
        var yaws = new List<float>();
        foreach (var b in g.Game.queues[0].cashObjects)
        {
            var e = b.Transform.LocalEulerAngles;
            // Euler angles may come back between 0 and 360, so a turn of -10 reads as 350; taking
            // off 360 restores the sign before the range check.
            float yaw = e.Y > 180 ? e.Y - 360 : e.Y;
            Assert.InRange(yaw, -20.01f, 19.01f);
            yaws.Add(yaw);
            Assert.True(MathF.Abs(Mathx.DeltaAngle(0, e.X)) < 0.01f && MathF.Abs(Mathx.DeltaAngle(0, e.Z)) < 0.01f);
        }
        // Without this, bills that all lie perfectly straight would pass the range check too.
        Assert.Contains(yaws, y => MathF.Abs(y) > 0.5f);
    }

    [Fact]
    public void Collecting_an_empty_pile_changes_nothing()
    {
        var g = TestStore.Create();
        g.Step(1);
        var from = Customer(g);
        Pay(g, 0, from);
        g.RunSeconds(0.5);
        g.Game.CashPicked(0);
        Assert.Equal(5, g.Economy.MainCash);

        g.Game.CashPicked(0);
        Assert.Equal(5, g.Economy.MainCash);
        Assert.Equal("5", g.Ui.cashText.Text);
        Assert.Equal("0", g.Game.queues[0].cashierAmountText.Text);
        // The one heavy pulse is from the first collection; the empty one gives none.
        Assert.Equal(1, g.Haptics.CountOf(HapticPattern.Heavy));
    }

    [Fact]
    public void Collecting_takes_only_the_named_shops_pile()
    {
        var g = TestStore.Create();
        g.Step(1);
        var from = Customer(g);
        Pay(g, 0, from);
        Pay(g, 2, from);
        Pay(g, 2, from);
        g.Game.CashPicked(2);
        // Two payments of 5 at shop 2 make 10, while the bill at shop 0 stays on its pile.
        Assert.Equal(10, g.Economy.MainCash);
        Assert.Single(g.Game.queues[0].cashObjects);
        Assert.Equal("5", g.Game.queues[0].cashierAmountText.Text);
    }

    [Fact]
    public void A_huge_pile_value_stops_at_the_largest_cash_instead_of_wrapping()
    {
        // Two such bills are worth 3,000,000,000, more than int.MaxValue (2,147,483,647), so the
        // pile's own value has to be capped.
        var g = TestStore.Create(new StoreOptions { BillValue = 1_500_000_000 });
        g.Step(1);
        var from = Customer(g);
        Pay(g, 1, from);
        Pay(g, 1, from);
        Assert.Equal(int.MaxValue.ToString(), g.Game.queues[1].cashierAmountText.Text);
        // With 1000 already in the wallet, adding a pile capped at int.MaxValue would overflow
        // again, so the sum needs its own cap.
        g.Ui.SetCashAmount(1000);
        g.Game.CashPicked(1);
        Assert.Equal(int.MaxValue, g.Prefs.GetInt("CashAmount"));
        Assert.Equal(int.MaxValue, g.Ui.cashAmount);
    }
}
