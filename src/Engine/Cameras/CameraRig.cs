using System.Numerics;

namespace ShopFloor.Engine;

/// <summary>Chooses which camera has the view and blends between views.</summary>
/// <remarks>
/// World axes: +Y up, +Z forward, and +X appears to the RIGHT on screen when the view looks
/// along +Z (a view's right axis is up × forward). Joystick right moves the shopkeeper along +X,
/// so it walks rightwards on screen. A renderer whose camera is right-handed (+X on the left
/// when looking along +Z) must mirror x, for example draw every world point at (−x, y, z) with
/// the camera mirrored the same way and the triangle winding flipped, so its picture matches
/// <see cref="WorldToScreen"/>.
///
/// The view goes to the shown camera (active object, enabled component) of highest
/// <see cref="Camera.Priority"/>, the most recently shown among equals. When another camera
/// takes over, the view eases (in and out, cubic) from where it was to the new camera over the
/// new camera's <see cref="Camera.BlendSeconds"/> of real time; the first view of a scene cuts.
/// With no camera shown the view stays where it was.
/// </remarks>
public sealed class CameraRig
{
    readonly List<Camera> cameras = new();
    long shownCounter;
    bool hasView;
    Vector3 fromPosition;
    Quaternion fromRotation = Quaternion.Identity;
    float fromFov;
    float blendElapsed, blendDuration;

    internal CameraRig() { }

    internal long NextShownOrder() => ++shownCounter;
    internal void Add(Camera c) { if (!cameras.Contains(c)) cameras.Add(c); }
    internal void Remove(Camera c) => cameras.Remove(c);

    /// <summary>Where the view is now (after blending).</summary>
    public Vector3 Position { get; internal set; }
    public Quaternion Rotation { get; internal set; } = Quaternion.Identity;
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; internal set; } = 45f;
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>The rotation that looks the way the view does with world up as up: what labels facing the camera take.</summary>
    public Quaternion FacingRotation => Mathx.LookRotation(Forward, Vector3.UnitY);

    /// <summary>The camera that has the view, if any.</summary>
    public Camera? Active { get; internal set; }

    /// <summary>A blend between two views is under way.</summary>
    public bool IsBlending => blendDuration > 0f && blendElapsed < blendDuration;
    /// <summary>How far the current blend has come, 0..1 (1 when none runs).</summary>
    public float BlendProgress => blendDuration > 0f ? Mathx.Clamp01(blendElapsed / blendDuration) : 1f;

    /// <summary>The window's size in pixels, set by the host (headless: the reference portrait size).</summary>
    public Vector2 ScreenSize { get; set; } = new(540, 960);

    /// <summary>Pixels per world unit at a depth of one unit (from the vertical field of view and the screen height).</summary>
    public float FocalLengthPixels
    {
        get
        {
            float fov = Mathx.Clamp(FieldOfView, 1f, 179f) * Mathx.Deg2Rad;
            return ScreenSize.Y * 0.5f / MathF.Tan(fov * 0.5f);
        }
    }

    /// <summary>A world point in view axes: x right, y up, z the depth in front of the camera.</summary>
    public Vector3 WorldToView(Vector3 world) => Vector3.Transform(world - Position, Quaternion.Conjugate(Rotation));

    /// <summary>Pixel position (origin top left) of a world point; Z is the depth in front of the camera (negative: behind).</summary>
    /// <remarks>Only points with Z &gt; 0 are on screen; points behind come out mirrored through the centre.</remarks>
    public Vector3 WorldToScreen(Vector3 world)
    {
        var v = WorldToView(world);
        float z = v.Z;
        float d = MathF.Abs(z) < 1e-6f ? (z < 0f ? -1e-6f : 1e-6f) : z;
        float f = FocalLengthPixels;
        return new Vector3(ScreenSize.X * 0.5f + v.X * f / d, ScreenSize.Y * 0.5f - v.Y * f / d, z);
    }

    /// <summary>The world direction (unit length) through a pixel, from <see cref="Position"/>.</summary>
    public Vector3 ScreenPointToDirection(Vector2 pixel)
    {
        float f = FocalLengthPixels;
        var v = new Vector3((pixel.X - ScreenSize.X * 0.5f) / f, (ScreenSize.Y * 0.5f - pixel.Y) / f, 1f);
        return Vector3.Normalize(Vector3.Transform(v, Rotation));
    }

    /// <summary>Picks the camera with the view and moves the view; runs after the LateUpdate pass.</summary>
    internal void LateUpdate(float unscaledDelta)
    {
        var best = Choose();
        if (best != Active)
        {
            if (best != null && hasView && best.BlendSeconds > 0f)
            {
                // Start from the view as it stands, even part-way through another blend.
                fromPosition = Position;
                fromRotation = Rotation;
                fromFov = FieldOfView;
                blendElapsed = 0f;
                blendDuration = best.BlendSeconds;
            }
            else blendDuration = 0f;
            Active = best;
        }
        else if (IsBlending && unscaledDelta > 0f) blendElapsed += unscaledDelta;

        if (Active == null) return;
        Active.GetView(out var position, out var rotation);
        float fov = Active.FieldOfView;
        if (IsBlending)
        {
            float t = EaseInOutCubic(blendElapsed / blendDuration);
            position = Vector3.Lerp(fromPosition, position, t);
            rotation = Quaternion.Normalize(Quaternion.Slerp(fromRotation, rotation, t));
            fov = fromFov + (fov - fromFov) * t;
        }
        Position = position;
        Rotation = rotation;
        FieldOfView = fov;
        hasView = true;
    }

    Camera? Choose()
    {
        Camera? best = null;
        for (int i = 0; i < cameras.Count; i++)
        {
            var c = cameras[i];
            if (!c.IsActiveAndEnabled) continue;
            if (best == null || c.Priority > best.Priority || (c.Priority == best.Priority && c.ShownOrder > best.ShownOrder))
                best = c;
        }
        return best;
    }

    static float EaseInOutCubic(float t)
    {
        t = Mathx.Clamp01(t);
        return t < 0.5f ? 4f * t * t * t : 1f - MathF.Pow(-2f * t + 2f, 3f) / 2f;
    }
}
