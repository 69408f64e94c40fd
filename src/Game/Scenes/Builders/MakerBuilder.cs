using System.Numerics;
using ShopFloor.Engine;

namespace ShopFloor.Game;

/// <summary>
/// An item maker: the machine, the tray table with its resting slots in three layers, the
/// pickup zone in front of the tray where the shopkeeper stands, and the stock label above.
/// </summary>
public static class MakerBuilder
{
    public const int Columns = 3, Rows = 2, Layers = 3;
    const float TableTop = 0.75f;
    const float LayerHeight = 0.45f;

    /// <summary>The pickup zone in the room's space.</summary>
    public static FloorRect Zone(FurnitureSpot s) => FloorRect.Of(s.At3 + ZoneCentre(s.Facing), ZoneSize(s.Facing));
    /// <summary>The machine and the tray, which bodies cannot pass.</summary>
    public static FloorRect Body(FurnitureSpot s) => Machine(s).Union(Tray(s));
    /// <summary>The machine's own footprint, behind the tray.</summary>
    public static FloorRect Machine(FurnitureSpot s) => FloorRect.Of(s.At3 + s.Facing.Point(0f, 0f, -1.4f), s.Facing.Size(1.8f, 1f, 1.2f));
    /// <summary>The tray table's footprint.</summary>
    public static FloorRect Tray(FurnitureSpot s) => FloorRect.Of(s.At3, s.Facing.Size(2.6f, 1f, 1.2f));
    /// <summary>All the floor the maker needs: its body and its zone.</summary>
    public static FloorRect Footprint(FurnitureSpot s) => Body(s).Union(Zone(s));

    static Vector3 ZoneCentre(Facing f) => f.Point(0f, 0.5f, 1.0f);
    static Vector3 ZoneSize(Facing f) => f.Size(3.4f, 1f, 2.6f);

    /// <param name="spot">The middle of the tray table in the room's space, and the way from the machine to where the shopkeeper stands.</param>
    public static ShoeGenerater Build(SceneObject room, string name, int shop, FurnitureSpot spot, Template good, Color accent, NpcManager record)
    {
        var f = spot.Facing;
        var maker = room.CreateChild(name, spot.At3);
        maker.Tag = "PickAccessories";
        var zone = maker.AddComponent<BoxCollider>();
        zone.IsTrigger = true;
        zone.Center = ZoneCentre(f);
        zone.Size = ZoneSize(f);
        var interact = maker.AddComponent<Interact>();
        interact.canInteract = true;
        interact.yDistance = 1f;

        // The machine behind the tray, with a chute the goods come out of.
        var machineAt = f.Point(0f, 0f, -1.4f);
        Shapes.Solid(maker, "Machine", machineAt + new Vector3(0f, 0.9f, 0f), f.Size(1.8f, 1.8f, 1.2f), Palette.Machine);
        Shapes.Shape(maker, "Hopper", ShapeKind.Cone, machineAt + new Vector3(0f, 2.05f, 0f), new Vector3(1.0f, 0.5f, 1.0f), Palette.MachineDark, isStatic: true);
        Shapes.Shape(maker, "Chute", ShapeKind.Box, machineAt + f.Point(0f, 1.15f, 0.62f), f.Size(0.8f, 0.5f, 0.1f), Palette.MachineDark, isStatic: true);
        Shapes.Shape(maker, "Stripe", ShapeKind.Box, machineAt + f.Point(0f, 0.45f, 0.61f), f.Size(1.7f, 0.12f, 0.02f), accent, isStatic: true);
        var spawn = Shapes.Point(maker, "ShoePos", machineAt + f.Point(0f, 1.1f, 0.75f));

        var table = Shapes.Solid(maker, "Tray", new Vector3(0f, TableTop / 2f, 0f), f.Size(2.6f, TableTop, 1.2f), Palette.Tray);
        table.AddComponent<LoadAccessories>();

        // Front row first, then the back row, then the next layer up.
        var slots = new Transform[Columns * Rows * Layers];
        int n = 0;
        for (int layer = 0; layer < Layers; layer++)
            for (int row = 0; row < Rows; row++)
                for (int col = 0; col < Columns; col++)
                    slots[n++] = Shapes.Point(maker, "Slot" + (n - 1), f.Point((col - 1) * 0.82f, TableTop + layer * LayerHeight, 0.27f - row * 0.55f));

        var gen = maker.AddComponent<ShoeGenerater>();
        gen.shoes = good;
        gen.shoePos = spawn;
        gen.posRef = slots;
        gen.shopType = shop;

        var label = Shapes.WorldLabel(maker, "StockLabel", machineAt + new Vector3(0f, 2.75f, 0f), "0/0", new Vector2(1.4f, 0.55f), 0.4f, Palette.HudText);
        label.SceneObject.Transform.Parent!.SceneObject.GetComponent<Canvas>()!.WorldScale = 1f;
        label.AutoSize = true;
        label.FontSizeMin = 0.1f;
        label.FontSizeMax = 0.4f;
        var back = label.Transform.Parent!.SceneObject.CreateChild("Back");
        Shapes.Stretch(back.AddComponent<RectTransform>());
        back.AddComponent<Image>().Color = Palette.LabelBack;
        back.Transform.SetAsFirstSibling();
        var info = label.SceneObject.AddComponent<StockInfo>();
        info.shoeGenerater = gen;
        info.current = label;
        info.shopType = shop;

        var pick = Shapes.Point(maker, "PickPoint", f.Point(0f, 0f, 1.2f));
        // Helpers pick up at the free maker; a second one adds to its output.
        record.generatorPos ??= pick;
        return gen;
    }
}
