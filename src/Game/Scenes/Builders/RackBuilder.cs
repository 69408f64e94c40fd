using System.Globalization;
using System.Numerics;
using ShopFloor.Engine;

namespace ShopFloor.Game;

/// <summary>
/// A display rack: a parent that marks where helpers stand, and under it (as its first child)
/// the rack itself with its zone, the shelf, six slots on two boards and the fill label.
/// </summary>
public static class RackBuilder
{
    public const int SlotCount = 6;

    /// <summary>The zone where goods are put out, in the room's space.</summary>
    public static FloorRect Zone(FurnitureSpot s) => FloorRect.Of(s.At3 + ZoneCentre(s.Facing), ZoneSize(s.Facing));
    /// <summary>The shelf, which bodies cannot pass.</summary>
    public static FloorRect Body(FurnitureSpot s) => FloorRect.Of(s.At3 + ShelfAt(s.Facing), s.Facing.Size(3.0f, 1f, 1.0f));
    /// <summary>All the floor the rack needs: its shelf and its zone.</summary>
    public static FloorRect Footprint(FurnitureSpot s) => Body(s).Union(Zone(s));
    /// <summary>The shelf's solid, a little shallower than <see cref="Body"/>: what walkers go round.</summary>
    public static FloorRect Shelf(FurnitureSpot s) => FloorRect.Of(s.At3 + ShelfAt(s.Facing), s.Facing.Size(3.0f, 1f, ShelfDepth));

    static Vector3 ZoneCentre(Facing f) => f.Point(0f, 0.5f, 0.5f);
    static Vector3 ZoneSize(Facing f) => f.Size(3.4f, 1f, 2.4f);
    static Vector3 ShelfAt(Facing f) => f.Point(0f, 0f, 1.3f);
    const float ShelfDepth = 0.9f;

    /// <param name="spot">Where customers and helpers stand to reach the shelf (room space), and the way from there to the shelf.</param>
    public static RackManager Build(SceneObject room, string name, int shop, int number, FurnitureSpot spot, Color accent)
    {
        var f = spot.Facing;
        var parent = room.CreateChild(name, spot.At3);
        var rackObject = parent.CreateChild("Rack");
        rackObject.Tag = "ShoeRack";
        var zone = rackObject.AddComponent<BoxCollider>();
        zone.IsTrigger = true;
        zone.Center = ZoneCentre(f);
        zone.Size = ZoneSize(f);

        var shelfAt = ShelfAt(f);
        var solid = rackObject.CreateChild("ShelfBody", shelfAt + new Vector3(0f, 0.8f, 0f));
        solid.AddComponent<BoxCollider>().Size = f.Size(3.0f, 1.6f, ShelfDepth);
        Shapes.Shape(rackObject, "Back", ShapeKind.Box, shelfAt + f.Point(0f, 0.85f, 0.4f), f.Size(3.0f, 1.7f, 0.1f), Palette.Shelf, isStatic: true);
        Shapes.Shape(rackObject, "SideL", ShapeKind.Box, shelfAt + f.Point(-1.47f, 0.85f, 0f), f.Size(0.06f, 1.7f, 0.9f), Palette.Shelf, isStatic: true);
        Shapes.Shape(rackObject, "SideR", ShapeKind.Box, shelfAt + f.Point(1.47f, 0.85f, 0f), f.Size(0.06f, 1.7f, 0.9f), Palette.Shelf, isStatic: true);
        float[] boards = { 0.42f, 1.02f };
        for (int b = 0; b < boards.Length; b++)
            Shapes.Shape(rackObject, "Board" + b, ShapeKind.Box, shelfAt + f.Point(0f, boards[b] - 0.03f, 0f), f.Size(2.9f, 0.06f, 0.85f), Palette.ShelfBoard, isStatic: true);
        Shapes.Shape(rackObject, "Sign", ShapeKind.Box, shelfAt + f.Point(0f, 1.72f, 0.4f), f.Size(3.0f, 0.14f, 0.12f), accent, isStatic: true);

        var rack = rackObject.AddComponent<RackManager>();
        rack.type = (RackManager.Type)shop;
        rack.targetRack = number;
        // Lower board first, left to right as the customer sees it; goods face the customer.
        var facingCustomer = Mathx.LookRotation(-f.Forward);
        for (int b = 0; b < boards.Length; b++)
            for (int col = 0; col < 3; col++)
            {
                var slot = Shapes.Point(rackObject, "Slot" + (b * 3 + col), shelfAt + f.Point((col - 1) * 0.92f, boards[b], -0.1f));
                slot.Rotation = facingCustomer;
                rack.Positions.Add(slot);
            }

        // The fill label: a world canvas measured in world units, so the font sizes read as metres.
        var label = rackObject.CreateChild("Label", shelfAt + new Vector3(0f, 2.3f, 0f));
        var canvas = label.AddComponent<Canvas>();
        canvas.Mode = CanvasMode.World;
        canvas.WorldScale = 1f;
        label.AddComponent<RectTransform>().SizeDelta = new Vector2(1.1f, 0.42f);
        var current = label.CreateChild("Current");
        current.AddComponent<RectTransform>();
        rack.current = current.AddComponent<TextLabel>();
        rack.current.Text = "0/" + SlotCount;
        rack.current.FontSize = 0.3f;
        rack.current.FontSizeMax = 0.3f;
        rack.current.Bold = true;
        var total = label.CreateChild("Total");
        Shapes.Anchored(total.AddComponent<RectTransform>(), new Vector2(0.5f, 0f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(1.1f, 0.25f));
        rack.total = total.AddComponent<TextLabel>();
        rack.total.Text = SlotCount.ToString(CultureInfo.InvariantCulture);
        rack.total.FontSize = 0.2f;
        return rack;
    }

    /// <summary>The label background every rack loads by name at start.</summary>
    public static Template RegisterLabelBackground(TemplateRegistry resources) => resources.Register("bgPriceHardCore", root =>
    {
        Shapes.Stretch(root.AddComponent<RectTransform>());
        var image = root.AddComponent<Image>();
        image.Color = Palette.LabelBack;
        image.Shape = ImageShape.RoundedRectangle;
    });
}
