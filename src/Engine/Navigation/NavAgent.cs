using System.Numerics;

namespace ShopFloor.Engine;

/// <summary>
/// Walks its object along paths over the walkable floor, turning to face the way.
/// Velocity reads exactly zero while it stands. It speeds up by <see cref="Acceleration"/> and
/// brakes to come to rest at its stop; a lower <see cref="Speed"/> applies on the next step.
/// </summary>
public sealed class NavAgent : Component, IIndexed
{
    // Walking state, kept by the navigation world.
    internal Vector3[] Corners = new Vector3[8];
    internal int CornerCount;
    internal int CornerIndex;
    internal float CurrentSpeed;
    int listIndex = -1;
    internal int PlannedVersion;
    internal float BestRemaining;
    internal float StallTime;
    internal float WaitTime; // how long it has waited for its goal to clear
    int IIndexed.ListIndex { get => listIndex; set => listIndex = value; }

    public float Speed { get; set; } = 3.5f;
    public float Acceleration { get; set; } = 8f;
    /// <summary>Degrees per second it turns towards its way.</summary>
    public float AngularSpeed { get; set; } = 720f;
    public float StoppingDistance { get; set; }
    public float Radius { get; set; } = 0.35f;

    public Vector3 Velocity { get; internal set; }

    /// <summary>The point last asked for with <see cref="SetDestination"/>, as given.</summary>
    public Vector3 Destination { get; internal set; }

    public bool HasPath { get; internal set; }

    /// <summary>Distance left along the path; 0 when it has none.</summary>
    public float RemainingDistance { get; internal set; }

    /// <summary>Holds the agent where it is (velocity zero) without forgetting its path.</summary>
    public bool IsStopped { get; set; }

    /// <summary>Corners of the path still ahead, the last one being where it will stop.</summary>
    public int CornersAhead => HasPath ? CornerCount - CornerIndex : 0;

    /// <summary>Corner <paramref name="i"/> of those ahead (0: the one it is walking to).</summary>
    public Vector3 GetCornerAhead(int i)
    {
        if ((uint)i >= (uint)CornersAhead) throw new ArgumentOutOfRangeException(nameof(i));
        return Corners[CornerIndex + i];
    }

    /// <summary>Plans a path to the nearest walkable point to <paramref name="target"/>; false (and standing) if none.</summary>
    public bool SetDestination(Vector3 target) => World.Navigation.SetDestination(this, target);

    /// <summary>Forgets the path and stands at once.</summary>
    public void ResetPath() => World.Navigation.ResetPath(this);

    /// <summary>Moves the agent to a point without walking.</summary>
    public void Warp(Vector3 position) => World.Navigation.Warp(this, position);

    protected internal override void OnEnable()
    {
        World.Navigation.Register(this);
        if (GetComponent<Rigidbody>() is { } body) body.MovedByAgent = true;
    }

    protected internal override void OnDisable()
    {
        World.Navigation.Unregister(this);
        if (GetComponent<Rigidbody>() is { } body) body.MovedByAgent = false;
    }
}
