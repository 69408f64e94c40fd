/*
 * Checks that the matrices used for drawing put a world point at the same screen position as the
 * engine's camera rig. WorldWithCamera sets up a rig through a real camera object, ViewProjection
 * builds the matrix from that rig, and ViewMath.ToScreen is compared with the rig's own
 * WorldToScreen. The other tests pin the conventions behind this: screen directions, depth range
 * and handedness.
 */
using System.Numerics;
using ShopFloor.Desktop.Rendering;
using ShopFloor.Engine;

namespace ShopFloor.Desktop.Tests.Rendering;

public class ViewMathTests
{
    static World WorldWithCamera(Vector3 position, Vector3 lookAt, float fov, Vector2 screen)
    {
        var world = new World();
        world.Cameras.ScreenSize = screen;
        var o = world.CreateObject("Cam");
        o.Transform.Position = position;
        // The rotation comes from the direction to the target, so position and lookAt must differ.
        o.Transform.Rotation = Mathx.LookRotation(lookAt - position);
        o.AddComponent<Camera>().FieldOfView = fov;
        world.Frame(1 / 60f);
        return world;
    }

    /// <summary>
    /// The projection stands on the left, so a point goes through the view first; the aspect is
    /// width over height.
    /// </summary>
    static Matrix4x4 ViewProjection(CameraRig rig) => ViewMath.Multiply(
        ViewMath.Perspective(rig.FieldOfView, rig.ScreenSize.X / rig.ScreenSize.Y, 0.3f, 400f),
        ViewMath.View(rig.Position, rig.Rotation));

    [Theory]
    [InlineData(0f, 12f, -9f, 0f, 0f, 3f, 55f, 540f, 960f)]
    [InlineData(5f, 3f, 2f, -4f, 1f, 10f, 40f, 1280f, 720f)]
    [InlineData(-2f, 20f, 30f, 0f, 0f, 0f, 70f, 800f, 800f)]
    public void GpuPictureAgreesWithTheRigsProjection(float px, float py, float pz, float tx, float ty, float tz, float fov, float w, float h)
    {
        var world = WorldWithCamera(new Vector3(px, py, pz), new Vector3(tx, ty, tz), fov, new Vector2(w, h));
        var rig = world.Cameras;
        var vp = ViewProjection(rig);
        // The fixed seed repeats the same 50 points on each run, so a failure can be reproduced.
        var random = new Random(7);
        for (int i = 0; i < 50; i++)
        {
            // The offsets reach 6 units to either side of the point looked at, on each axis.
            var p = new Vector3(tx, ty, tz) + new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f) * 12f;
            var expected = rig.WorldToScreen(p);
            // Points near or behind the camera are skipped, because dividing by a tiny or negative
            // w makes screen positions jump.
            if (expected.Z < 1f) continue;
            var actual = ViewMath.ToScreen(vp, p, rig.ScreenSize);
            Assert.Equal(expected.X, actual.X, 0.05f);
            Assert.Equal(expected.Y, actual.Y, 0.05f);
            Assert.Equal(expected.Z, actual.Z, 0.001f);
        }
    }

    [Fact]
    public void PlusXIsOnTheRightAndUpIsUpLookingAlongPlusZ()
    {
        var world = WorldWithCamera(Vector3.Zero, Vector3.UnitZ, 60f, new Vector2(540, 960));
        var vp = ViewProjection(world.Cameras);
        var right = ViewMath.ToScreen(vp, new Vector3(1, 0, 5), new Vector2(540, 960));
        var up = ViewMath.ToScreen(vp, new Vector3(0, 1, 5), new Vector2(540, 960));
        // The middle of the 540 × 960 screen is (270, 480), and y grows downwards, so a point
        // higher up has a smaller y.
        Assert.True(right.X > 270f, $"+X drawn at x = {right.X}");
        Assert.True(up.Y < 480f, $"+Y drawn at y = {up.Y}");
    }

    [Fact]
    public void DepthRunsFromNearToFarInsideTheClipRange()
    {
        var proj = ViewMath.Perspective(50f, 0.5625f, 0.3f, 400f);
        var view = ViewMath.View(Vector3.Zero, Quaternion.Identity);
        var vp = ViewMath.Multiply(proj, view);
        // Depth after the division by w, for a point straight ahead at distance z: -1 at the near
        // plane 0.3 and 1 at the far plane 400.
        float Ndc(float z)
        {
            var c = ViewMath.Apply(vp, new Vector4(0, 0, z, 1));
            return c.Z / c.W;
        }
        Assert.Equal(-1f, Ndc(0.3f), 1e-3f);
        Assert.Equal(1f, Ndc(400f), 1e-3f);
        Assert.True(Ndc(5f) < Ndc(50f));
        Assert.True(ViewMath.Apply(vp, new Vector4(0, 0, -5, 1)).W < 0f, "a point behind the camera must have negative w");
    }

    [Fact]
    public void TheViewIsAMirrorSoWindingFlips()
    {
        // The culling choice in the renderer rests on this: the view's determinant is negative.
        var view = ViewMath.View(new Vector3(3, 4, 5), Mathx.Euler(20, 30, 0));
        // A turn and a shift alone would give a determinant of +1; a negative one means that an
        // axis is mirrored as well.
        Assert.True(view.GetDeterminant() < 0f);
    }
}
