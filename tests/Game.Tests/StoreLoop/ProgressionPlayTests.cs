using System.Numerics;
using ShopFloor.Autoplay;
using ShopFloor.Engine;

namespace ShopFloor.Game.Tests.StoreLoop;

/// <summary>The whole store from a fresh save: the seeded autoplay buys its way into the second shop, and the next start finds it all again.</summary>
public class ProgressionPlayTests
{

    static (World world, GameStats stats, HeadlessDriver driver) Store(MemoryPrefs prefs, bool autoplay)
    {
        var store = new StoreWorld(prefs);
        if (autoplay) store.Driver.BeforeFrame = new AutoplayPlayer(store.World).BeforeFrame;
        return (store.World, store.Stats, store.Driver);
    }

    static string[] Unlocked(World world) => world.FindObjectsOfType<Specifications>(includeInactive: true)
        .Where(p => p.isUnlocked).Select(p => p.SceneObject.Path).OrderBy(p => p, StringComparer.Ordinal).ToArray();

    [Fact]
    public void A_fresh_store_plays_to_the_second_shop_and_a_restart_brings_it_all_back()
    {
        var prefs = new MemoryPrefs();
        var (world, stats, driver) = Store(prefs, autoplay: true);
        driver.RunSeconds(40 * 60, () => stats.ShopsOpen >= 2);

        Assert.Equal(0, world.ErrorCount);
        Assert.Equal(2, stats.ShopsOpen);
        // The shoe shop's five pads and the honey shop's gate.
        Assert.Equal(6, stats.PadsUnlocked);
        Assert.True(world.Time.TimeDouble < 30 * 60, $"the second shop opened at {world.Time.TimeDouble / 60:0.0} min");
        var honey = world.Find("Root/Building/HoneyShop")!;
        Assert.True(honey.Transform.Find("ItemMaker")!.SceneObject.ActiveInHierarchy);
        Assert.False(honey.Transform.Find("Rack2")!.SceneObject.ActiveInHierarchy);
        Assert.Equal("2/4", UiManager.instance.currentShop.Text);
        var unlocked = Unlocked(world);
        int wallet = UiManager.instance.cashAmount;
        world.Prefs.Commit();

        // The next start, with no one playing.
        var (again, againStats, againDriver) = Store(prefs, autoplay: false);
        againDriver.RunSeconds(1);
        Assert.Equal(0, again.ErrorCount);
        Assert.Equal((2, 6, false), (againStats.ShopsOpen, againStats.PadsUnlocked, againStats.ElevatorUnlocked));
        Assert.Equal(unlocked, Unlocked(again));
        Assert.Equal(wallet, UiManager.instance.cashAmount);
        Assert.Equal("2/4", UiManager.instance.currentShop.Text);
        // What the pads revealed is back, bought pads and the bought gate stay away, the honey gate's bars let customers in.
        var shoe = again.Find("Root/Building/ShoeShop")!;
        foreach (var name in new[] { "Rack2", "Rack3", "Rack4", "ItemMaker2" })
            Assert.True(shoe.Transform.Find(name)!.SceneObject.ActiveInHierarchy, name);
        Assert.False(again.Find("Root/Building/ShoeShop/RackPad2")!.ActiveInHierarchy);
        Assert.False(again.Find("Root/Building/HoneyShop/Gate")!.ActiveInHierarchy);
        Assert.True(again.Find("Root/Building/HoneyShop/RackPad2")!.ActiveInHierarchy);
        float honeyX = StoreLayout.LoadDefault().Shops[1].X;
        Assert.True(again.Navigation.FindPath(new Vector3(0f, 0f, -9f), new Vector3(honeyX + 5f, 0f, 6f), new List<Vector3>()));
        // The perfume gate stays shut until the honey shop's pads are bought.
        Assert.True(again.Find("Root/Building/PerfumeShop/Gate/Bars")!.GetComponent<BoxCollider>()!.Enabled);
    }
}
