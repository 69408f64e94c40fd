using System.Numerics;

namespace ShopFloor.Engine;

/// <summary>
/// Walks its object along paths over the walkable floor, turning to face the way.
/// Velocity reads exactly zero while it stands.
/// </summary>
public sealed class NavAgent : Component
{
    public float Speed { get; set; } = 3.5f;
    public float Acceleration { get; set; } = 8f;
    /// <summary>Degrees per second it turns towards its way.</summary>
    public float AngularSpeed { get; set; } = 720f;
    public float StoppingDistance { get; set; }
    public float Radius { get; set; } = 0.35f;

    public Vector3 Velocity { get; internal set; }
    public Vector3 Destination { get; internal set; }
    public bool HasPath { get; internal set; }
    /// <summary>Distance left along the path; 0 when it has none.</summary>
    public float RemainingDistance { get; internal set; }
    public bool IsStopped { get; set; }

    /// <summary>Plans a path to the nearest walkable point to <paramref name="target"/>; false (and standing) if none.</summary>
    public bool SetDestination(Vector3 target) => World.Navigation.SetDestination(this, target);

    /// <summary>Forgets the path and stands at once.</summary>
    public void ResetPath() => World.Navigation.ResetPath(this);

    /// <summary>Moves the agent to a point without walking.</summary>
    public void Warp(Vector3 position) => World.Navigation.Warp(this, position);
}
