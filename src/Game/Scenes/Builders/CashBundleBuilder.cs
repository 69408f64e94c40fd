using System.Numerics;
using ShopFloor.Engine;

namespace ShopFloor.Game;

/// <summary>
/// The starting cash bundle on the floor of the shop the layout names, under a holder that keeps it away on
/// later runs once it has been collected.
/// </summary>
public static class CashBundleBuilder
{
    static readonly Vector3 ZoneSize = new(1.8f, 1.2f, 1.8f);

    /// <summary>The bundle's zone in its room's space.</summary>
    public static FloorRect Zone(Vector2 at) => FloorRect.Around(at, new Vector2(ZoneSize.X, ZoneSize.Z));

    public static CashGenrator Build(StoreContext ctx, BuildingParts building)
    {
        var b = ctx.Layout.Building;
        var room = building.Rooms[ctx.Layout.IndexOf(b.CashBundleShop)].Room;
        var holder = room.CreateChild("CashBundleHolder", BuildingLayout.World(b.CashBundle));
        holder.Tag = "Cash";
        holder.AddComponent<CheckPrefs>();

        var bundle = holder.CreateChild("CashBundle");
        bundle.Tag = "Cash";
        var zone = bundle.AddComponent<BoxCollider>();
        zone.IsTrigger = true;
        zone.Size = ZoneSize;
        zone.Center = new Vector3(0f, ZoneSize.Y / 2f, 0f);
        var gen = bundle.AddComponent<CashGenrator>();

        // Two layers of three by two bills.
        var size = StoreTemplates.BillSize;
        for (int i = 0; i < 12; i++)
        {
            int layer = i / 6, j = i % 6;
            var p = new Vector3((j % 3 - 1) * (size.X + 0.04f), layer * size.Y, (j / 3 - 0.5f) * (size.Z + 0.04f));
            var bill = bundle.CreateChild("Bill" + i, p);
            StoreTemplates.Note(bill);
            bill.GetComponent<ShapeRenderer>()!.BlobShadow = layer == 0 && j == 1;
            gen.cashObjects.Add(bill);
        }
        return gen;
    }
}
