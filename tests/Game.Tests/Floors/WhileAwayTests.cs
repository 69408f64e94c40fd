using ShopFloor.Engine;

namespace ShopFloor.Game.Tests;

public class WhileAwayTests
{
    [Theory]
    // rate per minute, minutes away by ride, paid
    [InlineData(120, 10, 1200)]
    [InlineData(120, 45, 3600)] // at most 30 minutes of it
    [InlineData(0, 10, 0)]      // a floor without helpers earns nothing
    public void Coming_back_by_a_ride_pays_the_floors_own_rate_for_the_time_away(int rate, int minutes, int paid)
    {
        var w = new FloorWorld(StoreWorld.BundleTaken(100));
        w.PastLoading();
        w.Session.RideTo(1);
        w.PastLoading();
        // The ground floor was left with this rate (what its counters took while it had helpers).
        w.Prefs.SetInt(WhileAway.RateKey, rate);
        w.RunSeconds(minutes * 60 - w.World.Time.TimeDouble % 1);
        int before = w.Wallet;
        w.Session.RideTo(0);
        Assert.InRange(w.Wallet - before, paid - rate / 30 - 1, paid);
        var card = w.World.FindObjectOfType<WhileAwayCard>(includeInactive: true)!;
        Assert.Equal(paid > 0, card.Showing);
        if (paid > 0) Assert.Contains("Your helpers sold", card.text.Text, StringComparison.Ordinal);
        Assert.Equal(w.Wallet - before, (int)w.Parts.Stats.AwayCredited);
        Assert.Equal(0, w.World.ErrorCount);
    }

    [Theory]
    [InlineData(90, 30, 30 * 90)]
    [InlineData(300, 30, 30 * 120)] // at most two hours
    [InlineData(0.5, 30, 0)]        // a quick restart is no break
    public void Starting_after_a_break_pays_the_starting_floors_rate_for_the_break(double breakMinutes, int rate, int paid)
    {
        long now = 1_800_000_000;
        var prefs = StoreWorld.BundleTaken(100);
        prefs.SetInt(WhileAway.LastSeenKey, (int)(now - (long)(breakMinutes * 60)));
        prefs.SetInt(WhileAway.RateKey, rate);
        var w = new FloorWorld(prefs, clock: () => now);
        Assert.Equal(100 + paid, w.Wallet);
        Assert.Equal(0, w.World.ErrorCount);
    }

    [Fact]
    public void The_rate_is_what_the_counters_took_over_the_last_minutes_and_none_without_helpers()
    {
        var w = new FloorWorld(StoreWorld.BundleTaken(100));
        w.PastLoading();
        w.RunSeconds(30);
        w.Parts.Stats.SalesCash += 600;
        w.RunSeconds(30);
        Assert.Equal(0, w.Session.Away.Rate); // no helpers hired
        // A helper at work: the 600 taken over the minute sampled reads as 600 a minute.
        var helper = w.World.FindObjectsOfType<AssistantController>(includeInactive: true).First();
        helper.SceneObject.SetActive(true);
        Assert.InRange(w.Session.Away.Rate, 580, 620);
    }
}
