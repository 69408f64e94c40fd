using System.Numerics;

namespace ShopFloor.Engine;

/// <summary>The walkable area of the scene and the path queries agents make.</summary>
public sealed class NavigationWorld
{
    readonly World world;
    internal NavigationWorld(World world) { this.world = world; }

    /// <summary>Moves every walking agent; runs once a frame after Update.</summary>
    internal void Step(float dt) { }

    internal bool SetDestination(NavAgent agent, Vector3 target)
    {
        agent.Destination = target;
        return false;
    }

    internal void ResetPath(NavAgent agent)
    {
        agent.HasPath = false;
        agent.Velocity = Vector3.Zero;
        agent.RemainingDistance = 0f;
    }

    internal void Warp(NavAgent agent, Vector3 position) => agent.Transform.Position = position;
}
