using System.Numerics;

namespace ShopFloor.Engine;

/// <summary>
/// A view of the scene. The rig gives the view to the shown camera of highest priority (the
/// latest shown among equals). With a follow target the camera keeps <see cref="Offset"/> from it
/// and looks at it; otherwise it looks along its own transform.
/// </summary>
public sealed class Camera : Component
{
    public int Priority { get; set; }
    public Transform? Follow { get; set; }
    /// <summary>World offset from the follow target to the camera.</summary>
    public Vector3 Offset { get; set; } = new(0, 10, -8);
    /// <summary>How far ahead of the target (along world +Z) the camera aims.</summary>
    public Vector3 LookAhead { get; set; }
    public float FieldOfView { get; set; } = 45f;
    /// <summary>Seconds to blend into this camera's view when it takes over.</summary>
    public float BlendSeconds { get; set; } = 0.8f;

    internal long ShownOrder;

    protected internal override void OnEnable() => ShownOrder = World.Cameras.NextShownOrder();
}
