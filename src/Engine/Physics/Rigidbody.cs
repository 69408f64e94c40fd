using System.Numerics;

namespace ShopFloor.Engine;

/// <summary>
/// A moving body: physics moves it by its velocity each step and stops it at solid colliders,
/// letting it slide along them. Bodies walk on a flat floor: the vertical part of the velocity
/// is kept as set but never moves the body, so it stays at its height.
/// </summary>
public sealed class Rigidbody : Component, IIndexed
{
    internal readonly List<Collider> Solids = new(2); // its solid colliders, as last classified
    int listIndex = -1;
    /// <summary>An agent on the same object walks it: navigation keeps it apart from others as an agent, not as a body.</summary>
    internal bool MovedByAgent;
    int IIndexed.ListIndex { get => listIndex; set => listIndex = value; }

    /// <summary>World-space velocity in units per second.</summary>
    public Vector3 Velocity { get; set; }

    /// <summary>A kinematic body is never moved by physics (it still reports triggers).</summary>
    public bool IsKinematic { get; set; }

    /// <summary>Keep the body upright (no tipping); the game's bodies always are.</summary>
    public bool FreezeRotation { get; set; } = true;

    protected internal override void OnEnable() => World.Physics.Register(this);
    protected internal override void OnDisable() => World.Physics.Unregister(this);
}
