using ShopFloor.Autoplay;
using ShopFloor.Engine;

namespace ShopFloor.Game.Tests.StoreLoop;

public class AutoplayRunTests
{
    [Fact]
    public void Two_minutes_of_autoplay_serve_customers_without_errors()
    {
        var store = new StoreWorld();
        var (world, stats, driver) = (store.World, store.Stats, store.Driver);
        // Plain: the starting bundle goes on pads alone.
        driver.BeforeFrame = new AutoplayPlayer(world) { BuysUpgrades = false }.BeforeFrame;
        driver.RunSeconds(120);

        Assert.Equal(0, world.ErrorCount);
        Assert.True(stats.GoodsProduced > 10, $"goods produced {stats.GoodsProduced}");
        Assert.True(stats.CustomersServed > 0, $"customers served {stats.CustomersServed}");
        // The starting bundle buys the shoe shop and its first two racks.
        Assert.True(stats.ShopsOpen == 1 && stats.PadsUnlocked >= 3, $"shops {stats.ShopsOpen}, pads {stats.PadsUnlocked}");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_autoplay_buys_upgrades_by_tapping_the_panels_cash_buttons_unless_told_to_play_plain(bool buys)
    {
        var store = new StoreWorld();
        var (world, stats) = (store.World, store.Stats);
        // Count the presses the UI delivers to the cash buttons: a purchase made any other way would not show here.
        int presses = 0;
        foreach (var row in UpgradeCanvasScript.instance.upgradeOptionScripts) row.cashUnlockButton.OnClick.AddListener(() => presses++);
        var player = new AutoplayPlayer(world) { BuysUpgrades = buys };
        var driver = new HeadlessDriver(world, 0.02f) { BeforeFrame = player.BeforeFrame };
        driver.RunSeconds(180);

        Assert.Equal(0, world.ErrorCount);
        if (!buys)
        {
            Assert.Equal(0, presses);
            Assert.Equal(0, stats.UpgradesBought);
            return;
        }
        Assert.True(stats.UpgradesBought >= 2, $"upgrades bought {stats.UpgradesBought}");
        Assert.Equal(stats.UpgradesBought, presses);
        int levels = 0;
        foreach (var key in new[] { "ItemStackSpeedLevel0", "ItemCapacityLevel0", "CashierSpeedLevel0", "CustomerSpeedLevel0", "HireHelperLevel0",
                     "HelperSpeedLevel0", "HelperCapacityLevel0", "HelperStackSpeedLevel0", "PlayerSpeedLevel", "PlayerCapacityLevel", "PlayerStackSpeedLevel" })
            levels += world.Prefs.GetInt(key);
        Assert.Equal(stats.UpgradesBought, levels);
        // Walked out again: the panel is closed once the player is back at work.
        Assert.True(!UpgradeCanvasScript.instance.panel.ActiveSelf || player.CurrentErrand == "Upgrade");
    }

    [Fact]
    public void The_autoplay_reads_the_ending_card_and_taps_keep_playing_then_buys_upgrades_again()
    {
        Singletons.Reset();
        var world = new World(EngineServices.ForTests(), seed: 1);
        // The ground floor as a store of its own: its elevator is the end, and the card comes.
        var layout = StoreLayout.LoadDefault() with { Above = Array.Empty<StoreLayout>() };
        var stats = StoreScene.Build(world, Balance.LoadDefault(layout.ShopKeys), layout);
        var player = new AutoplayPlayer(world);
        var driver = new HeadlessDriver(world, 0.02f) { BeforeFrame = player.BeforeFrame };
        driver.RunSeconds(30);
        // The elevator opens early (the debug opener): the card comes up over the store.
        ShopUnlockManager.instance.ChangeMaterial();
        var card = world.FindObjectOfType<EndingCard>()!;
        driver.RunFrames(2);
        Assert.True(card.Showing);
        driver.RunSeconds(1);
        Assert.True(card.Showing); // still being read
        driver.RunSeconds(4);
        Assert.False(card.Showing);
        int before = stats.UpgradesBought;
        driver.RunSeconds(150);
        Assert.True(stats.UpgradesBought > before, $"upgrades {before} before the card, {stats.UpgradesBought} after");
        Assert.Equal(0, world.ErrorCount);
    }
}
