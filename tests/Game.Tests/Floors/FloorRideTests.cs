using ShopFloor.Engine;

namespace ShopFloor.Game.Tests;

public class FloorRideTests
{
    [Fact]
    public void Riding_up_builds_the_next_floor_where_its_first_shop_is_bought_with_the_carried_wallet()
    {
        var w = new FloorWorld(StoreWorld.BundleTaken(5000));
        w.PastLoading();
        w.OpenElevator();
        w.RideUp();
        Assert.Equal(1, w.Session.Floor);
        Assert.Equal(0, w.World.ErrorCount);
        Assert.Equal(5000, w.Wallet);
        var gate = w.Pad("ToyShop", "Gate");
        w.StandIn(gate);
        w.RunUntil(() => gate.isUnlocked, 20);
        Assert.True(gate.isUnlocked);
        Assert.Equal(4000, w.Wallet);
        Assert.Equal(1, w.Parts.Stats.ShopsOpen);
    }
}
