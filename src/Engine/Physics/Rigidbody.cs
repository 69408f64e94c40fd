using System.Numerics;

namespace ShopFloor.Engine;

/// <summary>A moving body: physics moves it by its velocity each step and stops it at solid colliders.</summary>
public sealed class Rigidbody : Component
{
    /// <summary>World-space velocity in units per second.</summary>
    public Vector3 Velocity { get; set; }

    /// <summary>A kinematic body is never moved by physics (it still reports triggers).</summary>
    public bool IsKinematic { get; set; }

    /// <summary>Keep the body upright (no tipping); the game's bodies always are.</summary>
    public bool FreezeRotation { get; set; } = true;
}
