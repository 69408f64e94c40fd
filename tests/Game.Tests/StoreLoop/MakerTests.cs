/*
 * Checks when a maker produces, when it pauses and how its slot counter behaves. A good joins the
 * pile as soon as it is made, but the counter rises only after one more wait, and the stock label
 * shows the counter. The limit lives in the shop's record, which the tests change while the maker
 * runs.
 */
using ShopFloor.Engine;

namespace ShopFloor.Game.Tests.StoreLoop;

public class MakerTests
{
    [Fact]
    public void Limit_three_at_one_second_makes_goods_at_two_three_four_and_pauses()
    {
        var f = TestStore.Started(new StoreOptions { StockLimit = 3, GeneratePace = 1f });
        var maker = f.AddMaker();
        // Taken before the maker's first frame, so the measured times include its start.
        double start = f.World.Time.TimeDouble;
        f.Step(); // the maker starts in this frame

        var times = new List<double>();
        for (int i = 0; i < 3; i++)
        {
            int want = i + 1;
            var at = f.RunUntil(() => maker.accessories.Count >= want, 6f);
            Assert.NotNull(at);
            times.Add(at!.Value - start);
        }
        Assert.Equal(2.0, times[0], 0.1);
        Assert.Equal(3.0, times[1], 0.1);
        Assert.Equal(4.0, times[2], 0.1);
        Assert.True(maker.isFull);
        Assert.Equal(2, maker.current); // the counter lags the pile by one wait
        Assert.Equal(3, maker.limit);
        Assert.Equal(3, f.Record().stockLimit);

        // One pace plus a small margin: the counter catches up from 2 to 3.
        f.RunSeconds(1.05f);
        Assert.Equal(3, maker.current);
        f.RunSeconds(3f);
        Assert.Equal(3, maker.accessories.Count); // nobody took: no fourth good
        Assert.Equal(3, GameStats.Of(f.World).GoodsProduced);
    }

    /// <summary>
    /// The sum is clamped at both ends: 0 - 1 gives 0, 3 + 1 gives 3, and 7 + 0 gives 3, so even a
    /// factor of 0 corrects a counter that is too high.
    /// </summary>
    [Theory]
    [InlineData(0, -1, 0)]
    [InlineData(3, 1, 3)]
    [InlineData(2, 1, 3)]
    [InlineData(1, -1, 0)]
    [InlineData(7, 0, 3)] // above the limit (after a lowered limit) is pulled back to it
    public void Slot_counter_stays_between_zero_and_the_stock_limit(int start, int factor, int expected)
    {
        var f = TestStore.Started(new StoreOptions { StockLimit = 3 });
        var maker = f.AddMaker();
        f.Step();
        maker.current = start;
        maker.CurrentIndexUpdate(factor);
        Assert.Equal(expected, maker.current);
    }

    [Fact]
    public void Stock_label_follows_the_slot_counter_not_the_pile()
    {
        var f = TestStore.Started(new StoreOptions { StockLimit = 10, GeneratePace = 1f });
        var maker = f.AddMaker();
        var label = maker.SceneObject.Transform.Find("Stock")!.SceneObject.GetComponent<TextLabel>()!;
        f.RunUntil(() => maker.accessories.Count == 1, 4f);
        f.Step();
        Assert.Equal("0/10", label.Text); // one good lies there, its wait is not over
        f.RunUntil(() => maker.current == 1, 2f);
        f.Step();
        Assert.Equal("1/10", label.Text);

        f.Record().stockLimit = 12; // an upgrade
        // One frame is enough for a new limit to show on the label, without any call to the maker.
        f.Step();
        Assert.Equal("1/12", label.Text);
    }

    [Fact]
    public void A_raised_stock_limit_lets_a_full_maker_go_on()
    {
        var f = TestStore.Started(new StoreOptions { StockLimit = 2, GeneratePace = 0.5f });
        var maker = f.AddMaker();
        f.RunUntil(() => maker.isFull, 5f);
        f.RunSeconds(1f);
        Assert.Equal(2, maker.accessories.Count);
        f.Record().stockLimit = 3;
        // 0.3 s is less than the pace of 0.5 s, so the maker must resume without waiting a full
        // pace first.
        var at = f.RunUntil(() => maker.accessories.Count == 3, 0.3f);
        Assert.NotNull(at);
    }
}
