using ShopFloor.Engine;

namespace ShopFloor.Game;

/// <summary>
/// Furnishes any shop from its layout record: its makers (the first free, the others hidden
/// until their pads are bought; the pads and gates come with <see cref="StoreProgressionBuilder"/>), its racks likewise, the queue with its serving zone, and the
/// marker spots where the manager, the helpers and the board will stand.
/// </summary>
public static class ShopBuilder
{
    public static void Build(StoreContext ctx, int shop)
    {
        var parts = ctx.Shops[shop];
        var s = parts.Layout;
        var good = ctx.Templates.Goods(s.Goods);
        for (int i = 0; i < s.Makers.Count; i++)
        {
            var maker = MakerBuilder.Build(ctx, parts.Room, i == 0 ? "ItemMaker" : "ItemMaker" + (i + 1), shop, s.Makers[i], good, s.AccentColour);
            if (s.Makers[i].Hidden) maker.SceneObject.SetActive(false); // revealed by its pad
            parts.Makers.Add(maker);
        }
        for (int i = 0; i < s.Racks.Count; i++)
        {
            var rack = RackBuilder.Build(parts.Room, "Rack" + (i + 1), shop, i + 1, s.Racks[i], s.AccentColour);
            if (s.Racks[i].Hidden) rack.Transform.Parent!.SceneObject.SetActive(false); // revealed by its pad
            parts.Racks.Add(rack);
        }
        QueueBuilder.Build(parts);

        parts.ManagerSpot = Shapes.Point(parts.Room, "ManagerSpot", Spot(s.ManagerSpot));
        parts.BoardSpot = Shapes.Point(parts.Room, "BoardSpot", Spot(s.BoardSpot));
        parts.HelperSpots = new Transform[s.HelperSpots.Count];
        for (int i = 0; i < parts.HelperSpots.Length; i++) parts.HelperSpots[i] = Shapes.Point(parts.Room, "HelperSpot" + i, Spot(s.HelperSpots[i]));
    }

    static System.Numerics.Vector3 Spot(System.Numerics.Vector2 p) => new(p.X, 0f, p.Y);
}
