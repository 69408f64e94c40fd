using System.Numerics;
using ShopFloor.Engine;
using ShopFloor.Game;

namespace ShopFloor.Game.Tests.Cameras;

/// <summary>
/// The follow camera's view, worked out headless through the rig's own projection: in windows of
/// every shape, wherever the shopkeeper stands, the view shows the store (at most a tenth of it
/// past the outer walls) and the shopkeeper whole, below the HUD and clear of the edges.
/// </summary>
public class FollowFramingTests
{
    static readonly Vector2[] Windows = { new(540, 960), new(1280, 720), new(1920, 1080), new(400, 712), new(1000, 1000), new(400, 1200), new(2400, 700) };

    /// <summary>Against every outer wall and in the corners: the maker and the upgrade mat by the back wall, the west and east ends of the corridor, the hat shop's far corner, a shop's middle.</summary>
    static readonly Vector2[] Places =
    {
        new(-5.5f, 14.4f), new(5.5f, 17.2f), new(-6.9f, 6f), new(-7.5f, -3f), new(27f, -5.5f),
        new(61f, 16.5f), new(62.5f, -3f), new(18f, 9f), new(0f, 5f),
    };

    static World Store()
    {
        Singletons.Reset();
        var world = new World(EngineServices.ForTests(new MemoryPrefs()), 1);
        StoreScene.Build(world);
        return world;
    }

    /// <summary>Puts the shopkeeper at a point and lets the camera take its view for the window.</summary>
    static CameraRig ViewAt(World world, HeadlessDriver driver, Vector2 window, Vector2 at)
    {
        world.Cameras.ScreenSize = window;
        var pc = PlayerController.instance;
        pc.Transform.Position = new Vector3(at.X, 0f, at.Y);
        pc.rb.Velocity = Vector3.Zero;
        driver.Step();
        pc.Transform.Position = new Vector3(at.X, 0f, at.Y);
        driver.Step();
        return world.Cameras;
    }

    [Fact]
    public void The_view_shows_the_store_and_the_shopkeeper_whole_in_every_window_shape()
    {
        var world = Store();
        var driver = new HeadlessDriver(world, 0.02f);
        driver.RunSeconds(1.5f); // past the loading screen and the first cut
        var layout = StoreLayout.LoadDefault();
        var bounds = BuildingBuilder.Bounds(layout);
        var street = BuildingBuilder.StreetRect(layout);
        float front = BuildingBuilder.CorridorRect(layout).Min.Y;
        var failures = new List<string>();
        foreach (var window in Windows)
            foreach (var at in Places)
            {
                var rig = ViewAt(world, driver, window, at);
                Assert.Equal("FollowCamera", rig.Active?.SceneObject.Name);
                double past = BeyondTheStore(rig, bounds, street, front);
                var head = rig.WorldToScreen(new Vector3(at.X, ViewFootprint.HeadHeight, at.Y));
                var feet = rig.WorldToScreen(new Vector3(at.X, 0f, at.Y));
                string where = $"{window.X}x{window.Y} at ({at.X}, {at.Y})";
                if (past > 0.10) failures.Add($"{where}: {past:P0} beyond the store");
                if (head.Y < window.Y * ViewFootprint.HudBand - 1f) failures.Add($"{where}: head under the HUD (row {head.Y:F0})");
                if (feet.Y > window.Y * ViewFootprint.FeetBand + 1f) failures.Add($"{where}: feet off the bottom (row {feet.Y:F0})");
                float margin = window.X * ViewFootprint.SideBand - 1f;
                if (feet.X < margin || feet.X > window.X - margin) failures.Add($"{where}: at the side (column {feet.X:F0})");
            }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
        Assert.Equal(0, world.ErrorCount);
    }

    [Fact]
    public void The_pose_follows_the_window_shape_tall_windows_looking_down_more_steeply()
    {
        var tall = FramingPose.ForAspect(9f / 16f);
        var square = FramingPose.ForAspect(1f);
        var wide = FramingPose.ForAspect(16f / 9f);
        Assert.Equal(FramingPose.Tall, tall);
        Assert.Equal(FramingPose.Wide, wide);
        Assert.True(tall.Pitch > square.Pitch && square.Pitch > wide.Pitch);
        Assert.True(tall.Distance > square.Distance && square.Distance > wide.Distance);
        // Past the tuned shapes the pose holds; a window of no size takes the tall one.
        Assert.Equal(FramingPose.Wide, FramingPose.ForAspect(4f));
        Assert.Equal(FramingPose.Tall, FramingPose.ForAspect(0.2f));
        Assert.Equal(FramingPose.Tall, FramingPose.ForAspect(float.NaN));
        // Either way the view shows about a shop's depth (17 to 19 metres) from top to bottom.
        foreach (var (pose, screen) in new[] { (tall, new Vector2(540, 960)), (wide, new Vector2(1920, 1080)) })
        {
            var f = ViewFootprint.Of(pose, screen, BuildingBuilder.WallHeight);
            Assert.InRange(f.TopZ - f.BottomZ, 17f, 19.5f);
        }
    }

    /// <summary>The share of a grid of view rays that pass over the outer walls, or past the pavement, without meeting the store.</summary>
    static double BeyondTheStore(CameraRig rig, StoreBounds b, FloorRect street, float front)
    {
        const int Across = 48, Down = 48;
        int misses = 0;
        for (int j = 0; j < Down; j++)
            for (int i = 0; i < Across; i++)
            {
                var pixel = new Vector2((i + 0.5f) / Across * rig.ScreenSize.X, (j + 0.5f) / Down * rig.ScreenSize.Y);
                var d = rig.ScreenPointToDirection(pixel);
                bool store = false;
                if (d.Y < -1e-4f)
                {
                    var top = rig.Position + d * ((b.WallTop - rig.Position.Y) / d.Y);
                    var floor = rig.Position + d * (-rig.Position.Y / d.Y);
                    store = (top.X >= b.West && top.X <= b.East && top.Z >= front && top.Z <= b.North)
                        || street.Contains(new Vector2(floor.X, floor.Z))
                        || (floor.X >= b.West && floor.X <= b.East && floor.Z >= b.South && floor.Z <= b.North);
                }
                if (!store) misses++;
            }
        return (double)misses / (Across * Down);
    }
}
