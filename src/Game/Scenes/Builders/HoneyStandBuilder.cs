using System.Numerics;
using ShopFloor.Engine;

namespace ShopFloor.Game;

/// <summary>
/// The older honey maker, kept as a little display in the shop the layout names, just inside its
/// low front so it shows from the corridor: it fills its table once (W adds a round).
/// </summary>
public static class HoneyStandBuilder
{
    /// <summary>The table's footprint, with the pot beside it.</summary>
    public static readonly Vector2 Size = new(3.4f, 0.8f);
    static readonly Vector3 TableSize = new(2.2f, 0.7f, 0.8f);

    /// <summary>The table's solid footprint around the stand's spot (the pot beside it is not solid).</summary>
    public static FloorRect Table(Vector2 at) => FloorRect.Around(at, new Vector2(TableSize.X, TableSize.Z));

    public static HoneyGenerator Build(StoreContext ctx, BuildingParts building)
    {
        var b = ctx.Layout.Building;
        var room = building.Rooms[ctx.Layout.IndexOf(b.HoneyStandShop)].Room;
        var stand = room.CreateChild("HoneyStand", BuildingLayout.World(b.HoneyStand));
        Shapes.Solid(stand, "Table", new Vector3(0f, TableSize.Y / 2f, 0f), TableSize, Palette.Shelf);
        var gen = stand.AddComponent<HoneyGenerator>();
        gen.honeyPrefab = ctx.Templates.Goods(b.HoneyStandGoods);
        gen.honeyPos = Shapes.Point(stand, "Pot", new Vector3(-1.4f, 1.2f, 0f));
        Shapes.Shape(stand, "PotShape", ShapeKind.Cylinder, new Vector3(-1.4f, 0.5f, 0f), new Vector3(0.5f, 1.0f, 0.5f), Palette.HoneyLid, isStatic: true);
        gen.limit = 4;
        gen.posRef = new Transform[gen.limit];
        for (int i = 0; i < gen.limit; i++) gen.posRef[i] = Shapes.Point(stand, "Slot" + i, new Vector3(-0.75f + i * 0.5f, 0.7f, 0f));
        gen.canLoad = true;
        return gen;
    }
}
