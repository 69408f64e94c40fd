using System.Numerics;
using ShopFloor.Engine;

namespace ShopFloor.Game.Tests.Guidance;

public class GuideChoiceTests
{
    public static TheoryData<string, GuideKind> Cases => new()
    {
        { "fresh store", GuideKind.Bundle },
        { "empty hands", GuideKind.Maker },
        { "carrying", GuideKind.Rack },
        { "a pile that pays for a pad", GuideKind.Pile },
        { "a wallet that pays a pad", GuideKind.Pad },
        { "carrying and a wallet that pays a pad", GuideKind.Rack },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_arrow_points_at_the_most_useful_next_step(string state, GuideKind expected)
    {
        var prefs = state switch
        {
            "fresh store" => new MemoryPrefs(),
            "a wallet that pays a pad" or "carrying and a wallet that pays a pad" => GuideWorld.BundleTaken(5000),
            _ => GuideWorld.BundleTaken(0),
        };
        var s = new GuideWorld(prefs);
        s.Driver.RunSeconds(6); // the makers have made a few goods
        var pc = PlayerController.instance;
        if (state.StartsWith("carrying", StringComparison.Ordinal)) pc.stackedAccessories.Add(s.World.CreateObject("Good"));
        if (state == "a pile that pays for a pad")
        {
            var q = GameManager.instance.queues[0];
            q.totalCashGenerated = 40;
            q.cashObjects.Add(s.World.CreateObject("Bill"));
        }

        var t = new GuideChooser(s.World).Choose();

        Assert.Equal(expected, t.Kind);
        Assert.NotNull(t.Zone);
        switch (expected)
        {
            case GuideKind.Bundle: Assert.Equal("Cash", t.Zone!.Tag); break;
            case GuideKind.Maker: Assert.True(t.Zone!.GetComponent<ShoeGenerater>()!.accessories.Count > 0); break;
            case GuideKind.Rack: Assert.NotNull(t.Zone!.GetComponent<RackManager>()); break;
            case GuideKind.Pile: Assert.Equal(("GetCash", 0, 40 * GameManager.instance.queues[0].cashValue), (t.Zone!.Tag, t.Shop, t.Amount)); break;
            case GuideKind.Pad:
                // The cheapest pad that can be stood on now.
                var open = s.World.FindObjectsOfType<Specifications>().Where(p => !p.isUnlocked && p.GetComponent<Collider>() is { Enabled: true }).Min(p => p.price);
                Assert.Equal(open, t.Zone!.GetComponent<Specifications>()!.price);
                break;
        }
        Assert.Equal(0, s.World.ErrorCount);
    }

    [Fact]
    public void The_arrow_leads_along_the_walkable_way_and_hides_inside_the_target()
    {
        var s = new GuideWorld();
        s.Driver.RunSeconds(1);
        var guide = Guide.instance;
        var arrow = s.World.FindObjectOfType<GuideArrow>()!;
        Assert.Equal(GuideKind.Bundle, guide.target.Kind);
        Assert.True(arrow.shape.ActiveSelf);
        var pc = PlayerController.instance.Transform.Position;
        var toBundle = Vector3.Normalize(guide.goal - pc);
        Assert.True(Vector3.Dot(guide.direction, toBundle) > 0.5f, "the arrow points roughly at the bundle across the open floor");
        float reach = Vector2.Distance(new Vector2(arrow.Transform.Position.X, arrow.Transform.Position.Z), new Vector2(pc.X, pc.Z));
        Assert.InRange(reach, GuideArrow.Reach, GuideArrow.Reach + GuideArrow.AwayExtra + 0.15f); // clear of the body, further when pointing away from the camera
        Assert.True(Vector3.Dot(arrow.Transform.Forward, guide.direction) > 0.99f, "the arrow's tip leads the way");

        // Far down the corridor the way to the bundle goes through the shoe shop's door, not through its wall.
        PlayerController.instance.Transform.Position = new Vector3(60f, 0f, -3f);
        s.Driver.RunSeconds(0.5);
        Assert.True(guide.direction.X < -0.7f, $"the way back west, got {guide.direction}");

        // Standing in the bundle's zone takes it; the arrow turns to the next step.
        PlayerController.instance.Transform.Position = guide.goal;
        s.Driver.RunSeconds(1);
        Assert.NotEqual(GuideKind.Bundle, guide.target.Kind);
        Assert.Equal(0, s.World.ErrorCount);
    }

    [Fact]
    public void The_badge_points_from_the_screen_edge_at_the_target_out_of_sight()
    {
        var s = new GuideWorld(GuideWorld.BundleTaken(100));
        s.Driver.RunFrames(2);
        var marker = s.World.FindObjectOfType<GuideEdgeMarker>()!;
        var ui = UiManager.instance;
        var shoeGate = s.World.Find("Root/Building/ShoeShop/Gate")!.GetComponent<Specifications>()!;

        // The shoe shop's pad (the cheapest) in front of the shopkeeper: in sight, so no badge.
        ui.cashAmount = 500;
        s.Driver.RunSeconds(0.5);
        Assert.Same(shoeGate.SceneObject, Guide.instance.target.Zone);
        Assert.False(marker.badge.Enabled);

        // Far down the corridor the pad is off to the left: the badge sits at the left edge with its price, its dot on the left.
        PlayerController.instance.Transform.Position = new Vector3(60f, 0f, -3f);
        s.Driver.RunSeconds(3);
        Assert.Same(shoeGate.SceneObject, marker.shown.Zone);
        Assert.True(marker.badge.Enabled);
        var at = marker.SceneObject.GetComponent<RectTransform>()!.AnchoredPosition;
        Assert.Equal(GuideEdgeMarker.EdgeInset, at.X, 1f);
        // Below the HUD's counters along the top (the canvas is 1920 units high in the portrait window).
        Assert.InRange(at.Y, GuideEdgeMarker.EdgeInset, 1920f - GuideEdgeMarker.TopInset);
        Assert.Equal("200", marker.text.Text);
        Assert.True(marker.directionDot.AnchoredPosition.X < -GuideEdgeMarker.PointerReach * 0.7f);
        Assert.Equal(0, s.World.ErrorCount);
    }

    [Theory]
    // Beside the zone's corner, a hand's breadth off: still walking in, so the pile stays the step.
    [InlineData(0.33f, 0.33f, false)]
    [InlineData(0.2f, 0f, true)]
    [InlineData(0f, 0.3f, true)]
    [InlineData(0.25f, 0.25f, true)]
    public void A_pile_stays_the_step_until_the_body_overlaps_its_zone(float offX, float offZ, bool touching)
    {
        var s = new GuideWorld(GuideWorld.BundleTaken(0));
        s.World.Frame(0.02f);
        var zone = s.World.FindObjectsOfType<BoxCollider>().First(c => c.CompareTag("GetCash")).SceneObject;
        var (lo, hi) = Guide.ZoneBounds(zone);
        var corner = new Vector3(hi.X + offX, 0f, hi.Z + offZ);
        Assert.Equal(touching, GuideChooser.Touching(corner, zone));
    }
}
