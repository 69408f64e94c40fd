using System.Numerics;
using ShopFloor.Engine;

namespace ShopFloor.Game;

/// <summary>
/// Tells navigation where people may walk: every floor slab of the building (the street, the
/// corridor, the shop rooms, the elevator) becomes a walkable area of the slab's own size; the
/// walls, counters, shelves and gates standing on them are cut out by the bake.
/// </summary>
public static class WalkableFloorBuilder
{
    public static void Build(StoreContext ctx)
    {
        var building = ctx.Root.Transform.Find("Building");
        if (building == null) return;
        foreach (var slab in Slabs(building))
        {
            var shape = slab.GetComponent<ShapeRenderer>();
            if (shape == null) continue;
            var area = slab.AddComponent<NavFloor>();
            area.Size = new Vector3(shape.Size.X, 0f, shape.Size.Z);
            area.Center = new Vector3(shape.Offset.X, shape.Size.Y / 2f + shape.Offset.Y, shape.Offset.Z);
        }
    }

    /// <summary>The objects named "Floor" directly under the building's parts.</summary>
    static IEnumerable<SceneObject> Slabs(Transform building)
    {
        for (int i = 0; i < building.ChildCount; i++)
        {
            var floor = building.GetChild(i).Find("Floor");
            if (floor != null) yield return floor.SceneObject;
        }
    }
}
