using ShopFloor.Autoplay;
using ShopFloor.Engine;

namespace ShopFloor.Game.Tests.StoreLoop;

public class AutoplayRunTests
{
    [Fact]
    public void Two_minutes_of_autoplay_serve_customers_without_errors()
    {
        var world = new World(EngineServices.ForTests(), seed: 1);
        var stats = StoreScene.Build(world);
        var player = new AutoplayPlayer(world);
        var driver = new HeadlessDriver(world, 0.02f) { BeforeFrame = player.BeforeFrame };
        driver.RunSeconds(120);

        Assert.Equal(0, world.ErrorCount);
        Assert.True(stats.GoodsProduced > 10, $"goods produced {stats.GoodsProduced}");
        Assert.True(stats.CustomersServed > 0, $"customers served {stats.CustomersServed}");
        // The starting bundle buys the shoe shop and its first two racks.
        Assert.True(stats.ShopsOpen == 1 && stats.PadsUnlocked >= 3, $"shops {stats.ShopsOpen}, pads {stats.PadsUnlocked}");
    }
}
