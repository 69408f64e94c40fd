using System.Numerics;
using ShopFloor.Engine;

namespace ShopFloor.Game;

/// <summary>
/// Points the follow camera at the shopkeeper with the pose the window's shape asks for, and
/// holds the framed point inside the store so the view shows the store and not the sky over the
/// back wall or the void beside it: at most <see cref="sliver"/> metres beyond the outer walls.
/// </summary>
/// <remarks>
/// The camera follows a focus object of its own; each frame, after the walkers have moved and
/// before the rig takes the view, the focus is put at the shopkeeper and pushed back as far as
/// the view's footprint needs. A view deeper or wider than the whole store (a window of an odd
/// shape) keeps the sky out first and is centred across.
/// </remarks>
public sealed class FollowFraming : Component
{
    public Transform target = null!;
    public Camera camera = null!;
    public StoreBounds bounds;
    /// <summary>The object the camera follows; this component moves it.</summary>
    public Transform focus = null!;
    public float sliver = 0.25f;

    Vector2 lastScreen;
    FramingPose pose;
    ViewFootprint footprint = null!;

    protected override void LateUpdate() => Place();

    /// <summary>Puts the focus where the shopkeeper is, held inside the bounds, and gives the camera the pose.</summary>
    public void Place()
    {
        var screen = World.Cameras.ScreenSize;
        if (screen != lastScreen)
        {
            lastScreen = screen;
            pose = FramingPose.ForAspect(screen.Y > 0f ? screen.X / screen.Y : 0f);
            footprint = ViewFootprint.Of(pose, screen, bounds.WallTop);
            camera.Offset = pose.Offset;
            camera.LookAhead = pose.Aim;
            camera.FieldOfView = pose.FieldOfView;
        }
        var at = target.Position;
        focus.Position = Clamp(new Vector3(at.X, 0f, at.Z), footprint, bounds, sliver);
    }

    /// <summary>
    /// The framed point nearest <paramref name="wanted"/> (the shopkeeper) whose view stays inside
    /// the bounds; where the two cannot both hold, the shopkeeper stays in view.
    /// </summary>
    public static Vector3 Clamp(Vector3 wanted, ViewFootprint f, StoreBounds b, float sliver)
    {
        // The far edge first: a view deeper than the store shows a little past the pavement, not sky.
        float zMax = b.North + sliver - f.TopZ, zMin = b.South - sliver - f.BottomZ;
        float z = MathF.Min(MathF.Max(wanted.Z, zMin), zMax);
        z = Mathx.Clamp(z, wanted.Z - f.TargetNorth, wanted.Z - f.TargetSouth);

        float half = MathF.Max(f.TopHalfWidth, f.BottomHalfWidth);
        float xMin = b.West - sliver + half, xMax = b.East + sliver - half;
        float x = xMin > xMax ? (xMin + xMax) * 0.5f : Mathx.Clamp(wanted.X, xMin, xMax);
        float across = f.TargetAcross(wanted.Z - z);
        x = Mathx.Clamp(x, wanted.X - across, wanted.X + across);
        return new Vector3(x, wanted.Y, z);
    }
}
