using ShopFloor.Engine;

namespace ShopFloor.Game.Tests.Guidance;

public class EndingCardTests
{
    [Fact]
    public void The_card_comes_when_the_elevator_opens_with_the_figures_and_keep_playing_closes_it_for_good()
    {
        var prefs = GuideWorld.BundleTaken(0);
        var s = new GuideWorld(prefs, oneFloor: true);
        var ending = s.World.FindObjectOfType<EndingCard>()!;
        s.PastLoading();
        s.Driver.RunSeconds(2);
        Assert.False(ending.Showing);

        s.Stats.CustomersServed = 37;
        s.Stats.UpgradesBought = 4;
        s.Stats.CashEarned = 12345;
        s.World.Input.PressKey(ShopUnlockManager.DebugKey); // the elevator opens
        s.Driver.RunFrames(3);
        Assert.True(s.Stats.ElevatorUnlocked);
        Assert.True(ending.Showing);
        var text = ending.figures.Text;
        Assert.Contains("Customers served: 37", text, StringComparison.Ordinal);
        Assert.Contains("Cash earned: " + Formats.N0(12345), text, StringComparison.Ordinal);
        Assert.Contains("Upgrades: 4", text, StringComparison.Ordinal);
        Assert.Contains("Helpers: 0", text, StringComparison.Ordinal);
        Assert.Contains("Time played: 0 min", text, StringComparison.Ordinal);

        Assert.True(ending.keepPlaying.Click());
        Assert.False(ending.Showing);
        Assert.Equal(1, prefs.GetInt(PrefKeys.EndingShown, 0));
        // Play goes on: the makers keep making, the card stays shut.
        var maker = s.World.FindObjectsOfType<ShoeGenerater>().First(m => m.shopType == 0);
        int made = maker.accessories.Count;
        double before = s.World.Time.TimeDouble;
        s.Driver.RunSeconds(8);
        Assert.True(s.World.Time.TimeDouble > before + 7);
        Assert.True(maker.accessories.Count > made || maker.accessories.Count == maker.limit);
        Assert.False(ending.Showing);

        // Not again for this store.
        var again = new GuideWorld(prefs, oneFloor: true);
        again.World.Input.PressKey(ShopUnlockManager.DebugKey);
        again.Driver.RunSeconds(1);
        Assert.False(again.World.FindObjectOfType<EndingCard>()!.Showing);
        Assert.Equal(0, s.World.ErrorCount + again.World.ErrorCount);
    }

    [Fact]
    public void Below_the_top_floor_the_elevator_opening_says_the_floor_above_is_open_instead_of_ending()
    {
        var s = new GuideWorld(GuideWorld.BundleTaken(0));
        var ending = s.World.FindObjectOfType<EndingCard>()!;
        s.PastLoading();
        s.Driver.RunSeconds(1);
        Assert.False(ending.FloorOpenShowing);
        s.World.Input.PressKey(ShopUnlockManager.DebugKey);
        s.Driver.RunFrames(3);
        Assert.True(ending.FloorOpenShowing);
        Assert.False(ending.Showing);
        Assert.Equal("Floor 2 is open", ending.floorOpen!.GetComponentInChildren<TextLabel>()!.Text);
        s.Driver.RunSeconds(EndingCard.FloorOpenSeconds + 0.5);
        Assert.False(ending.FloorOpenShowing);
        Assert.False(ending.Showing);
        Assert.Equal(0, s.World.ErrorCount);
    }

    [Theory]
    [InlineData(0, "0 min 00 s")]
    [InlineData(725.9, "12 min 05 s")]
    [InlineData(4140, "1 h 09 min")]
    public void Time_played_reads_in_minutes_or_hours(double seconds, string expected) => Assert.Equal(expected, EndingCard.Duration(seconds));

    [Theory]
    [InlineData(4, 4, "All 4 shops are yours.")]
    [InlineData(3, 4, "3 of 4 shops are yours.")] // the elevator opened early by the debug key
    public void The_card_says_how_many_shops_are_the_players(int open, int shops, string expected) =>
        Assert.Equal(expected, EndingCard.Subtitle(open, shops));
}
