/*
 * Checks which slot a maker's good comes to rest on, both when a slot is freed on a full tray and
 * when the stock limit exceeds the number of slots. The tests wait for the pile first and then for
 * the hop to end, since a good joins the list before it reaches its slot.
 */
using ShopFloor.Engine;

namespace ShopFloor.Game.Tests.StoreLoop;

/// <summary>Where the maker's goods land on its tray.</summary>
public class MakerLandingTests
{
    [Fact]
    public void Taking_from_a_full_maker_resumes_within_a_fifth_of_a_second_into_the_freed_slot()
    {
        var f = TestStore.Started(new StoreOptions { StockLimit = 3, GeneratePace = 1f, MakerSlots = 3 });
        var maker = f.AddMaker();
        // Waits for the counter as well as the pile, because the counter reaches 3 one pace after
        // the third good appears.
        f.RunUntil(() => maker.accessories.Count == 3 && maker.current == 3, 8f);
        f.RunSeconds(0.5f);
        Assert.True(maker.isFull);

        // A taker removes the newest good and lowers the counter.
        var taken = maker.accessories[^1];
        // The pile and the counter are separate, so a taker has to change both.
        maker.accessories.RemoveAt(2);
        maker.CurrentIndexUpdate(-1);
        Assert.Equal(2, maker.current);

        double t0 = f.World.Time.TimeDouble;
        var at = f.RunUntil(() => maker.accessories.Count == 3, 1f);
        Assert.NotNull(at);
        // The extra 1.5 frames allow for the time being sampled once per frame.
        Assert.InRange(at!.Value - t0, 0.0, 0.2 + TestStore.Frame * 1.5);
        var fresh = maker.accessories[^1];
        Assert.NotSame(taken, fresh);

        f.RunSeconds(0.6f); // the hop takes half the pace
        Assert.Equal(maker.posRef[2].Position, fresh.Transform.Position);
    }

    [Fact]
    public void With_more_capacity_than_slots_the_good_after_the_last_slot_lands_on_slot_zero()
    {
        var f = TestStore.Started(new StoreOptions { StockLimit = 5, GeneratePace = 0.5f, MakerSlots = 3 });
        var maker = f.AddMaker();
        f.RunUntil(() => maker.accessories.Count == 5, 8f);
        f.RunSeconds(0.5f);
        var p = maker.posRef;
        var landed = maker.accessories.Select(g => g.Transform.Position).ToArray();
        // Slots are used modulo their number: goods 3 and 4 land on slots 0 and 1.
        Assert.Equal(new[] { p[0].Position, p[1].Position, p[2].Position, p[0].Position, p[1].Position }, landed);
        Assert.All(maker.accessories, g => Assert.Same(maker.Transform, g.Transform.Parent));
    }
}
