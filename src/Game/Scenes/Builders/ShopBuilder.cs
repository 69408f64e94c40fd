using System.Numerics;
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
    public static ShopParts Build(StoreContext ctx, ShopRoom room, ShopCheckout checkout, int shop)
    {
        var s = room.Layout;
        var good = ctx.Templates.Goods(s.Goods);
        var makers = new List<ShoeGenerater>();
        for (int i = 0; i < s.Makers.Count; i++)
        {
            var maker = MakerBuilder.Build(room.Room, s.Makers[i].Id, shop, s.Makers[i], good, s.AccentColour, checkout.Record);
            if (s.Makers[i].Hidden) maker.SceneObject.SetActive(false); // revealed by its pad
            makers.Add(maker);
        }
        var racks = new List<RackManager>();
        for (int i = 0; i < s.Racks.Count; i++)
        {
            var rack = RackBuilder.Build(room.Room, s.Racks[i].Id, shop, i + 1, s.Racks[i], s.AccentColour);
            if (s.Racks[i].Hidden) rack.Transform.Parent!.SceneObject.SetActive(false); // revealed by its pad
            racks.Add(rack);
        }
        DecorBuilder.Build(ctx, room);
        QueueBuilder.Build(room, checkout.Queue);

        // The shop's upgrade zone (its eight upgrades, shown with the first rack), the manager zone
        // (the shopkeeper's own three) and the hireable helpers, each waiting at its spot under a
        // restore parent named after the shop, so a hire comes back after a restart.
        var upgradeTrigger = UpgradeZoneBuilder.Furnish(room.UpgradeZone, UpgradeZoneBuilder.ShopKinds, "UPGRADES", s.UpgradeZone.Size);
        var managerTrigger = UpgradeZoneBuilder.Build(room.Room, "ManagerZone", s.ManagerZone.At3, UpgradeZoneBuilder.ShopkeeperKinds, "YOU", s.ManagerZone.Size);
        var spots = new Vector3[s.HelperSpots.Count];
        for (int i = 0; i < spots.Length; i++) spots[i] = Spot(s.HelperSpots[i]);
        var helpers = HelperBuilder.Build(room.Room, s.HelperIds.Select(id => s.Id + id).ToArray(), shop, spots, checkout.Record, s.AccentColour);
        var boardSpot = Shapes.Point(room.Room, "BoardSpot", Spot(s.BoardSpot));

        return new ShopParts
        {
            Layout = s,
            Room = room.Room,
            UpgradeZone = room.UpgradeZone,
            Counter = checkout.Counter,
            Checkout = checkout.Queue,
            Record = checkout.Record,
            Makers = makers,
            Racks = racks,
            UpgradeTrigger = upgradeTrigger,
            ManagerTrigger = managerTrigger,
            BoardSpot = boardSpot,
            Helpers = helpers,
        };
    }

    static Vector3 Spot(Vector2 p) => new(p.X, 0f, p.Y);
}
