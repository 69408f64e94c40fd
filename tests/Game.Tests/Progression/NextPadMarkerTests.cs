using System.Numerics;
using ShopFloor.Engine;

namespace ShopFloor.Game.Tests.Progression;

public class NextPadMarkerTests
{
    [Fact]
    public void The_badge_points_from_the_screen_edge_at_the_cheapest_payable_pad_out_of_sight()
    {
        Singletons.Reset();
        var world = new World(EngineServices.ForTests(), 1);
        StoreScene.Build(world);
        var driver = new HeadlessDriver(world, 0.02f);
        driver.RunFrames(2);
        var marker = world.FindObjectOfType<NextPadMarker>()!;
        var ui = UiManager.instance;
        var shoeGate = world.Find("Root/Building/ShoeShop/Gate")!.GetComponent<Specifications>()!;

        // Nothing payable: no badge.
        ui.cashAmount = 100;
        driver.RunFrames(2);
        Assert.Null(marker.target);
        Assert.False(marker.badge.Enabled);

        // The shoe shop's pad (the cheapest) in front of the shopkeeper: in sight, so no badge either.
        ui.cashAmount = 500;
        driver.RunFrames(2);
        Assert.Same(shoeGate, marker.target);
        Assert.False(marker.badge.Enabled);

        // Far down the corridor the pad is off to the left: the badge sits at the left edge with its price.
        PlayerController.instance.Transform.Position = new Vector3(60f, 0f, -3f);
        driver.RunSeconds(3);
        Assert.Same(shoeGate, marker.target);
        Assert.True(marker.badge.Enabled);
        var at = marker.SceneObject.GetComponent<RectTransform>()!.AnchoredPosition;
        Assert.Equal(NextPadMarker.EdgeInset, at.X, 1f);
        Assert.Equal("200", marker.priceText.Text);
        Assert.Equal(0, world.ErrorCount);
    }
}
