using ShopFloor.Engine;

namespace ShopFloor.Game;

/// <summary>
/// Furnishes any shop from its layout record: its makers (the first free, the others hidden
/// until their pads are bought; the pads and gates come with <see cref="StoreProgressionBuilder"/>),
/// its racks likewise, the queue with its serving zone, its upgrade and manager zones, its
/// hireable helpers, and the spot where the board will stand.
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
        DecorBuilder.Build(ctx, shop);
        QueueBuilder.Build(parts);

        Staff(parts, shop);
        parts.BoardSpot = Shapes.Point(parts.Room, "BoardSpot", Spot(s.BoardSpot));
    }

    /// <summary>
    /// The shop's upgrade zone (its eight upgrades, shown with the first rack), the manager zone
    /// (the shopkeeper's own three) and the hireable helpers, each waiting at its spot under a
    /// restore parent named after the shop, so a hire comes back after a restart.
    /// </summary>
    static void Staff(ShopParts parts, int shop)
    {
        var s = parts.Layout;
        parts.UpgradeTrigger = UpgradeZoneBuilder.Furnish(parts.UpgradeZone, UpgradeZoneBuilder.ShopKinds, "UPGRADES", s.UpgradeZone.Size);
        parts.ManagerTrigger = UpgradeZoneBuilder.Build(parts.Room, "ManagerZone", s.ManagerZone.At3, UpgradeZoneBuilder.ShopkeeperKinds, "YOU", s.ManagerZone.Size);
        var spots = new System.Numerics.Vector3[s.HelperSpots.Count];
        for (int i = 0; i < spots.Length; i++) spots[i] = Spot(s.HelperSpots[i]);
        parts.Helpers = HelperBuilder.Build(parts.Room, s.Name + "Helper", shop, spots, parts.Record, s.AccentColour);
    }

    static System.Numerics.Vector3 Spot(System.Numerics.Vector2 p) => new(p.X, 0f, p.Y);
}
