/*
 * Plays the shipped store twice with the same seeded autoplayer, once buying upgrades and once
 * not, and compares the game time each run needs to unlock the elevator. ToElevator builds a fresh
 * world per run, so no save or state carries over.
 */
using ShopFloor.Autoplay;
using ShopFloor.Engine;

namespace ShopFloor.Game.Tests.StoreLoop;

/// <summary>Upgrades and helpers pay off: the seeded player that buys them reaches the elevator in the first session's time, and well before the one that does not.</summary>
public class StaffBalanceTests
{
    static (double seconds, GameStats stats, int errors) ToElevator(bool buys)
    {
        var store = new StoreWorld();
        var (world, stats, driver) = (store.World, store.Stats, store.Driver);
        driver.BeforeFrame = new AutoplayPlayer(world, seed: 1) { BuysUpgrades = buys }.BeforeFrame;
        // Stops at the unlock or after two game hours; the assertion after it tells the two apart.
        driver.RunSeconds(2 * 3600, () => stats.ElevatorUnlocked);
        Assert.True(stats.ElevatorUnlocked, $"no elevator in two hours ({(buys ? "with" : "without")} upgrades)");
        return (world.Time.TimeDouble, stats, world.ErrorCount);
    }

    [Fact]
    public void With_upgrades_and_helpers_the_elevator_opens_within_an_hour_and_well_before_the_plain_run()
    {
        var staffed = ToElevator(buys: true);
        var plain = ToElevator(buys: false);

        Assert.Equal((0, 0), (staffed.errors, plain.errors));
        Assert.InRange(staffed.seconds, 30 * 60, 60 * 60);
        Assert.True(staffed.stats.UpgradesBought >= 10, $"upgrades bought {staffed.stats.UpgradesBought}");
        Assert.True(staffed.stats.HelpersHired >= 2, $"helpers hired {staffed.stats.HelpersHired}");
        // Confirms the plain run really bought nothing, or the comparison would be meaningless.
        Assert.Equal((0, 0), (plain.stats.UpgradesBought, plain.stats.HelpersHired));
        // If the plain run takes 4000 s, the staffed one must finish in under 3200.
        Assert.True(staffed.seconds < 0.8 * plain.seconds, $"{staffed.seconds:0} s with upgrades and helpers, {plain.seconds:0} s without");
    }
}
