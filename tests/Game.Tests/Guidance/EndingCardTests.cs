/*
 * Steps a store until its elevator opens and checks what the player is told then: the ending
 * card's totals, a notice that the next floor is open, or no card. The world tests seed a
 * MemoryPrefs, build a GuideWorld on it, press the debug key and run on before reading the result.
 * With oneFloor the elevator is the end of the store; without it a floor lies above and the notice
 * takes the card's place. The prefs outlive the world, so a second GuideWorld on them is the next
 * session. The closing theories call the card's text methods without a world.
 */
using ShopFloor.Engine;

namespace ShopFloor.Game.Tests.Guidance;

public class EndingCardTests
{
    /// <summary>
    /// Each total is the save's figure plus this session's Stats, first on the card and then back
    /// in the save.
    /// </summary>
    [Fact]
    public void The_card_shows_the_saves_totals_across_sessions_and_keeps_them_as_play_goes_on()
    {
        var prefs = GuideWorld.BundleTaken(0);
        // What earlier sessions left: an hour, 500 customers, 100,000 earned, six levels and two hires.
        prefs.SetInt(SaveTotals.PlaySecondsKey, 3600);
        prefs.SetInt(SaveTotals.CustomersServedKey, 500);
        prefs.SetInt(SaveTotals.CashEarnedKey, 100_000);
        // Levels 3, 2 and 1, one for the player and two for shops, make the six upgrades on the
        // card; the hire level below is not counted among them.
        prefs.SetInt(PrefKeys.PlayerSpeedLevel, 3);
        prefs.SetInt(PrefKeys.ForShop(PrefKeys.ItemCapacityLevel, 0), 2);
        prefs.SetInt(PrefKeys.ForShop(PrefKeys.CashierSpeedLevel, 2), 1);
        prefs.SetInt(PrefKeys.ForShop(PrefKeys.HireHelperLevel, 0), 2);
        var s = new GuideWorld(prefs, oneFloor: true);
        var ending = s.World.FindObjectOfType<EndingCard>()!;
        s.PastLoading();
        // Stats holds this session alone. Raising it here keeps it above zero, so a card showing
        // only the saved part would fail.
        s.Stats.CustomersServed += 37;
        s.Stats.CashEarned = CashMath.Add(s.Stats.CashEarned, 12345);
        // An hour plus these 70 s is a little over 3,670 s, which reads as 1 h 01 min; a run
        // shorter than a minute could leave it at 1 h 00.
        s.Driver.RunSeconds(70);
        Assert.False(ending.Showing);

        s.World.Input.PressKey(ShopUnlockManager.DebugKey);
        s.Driver.RunFrames(3);
        Assert.True(ending.Showing);
        var text = ending.figures.Text;
        Assert.Contains("Time played: 1 h 01 min", text, StringComparison.Ordinal);
        Assert.Contains("Customers served: " + Formats.N0(500 + s.Stats.CustomersServed), text, StringComparison.Ordinal);
        Assert.Contains("Cash earned: " + Formats.N0(100_000 + s.Stats.CashEarned), text, StringComparison.Ordinal);
        Assert.Contains("Upgrades: 6", text, StringComparison.Ordinal);
        Assert.Contains("Helpers: 0", text, StringComparison.Ordinal); // the save's levels say two, but none stands in this scene's shops

        // The totals are in the save already, for the next session.
        s.Driver.RunSeconds(1.1);
        // The 70 s and 1.1 s runs give the lower end, 71; the upper end leaves three seconds for
        // the loading wait and the frames after the key.
        Assert.InRange(prefs.GetInt(SaveTotals.PlaySecondsKey), 3600 + 71, 3600 + 74);
        // Stats is read again here because customers may have been served since the card's text
        // was checked.
        Assert.Equal(500 + s.Stats.CustomersServed, prefs.GetInt(SaveTotals.CustomersServedKey));
        Assert.Equal(100_000 + s.Stats.CashEarned, prefs.GetInt(SaveTotals.CashEarnedKey));
        // The store claims them, so --check does not list them as left over.
        Assert.Empty(SaveKeys.Unclaimed(s.World, new[] { SaveTotals.PlaySecondsKey, SaveTotals.CustomersServedKey, SaveTotals.CashEarnedKey }));
        Assert.Equal(0, s.World.ErrorCount);
    }

    /// <summary>
    /// EndingShown in the save is what separates the two cards: it stays 0 after the early card is
    /// closed and is 1 once the full one has been closed.
    /// </summary>
    [Fact]
    public void A_card_brought_by_the_debug_key_is_not_the_saves_one_card_the_real_one_comes_when_every_shop_is_bought()
    {
        var prefs = GuideWorld.BundleTaken(0);
        var s = new GuideWorld(prefs, oneFloor: true);
        var ending = s.World.FindObjectOfType<EndingCard>()!;
        s.PastLoading();
        s.World.Input.PressKey(ShopUnlockManager.DebugKey);
        s.Driver.RunFrames(3);
        Assert.True(ending.Showing);
        Assert.True(s.Stats.ShopsOpen < 4);
        Assert.Equal(EndingCard.Subtitle(s.Stats.ShopsOpen, 4), ending.subtitle.Text);
        // The click is a step of the test as well as a check: it closes the card, and the two
        // seconds after it show that the open elevator does not bring it back.
        Assert.True(ending.keepPlaying.Click());
        s.Driver.RunSeconds(2);
        Assert.False(ending.Showing); // put away for this session
        Assert.Equal(0, prefs.GetInt(PrefKeys.EndingShown, 0));

        // Every pad bought: the real card comes.
        foreach (var pad in s.World.FindObjectsOfType<Specifications>(includeInactive: true))
            if (!pad.IsUnlocked()) pad.Unlock();
        // Closing the early card must not hold back this one, though both fall in the same
        // session.
        s.Driver.RunSeconds(1);
        Assert.Equal(4, s.Stats.ShopsOpen);
        Assert.True(ending.Showing);
        Assert.Equal("All 4 shops are yours.", ending.subtitle.Text);
        Assert.True(ending.keepPlaying.Click());
        Assert.Equal(1, prefs.GetInt(PrefKeys.EndingShown, 0));

        // Not again for this store, whatever the key does.
        var again = new GuideWorld(prefs, oneFloor: true);
        // The new world reads EndingShown as 1 from the shared prefs, so even an opened elevator
        // leaves its card hidden.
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
        // The notice goes by itself after FloorOpenSeconds; the extra half second steps past that
        // limit, and the ending card must not follow it.
        s.Driver.RunSeconds(EndingCard.FloorOpenSeconds + 0.5);
        Assert.False(ending.FloorOpenShowing);
        Assert.False(ending.Showing);
        Assert.Equal(0, s.World.ErrorCount);
    }

    [Fact]
    public void The_top_floors_open_elevator_keeps_the_shopkeeper_in_sight_at_its_doorway()
    {
        var s = new GuideWorld(GuideWorld.BundleTaken(0), oneFloor: true);
        s.PastLoading();
        s.World.Input.PressKey(ShopUnlockManager.DebugKey);
        s.Driver.RunSeconds(8); // past the elevator's camera cut, which puts the joystick away
        Assert.True(s.Stats.ElevatorUnlocked);
        var pc = PlayerController.instance;
        var elevator = s.World.FindObjectOfType<ShopUnlockManager>()!;
        var threshold = elevator.SceneObject.Transform.Find("ElevatorThreshold")!;
        // Just west of the doorway, walking east into the elevator at the top speed for seconds.
        pc.Transform.Position = new System.Numerics.Vector3(threshold.Position.X - 1.5f, 0f, threshold.Position.Z);
        // The last row is the hardest case, since at that speed a single step covers the most
        // ground and could jump a thin barrier.
        pc.speed = Balance.LoadDefault().playerUpgrades.playerSpeedUpgrades[^1].speed; // the top speed
        for (int i = 0; i < 250; i++)
        {
            s.World.Input.Stick = new System.Numerics.Vector2(1f, 0f);
            s.Driver.Step();
        }
        // The walk began 1.5 short of the threshold, so an X still below it after 250 steps of
        // pushing east means the shopkeeper was held outside.
        Assert.True(pc.Transform.Position.X < threshold.Position.X, $"the shopkeeper went in to x {pc.Transform.Position.X:0.00}");
        Assert.Equal(0, s.World.ErrorCount);
    }

    /// <summary>
    /// Seconds are cut off, not rounded: 725.9 is 12 min and 5.9 s, shown as 05. From an hour on
    /// they are dropped: 4140 s is 69 min, so 1 h 09 min.
    /// </summary>
    [Theory]
    [InlineData(0, "0 min 00 s")]
    [InlineData(725.9, "12 min 05 s")]
    [InlineData(4140, "1 h 09 min")]
    public void Time_played_reads_in_minutes_or_hours(double seconds, string expected) => Assert.Equal(expected, EndingCard.Duration(seconds));

    /// <summary>
    /// The wording turns on whether open equals shops; any shortfall has to give the count.
    /// </summary>
    [Theory]
    [InlineData(4, 4, "All 4 shops are yours.")]
    [InlineData(3, 4, "3 of 4 shops are yours.")] // the elevator opened early by the debug key
    public void The_card_says_how_many_shops_are_the_players(int open, int shops, string expected) =>
        Assert.Equal(expected, EndingCard.Subtitle(open, shops));
}
