using System.Numerics;
using ShopFloor.Engine;

namespace ShopFloor.Game;

/// <summary>
/// A shop's checkout: the counter, its cash pile of twelve slots, the "GetCash" collect zone
/// on the shopkeeper's side and the label showing the value waiting there.
/// </summary>
public static class CounterBuilder
{
    public const int PileSlots = 12;
    /// <summary>The counter's middle in its shop's local space; customers queue on its east side.</summary>
    public static readonly Vector3 CounterPosition = new(-5f, 0f, 5f);
    public static readonly Vector3 CounterSize = new(1.2f, 1f, 4f);

    /// <summary>The furnished checkout of one shop and its record.</summary>
    public static QueueManager Build(StoreContext ctx, int shop)
    {
        var room = ctx.Shops[shop];
        var counter = room.CreateChild("Counter", CounterPosition);
        Shapes.Solid(counter, "Desk", new Vector3(0f, CounterSize.Y / 2f, 0f), CounterSize, Palette.Counter);
        Shapes.Shape(counter, "Top", ShapeKind.Box, new Vector3(0f, CounterSize.Y + 0.03f, 0f),
            new Vector3(CounterSize.X + 0.15f, 0.06f, CounterSize.Z + 0.15f), Palette.CounterTop, isStatic: true);
        Shapes.Shape(counter, "Front", ShapeKind.Box, new Vector3(CounterSize.X / 2f + 0.01f, 0.55f, 0f),
            new Vector3(0.03f, 0.3f, CounterSize.Z - 0.3f), Palette.ShopAccent[shop], isStatic: true);
        var boxPoint = Shapes.Point(counter, "BoxPoint", new Vector3(0.1f, CounterSize.Y + 0.06f, -0.9f));

        var pile = PileAnchor(counter, new Vector3(0f, CounterSize.Y + 0.06f, 1.2f), out var slots);
        var label = Shapes.WorldLabel(counter, "CashLabel", new Vector3(0f, CounterSize.Y + 1.0f, 1.2f), "0", new Vector2(260, 110), 80, Palette.HudText);

        // The collect zone lies behind the counter, beside the pile, with a pad on the floor to show it.
        var zone = Shapes.Zone(counter, "GetCash", "GetCash", new Vector3(-1.9f, 0.5f, 1.0f), new Vector3(1.8f, 1f, 2.6f));
        Shapes.Shape(zone, "Pad", ShapeKind.Box, new Vector3(0f, -0.49f, 0f), new Vector3(1.6f, 0.02f, 2.4f), Palette.CashZone, isStatic: true);

        return Record(ctx, shop, pile, slots, label, boxPoint);
    }

    /// <summary>
    /// The checkout record of a shop that is not furnished yet: its pile slots and a hidden label,
    /// so every per-shop list holds a complete record for each shop.
    /// </summary>
    public static QueueManager Placeholder(StoreContext ctx, int shop)
    {
        var checkout = ctx.Shops[shop].CreateChild("Checkout", CounterPosition);
        var pile = PileAnchor(checkout, new Vector3(0f, CounterSize.Y + 0.06f, 1.2f), out var slots);
        var label = Shapes.WorldLabel(checkout, "CashLabel", new Vector3(0f, CounterSize.Y + 1.0f, 1.2f), "0", new Vector2(260, 110), 80, Palette.HudText);
        label.Transform.Parent!.SceneObject.SetActive(false);
        var boxPoint = Shapes.Point(checkout, "BoxPoint", new Vector3(0.1f, CounterSize.Y + 0.06f, -0.9f));
        return Record(ctx, shop, pile, slots, label, boxPoint);
    }

    static QueueManager Record(StoreContext ctx, int shop, Transform pile, Transform[] slots, TextLabel label, Transform boxPoint)
    {
        var q = new QueueManager
        {
            name = BuildingBuilder.ShopNames[shop],
            cashParent = pile,
            cashPositions = slots,
            cashValue = ctx.Balance.shops[shop].billValue,
            cashierAmountText = label,
        };
        ctx.GameManager.boxPos[shop] = boxPoint;
        return q;
    }

    /// <summary>Twelve slots in the pile's local space: three layers of two by two bills, lying across the counter.</summary>
    static Transform PileAnchor(SceneObject parent, Vector3 at, out Transform[] slots)
    {
        var pile = parent.CreateChild("CashPile", at);
        slots = new Transform[PileSlots];
        for (int i = 0; i < PileSlots; i++)
        {
            int layer = i / 4, j = i % 4;
            var p = new Vector3((j % 2 - 0.5f) * 0.54f, layer * (StoreTemplates.BillSize.Y + 0.005f), (j / 2 - 0.5f) * 0.32f);
            slots[i] = Shapes.Point(pile, "Slot" + i, p);
        }
        return pile.Transform;
    }
}
