namespace ShopFloor.Engine;

/// <summary>The walkable area of the scene and the path queries agents make.</summary>
public sealed class NavigationWorld
{
    readonly World world;
    internal NavigationWorld(World world) { this.world = world; }
}
