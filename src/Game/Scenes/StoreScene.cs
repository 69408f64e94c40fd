using ShopFloor.Engine;

namespace ShopFloor.Game;

/// <summary>Builds the store: the building, its shops, the shopkeeper, the HUD and the templates.</summary>
public static class StoreScene
{
    public static void Build(World world)
    {
        GameStats.Reset();
        world.BuildScene(w =>
        {
            var root = w.CreateObject("Root");
            var floor = root.CreateChild("Floor");
            floor.AddComponent<ShapeRenderer>().Size = new System.Numerics.Vector3(20, 0.1f, 20);
        });
    }
}
