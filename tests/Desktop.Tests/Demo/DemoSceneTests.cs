/*
 * Builds the demo scene in a new world and checks its contents, the walk and the hud buttons. Each
 * test starts from Demo, which also runs the first frame, then acts through the stick or a button
 * click and reads the outcome from the scene's own objects. The walking test sets the stick and
 * steps the world itself, at 60 frames a second.
 */
using System.Numerics;
using ShopFloor.Engine;
using ShopFloor.Samples.Demo;

namespace ShopFloor.Desktop.Tests.Demo;

public class DemoSceneTests
{
    static World Demo()
    {
        var world = new World();
        DemoScene.Build(world);
        world.Frame(1 / 60f);
        return world;
    }

    [Fact]
    public void HoldsTheShapesAndLabelsTheWindowIsMeasuredWith()
    {
        var world = Demo();
        Assert.True(world.FindObjectsOfType<ShapeRenderer>().Count >= 1500);
        var worldLabels = world.FindObjectsOfType<Canvas>().Count(c => c.Mode == CanvasMode.World && c.GetComponentInChildren<TextLabel>() != null);
        Assert.True(worldLabels >= 60, $"{worldLabels} world labels");
        Assert.Single(world.FindObjectsOfType<Joystick>());
    }

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0f, 1f)]
    [InlineData(-1f, 0f)]
    public void TheStickWalksTheShopkeeperAlongTheWorldAxes(float x, float y)
    {
        var world = Demo();
        var keeper = world.Find("Shopkeeper")!.Transform;
        var start = keeper.Position;
        world.Input.Stick = new Vector2(x, y);
        for (int i = 0; i < 30; i++) world.Frame(1 / 60f);
        var moved = keeper.Position - start;
        // Stick x is world X and stick y is world Z. The dot product is the distance walked the
        // asked way, which must pass 1 unit in 30 frames, half a second.
        Assert.True(Vector3.Dot(moved, new Vector3(x, 0, y)) > 1f, $"moved {moved}");
        Assert.True(world.Find("Shopkeeper")!.GetComponent<Animator>()!.GetBool(PoseParameters.BoxRun));
        world.Input.Stick = Vector2.Zero;
        // One frame lets the released stick take effect before the position is noted; the next
        // must leave it unchanged.
        world.Frame(1 / 60f);
        var still = keeper.Position;
        world.Frame(1 / 60f);
        Assert.Equal(still, keeper.Position);
    }

    [Fact]
    public void BoostButtonSpeedsTheWalkAndPlaysACue()
    {
        var world = Demo();
        Assert.True(world.Ui.Click(world.Find("Hud/Boost")!));
        Assert.Equal(1.6f, world.Find("Shopkeeper")!.GetComponent<DemoWalker>()!.Boost);
        Assert.Equal(1, ((RecordingHaptics)world.Services.Haptics).CountOf(HapticPattern.Success));
        Assert.False(world.Ui.Click(world.Find("Hud/Locked")!), "the locked button cannot be pressed");
    }
}
