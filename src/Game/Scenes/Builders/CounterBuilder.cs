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
    /// <summary>The counter runs along z; customers are served on its east side.</summary>
    public static readonly Vector3 CounterSize = new(1.2f, 1f, 4f);

    /// <summary>The desk, which bodies cannot pass, around the counter's spot in the room.</summary>
    public static FloorRect Body(Vector2 at) => FloorRect.Around(at, new Vector2(CounterSize.X, CounterSize.Z));
    /// <summary>Where a served good is boxed, on the counter's top in its own space.</summary>
    static readonly Vector3 BoxSpot = new(0.1f, CounterSize.Y + 0.06f, -0.9f);
    /// <summary>The counter top a box takes while a good is packed, in the room's space.</summary>
    public static FloorRect BoxArea(Vector2 counter) => FloorRect.Around(counter + new Vector2(BoxSpot.X, BoxSpot.Z), new Vector2(0.8f));
    /// <summary>The counter top the cash pile covers, in the room's space.</summary>
    public static FloorRect PileArea(Vector2 pile) => FloorRect.Around(pile, new Vector2(0.54f + StoreTemplates.BillSize.X, 0.32f + StoreTemplates.BillSize.Z));

    /// <summary>The furnished counter of one shop and its queue manager; the box point goes to the game manager.</summary>
    public static (SceneObject Counter, QueueManager Queue) Build(StoreContext ctx, ShopRoom room, GameManager gm, int shop)
    {
        var s = room.Layout;
        var at = new Vector3(s.Counter.X, 0f, s.Counter.Y);
        var counter = room.Room.CreateChild("Counter", at);
        Shapes.Solid(counter, "Desk", new Vector3(0f, CounterSize.Y / 2f, 0f), CounterSize, Palette.Counter);
        Shapes.Shape(counter, "Top", ShapeKind.Box, new Vector3(0f, CounterSize.Y + 0.03f, 0f),
            new Vector3(CounterSize.X + 0.15f, 0.06f, CounterSize.Z + 0.15f), Palette.CounterTop, isStatic: true);
        Shapes.Shape(counter, "Front", ShapeKind.Box, new Vector3(CounterSize.X / 2f + 0.01f, 0.55f, 0f),
            new Vector3(0.03f, 0.3f, CounterSize.Z - 0.3f), s.AccentColour, isStatic: true);
        var boxPoint = Shapes.Point(counter, "BoxPoint", BoxSpot);

        var pileAt = new Vector3(s.CashPile.X, 0f, s.CashPile.Y) - at;
        var pile = PileAnchor(counter, pileAt + new Vector3(0f, CounterSize.Y + 0.06f, 0f), out var slots);
        var label = Shapes.WorldLabel(counter, "CashLabel", pileAt + new Vector3(0f, CounterSize.Y + 1.0f, 0f), "0", new Vector2(260, 110), 80, Palette.HudText);

        // The collect zone lies behind the counter, beside the pile, with a pad on the floor to show it.
        var c = s.CollectZone;
        var zone = Shapes.Zone(counter, "GetCash", "GetCash", c.At3 - at + new Vector3(0f, 0.5f, 0f), new Vector3(c.Size.X, 1f, c.Size.Y));
        Shapes.Shape(zone, "Pad", ShapeKind.Box, new Vector3(0f, -0.49f, 0f), new Vector3(c.Size.X - 0.2f, 0.02f, c.Size.Y - 0.2f), Palette.CashZone, isStatic: true);

        var q = new QueueManager
        {
            name = s.Id,
            cashParent = pile,
            cashPositions = slots,
            cashValue = ctx.ShopBalance(shop).billValue,
            cashierAmountText = label,
        };
        gm.boxPos[shop] = boxPoint;
        return (counter, q);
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
