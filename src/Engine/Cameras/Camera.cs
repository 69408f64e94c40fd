using System.Numerics;

namespace ShopFloor.Engine;

/// <summary>
/// A view of the scene. The rig gives the view to the shown camera of highest priority (the
/// latest shown among equals). With a follow target the camera keeps <see cref="Offset"/> from it
/// and looks at it; otherwise it looks along its own transform.
/// </summary>
/// <remarks>
/// The camera's object is not moved by following; <see cref="GetView"/> gives where it looks from.
/// </remarks>
public sealed class Camera : Component
{
    public int Priority { get; set; }
    public Transform? Follow { get; set; }
    /// <summary>World offset from the follow target to the camera.</summary>
    public Vector3 Offset { get; set; } = new(0, 10, -8);
    /// <summary>World offset from the follow target to the point the camera aims at (along +Z: a little ahead of it).</summary>
    public Vector3 LookAhead { get; set; }
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 45f;
    /// <summary>Seconds to blend into this camera's view when it takes over; 0 cuts.</summary>
    public float BlendSeconds { get; set; } = 0.8f;

    internal long ShownOrder;

    /// <summary>Where this camera would look from now, and its rotation.</summary>
    public void GetView(out Vector3 position, out Quaternion rotation)
    {
        var f = Follow;
        if (f != null && !f.SceneObject.IsDestroyed)
        {
            var target = f.Position;
            position = target + Offset;
            var look = target + LookAhead - position;
            rotation = look.LengthSquared() > 1e-10f ? Mathx.LookRotation(look, Vector3.UnitY) : Transform.Rotation;
            return;
        }
        position = Transform.Position;
        rotation = Transform.Rotation;
    }

    protected internal override void OnEnable()
    {
        ShownOrder = World.Cameras.NextShownOrder();
        World.Cameras.Add(this);
    }

    protected internal override void OnDisable() => World.Cameras.Remove(this);
}
