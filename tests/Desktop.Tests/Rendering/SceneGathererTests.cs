/*
 * Checks what SceneGatherer collects for drawing from a world: which shapes, in which batch, with
 * what placement and colour. The constructor sets up a camera, Shape adds objects, Gather builds
 * the view matrix and runs the gatherer, and Instances unpacks one slot of a batch list for
 * comparison. FakeSlots stands in for the meshes, with one slot per shape kind and an identity
 * fit, so an unpacked matrix is the shape's own placement. The test framework creates the class
 * anew for each test, so world and gatherer start empty.
 */
using System.Numerics;
using ShopFloor.Desktop.Rendering;
using ShopFloor.Engine;

namespace ShopFloor.Desktop.Tests.Rendering;

public class SceneGathererTests
{
    readonly World world = new();
    readonly SceneGatherer gatherer = new(new FakeSlots());

    public SceneGathererTests()
    {
        world.Cameras.ScreenSize = new Vector2(540, 960);
        var cam = world.CreateObject("Cam");
        cam.Transform.Position = new Vector3(0, 10, -10);
        // The camera stands at (0, 10, -10) and looks back along its own position, so the origin
        // is in the middle of the view.
        cam.Transform.Rotation = Mathx.LookRotation(-cam.Transform.Position);
        cam.AddComponent<Camera>().FieldOfView = 50f;
        // Gather reads the view from world.Cameras and not from the camera object, so a frame is
        // run before the first Gather.
        world.Frame(1 / 60f);
    }

    /// <summary>
    /// Poses move on by poseSeconds in each call, while the world itself is not stepped.
    /// </summary>
    void Gather(float poseSeconds = 1 / 60f, bool detailEverywhere = true)
    {
        // With a threshold of 0 pixels no shape counts as small, so tests that are not about
        // detail find round shapes in their normal slots.
        gatherer.LowDetailPixels = detailEverywhere ? 0f : 28f;
        var rig = world.Cameras;
        // The aspect 0.5625 is 540 / 960, the screen size set in the constructor.
        var vp = ViewMath.Multiply(ViewMath.Perspective(rig.FieldOfView, 0.5625f, 0.3f, 400f), ViewMath.View(rig.Position, rig.Rotation));
        gatherer.Gather(world, vp, poseSeconds);
    }

    ShapeRenderer Shape(string name, Vector3 at, ShapeKind kind = ShapeKind.Box, Transform? parent = null)
    {
        var o = world.CreateObject(name, parent);
        o.Transform.LocalPosition = at;
        var r = o.AddComponent<ShapeRenderer>();
        r.Shape = kind;
        return r;
    }

    List<(Matrix4x4 World, Color Color)> Instances(IReadOnlyList<InstanceBatch> batches, int slot)
    {
        var list = new List<(Matrix4x4, Color)>();
        // A batch list can be shorter than the slot asked for. That counts as no instances, so a
        // test can ask for a slot nothing was put in.
        if (slot >= batches.Count) return list;
        var b = batches[slot];
        for (int i = 0; i < b.Count; i++) list.Add((InstancePacking.Unpack(b.Items[i], out var c), c));
        return list;
    }

    [Fact]
    public void ShapeIsSizedOffsetAndTurnedInsideItsObjectsPlacement()
    {
        var parent = world.CreateObject("Rack");
        parent.Transform.Position = new Vector3(1, 0, 2);
        parent.Transform.Rotation = Mathx.Euler(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        // The parent's scale also doubles the local height of 1, which puts the object at y = 2.
        // Checking the centre and one end together catches a scale, turn or offset applied in the
        // wrong order.
        var r = Shape("Good", new Vector3(0, 1, 0), parent: parent.Transform);
        r.Size = new Vector3(0.5f, 0.25f, 1f);
        r.Offset = new Vector3(0, 0, 0.5f);
        r.Color = new Color(0.3f, 0.6f, 0.9f);
        Gather();

        var (m, c) = Assert.Single(Instances(gatherer.Opaque, (int)ShapeKind.Box));
        Assert.Equal(r.Color, c);
        // The unit box's centre: object at (1, 2, 2), offset 0.5 forward (scaled ×2) along the object's +Z, which is world +X.
        var center = Vector3.Transform(Vector3.Zero, m);
        Assert.True(Vector3.Distance(center, new Vector3(2, 2, 2)) < 1e-4f, center.ToString());
        // The long side (1 × 2 = 2 units along local Z) now lies along world X.
        var zEnd = Vector3.Transform(new Vector3(0, 0, 0.5f), m) - center;
        Assert.True(Vector3.Distance(zEnd, new Vector3(1, 0, 0)) < 1e-4f, zEnd.ToString());
    }

    [Fact]
    public void InactiveObjectsDisabledRenderersAndClearShapesAreNotDrawn()
    {
        // The shapes share one spot in the middle of the view, so being out of sight cannot be why
        // the other four are missing.
        Shape("Shown", Vector3.Zero);
        Shape("Hidden", Vector3.Zero).SceneObject.SetActive(false);
        Shape("Disabled", Vector3.Zero).Enabled = false;
        Shape("Invisible", Vector3.Zero).Color = Color.Clear;
        var parent = world.CreateObject("Off");
        Shape("UnderOff", Vector3.Zero, parent: parent.Transform);
        parent.SetActive(false);
        Gather();
        Assert.Single(Instances(gatherer.Opaque, (int)ShapeKind.Box));
        Assert.Equal(1, gatherer.ShapesDrawn);
    }

    [Fact]
    public void ShapesOutOfViewAreCulledAndSeeThroughOnesKeptApart()
    {
        // Seen from the camera at z = -10 looking forward, z = -40 lies behind it.
        Shape("Behind", new Vector3(0, 0, -40));
        Shape("Seen", Vector3.Zero);
        Shape("Glass", new Vector3(1, 0, 0)).Color = new Color(1, 1, 1, 0.5f);
        Gather();
        Assert.Equal(1, gatherer.ShapesCulled);
        Assert.Single(Instances(gatherer.Opaque, (int)ShapeKind.Box));
        var (_, glass) = Assert.Single(Instances(gatherer.Transparent, (int)ShapeKind.Box));
        Assert.Equal(0.5f, glass.A);
    }

    [Fact]
    public void ShapesMarkedOnTopAreKeptApartFromTheRestSeeThroughOrNot()
    {
        Shape("Floor", Vector3.Zero);
        Shape("Mark", new Vector3(1, 0, 0)).OnTop = true;
        var soft = Shape("SoftMark", new Vector3(-1, 0, 0));
        soft.OnTop = true;
        soft.Color = new Color(1, 1, 1, 0.8f);
        Gather();
        Assert.Single(Instances(gatherer.Opaque, (int)ShapeKind.Box));
        Assert.Empty(Instances(gatherer.Transparent, (int)ShapeKind.Box));
        // OnTop is decided before transparency: the mark with alpha 0.8 lands here with the solid
        // one and not among the see-through shapes.
        Assert.Equal(2, Instances(gatherer.OnTop, (int)ShapeKind.Box).Count);
    }

    [Fact]
    public void BlobShadowsSitOnTheFloorAndFadeWithHeight()
    {
        var low = Shape("Low", new Vector3(0, 0.5f, 0));
        low.BlobShadow = true;
        var high = Shape("High", new Vector3(3, 2f, 0));
        high.BlobShadow = true;
        Shape("NoShadow", new Vector3(-3, 0.5f, 0));
        Shape("TooHigh", new Vector3(-3, 9f, 0)).BlobShadow = true;
        Gather();

        var s = gatherer.Shadows;
        // Only Low and High remain: NoShadow never asked for a shadow, and at a height of 9 the
        // shadow is dropped altogether.
        Assert.Equal(2, s.Count);
        // Shadows come in the order the shapes were created. The x positions 0 and 3 checked below
        // confirm which is which.
        var a = InstancePacking.Unpack(s.Items[0], out var ca);
        var b = InstancePacking.Unpack(s.Items[1], out var cb);
        Assert.Equal(gatherer.Look.FloorHeight, a.M42, 0.05f);
        Assert.Equal(0f, a.M41, 1e-4f);
        Assert.Equal(3f, b.M41, 1e-4f);
        Assert.True(ca.A > cb.A, "a shape higher above the floor casts a fainter shadow");
        // At a height of 0.5 the shadow still has its full strength; fading begins somewhere above
        // that.
        Assert.Equal(gatherer.Look.ShadowColor.A, ca.A, 1e-3f);
    }

    [Fact]
    public void CarryingFigureHoldsItsArmsAndWhatHangsFromThemForward()
    {
        var figure = world.CreateObject("Figure");
        var animator = figure.AddComponent<Animator>();
        var arm = Shape("ArmR", new Vector3(0.4f, 1.3f, 0), parent: figure.Transform);
        arm.Size = new Vector3(0.1f, 0.6f, 0.1f);
        arm.Offset = new Vector3(0, -0.3f, 0);
        var hand = Shape("Hand", new Vector3(0, -0.6f, 0), ShapeKind.Sphere, arm.Transform);
        Shape("Body", new Vector3(0, 1, 0), ShapeKind.Capsule, figure.Transform);
        animator.SetBool(PoseParameters.CarryStill, true);
        // Sixty calls of 1/60 s give the pose one second to reach the carry position.
        for (int i = 0; i < 60; i++) Gather();

        // Arm, hand and body are of different kinds, so each has a slot of its own and can be
        // picked out without a name.
        var armBox = Assert.Single(Instances(gatherer.Opaque, (int)ShapeKind.Box)).World;
        var armCenter = Vector3.Transform(Vector3.Zero, armBox);
        // Held out in front of the shoulder at (0.4, 1.3, 0), not hanging below it.
        Assert.True(armCenter.Z > 0.25f && MathF.Abs(armCenter.Y - 1.3f) < 0.1f, armCenter.ToString());
        // The hand hangs 0.6 below the shoulder at rest. With the arm raised that length points
        // forward, so z should come near 0.6.
        var handCenter = Vector3.Transform(Vector3.Zero, Assert.Single(Instances(gatherer.Opaque, (int)ShapeKind.Sphere)).World);
        Assert.True(handCenter.Z > 0.5f, $"the hand follows its arm: {handCenter}");
        // The engine's own transforms are left alone: poses exist only in the picture.
        Assert.Equal(Quaternion.Identity, arm.Transform.LocalRotation);
    }

    [Fact]
    public void RoundShapesSmallOnScreenUseTheCoarseMeshes()
    {
        // At this field of view the near ball is roughly 220 pixels high and the far one about 10,
        // on either side of the threshold of 28.
        Shape("NearBall", new Vector3(0, 0, 0), ShapeKind.Sphere).Size = new Vector3(3, 3, 3);
        Shape("FarBall", new Vector3(0, 0, 8), ShapeKind.Sphere).Size = new Vector3(0.2f, 0.2f, 0.2f);
        Shape("FarBox", new Vector3(0, 0, 8)).Size = new Vector3(0.2f, 0.2f, 0.2f);
        Gather(detailEverywhere: false);
        Assert.Single(Instances(gatherer.Opaque, (int)ShapeKind.Sphere));
        // FakeSlots adds 100 to the slot of a coarse round shape. The box is just as small but has
        // no coarse mesh, so it stays in its normal slot.
        Assert.Single(Instances(gatherer.Opaque, 100 + (int)ShapeKind.Sphere));
        Assert.Single(Instances(gatherer.Opaque, (int)ShapeKind.Box));
    }

    [Fact]
    public void JoysticksAndAgentsAreCountedOnTheWay()
    {
        var canvas = world.CreateObject("Hud");
        canvas.AddComponent<Canvas>();
        world.CreateObject("Stick", canvas.Transform).AddComponent<Joystick>();
        world.CreateObject("Walker").AddComponent<NavAgent>();
        Gather();
        // The gatherer keeps the joysticks as a list but only counts the agents.
        Assert.Single(gatherer.Joysticks);
        Assert.Equal(1, gatherer.Agents);
    }
}
