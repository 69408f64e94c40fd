using System.Numerics;

namespace ShopFloor.Engine;

/// <summary>Chooses which camera has the view and blends between views.</summary>
public sealed class CameraRig
{
    readonly World world;
    long shownCounter;
    internal CameraRig(World world) { this.world = world; }

    internal long NextShownOrder() => ++shownCounter;

    /// <summary>Where the view is now (after blending).</summary>
    public Vector3 Position { get; internal set; }
    public Quaternion Rotation { get; internal set; } = Quaternion.Identity;
    public float FieldOfView { get; internal set; } = 45f;
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    /// <summary>The camera that has the view, if any.</summary>
    public Camera? Active { get; internal set; }

    /// <summary>The window's size in pixels, set by the host (headless: the reference portrait size).</summary>
    public Vector2 ScreenSize { get; set; } = new(540, 960);

    /// <summary>Pixel position (origin top left) of a world point; Z is the depth in front of the camera (negative: behind).</summary>
    public Vector3 WorldToScreen(Vector3 world) => Vector3.Zero;

    internal void LateUpdate(float unscaledDelta) { }
}
