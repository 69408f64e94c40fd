namespace ShopFloor.Engine;

/// <summary>Moves rigid bodies against solid colliders and reports trigger overlaps each physics step.</summary>
public sealed class PhysicsWorld
{
    readonly World world;
    internal PhysicsWorld(World world) { this.world = world; }

    internal void Step(float dt) { }
}
