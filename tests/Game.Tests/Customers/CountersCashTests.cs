/*
 * Checks that CountersCash.Waiting adds up the uncollected cash of the counters, by paying at two
 * queues through GameManager and then collecting one.
 */
using ShopFloor.Engine;
using ShopFloor.Game.Tests.Guidance;

namespace ShopFloor.Game.Tests.Customers;

public class CountersCashTests
{
    [Fact]
    public void The_cash_at_stake_is_what_lies_on_every_counter_and_collecting_takes_it_off()
    {
        var s = new GuideWorld(GuideWorld.BundleTaken(0));
        s.PastLoading();
        Assert.Equal(0, CountersCash.Waiting(s.World));
        var gm = GameManager.instance;
        var shoe = gm.queues[0];
        var honey = gm.queues[1];
        // Three customers pay at the shoe counter, two at the honey counter.
        for (int i = 0; i < 3; i++) gm.GenerateCash(shoe.cashParent, shoe.cashPositions[i], 0);
        // The last argument is the queue's place in gm.queues, the same index CashPicked takes
        // below.
        for (int i = 0; i < 2; i++) gm.GenerateCash(honey.cashParent, honey.cashPositions[i], 1);
        s.Driver.RunSeconds(1);
        Assert.Equal(3L * shoe.cashValue + 2L * honey.cashValue, CountersCash.Waiting(s.World));

        // Index 0 clears the shoe counter alone, so the honey share must remain.
        gm.CashPicked(0);
        Assert.Equal(2L * honey.cashValue, CountersCash.Waiting(s.World));
        Assert.Equal(0, s.World.ErrorCount);
    }
}
