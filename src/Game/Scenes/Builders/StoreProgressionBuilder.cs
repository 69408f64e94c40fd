using System.Numerics;
using ShopFloor.Engine;

namespace ShopFloor.Game;

/// <summary>
/// Puts the store's progression together from the layout and the balance: in every shop a pad
/// for each hidden rack and maker, the gate with its shop pad, the entrance, the level with its
/// cut cameras; then the level manager and the elevator's lock and lights. Each shop's gate
/// opens once every pad of the shop before it is bought; the first shop is open from the start
/// and bought for little at its own shop pad, so that all four shops count towards the elevator.
/// </summary>
public static class StoreProgressionBuilder
{
    const float EntranceHeight = 2f;

    public static ProgressionParts Build(StoreContext ctx, SceneObject managers, BuildingParts building, IReadOnlyList<ShopParts> shops, UiManager ui)
    {
        var (_, registry) = ProgressionBuilder.Managers(managers);
        var levels = new LevelDetailScript[shops.Count];
        var gates = new Specifications[shops.Count];
        Specifications[] previous = Array.Empty<Specifications>();
        for (int i = 0; i < shops.Count; i++)
        {
            var pads = Shop(ctx, shops[i], i, registry, previous, out levels[i]);
            gates[i] = pads[0];
            previous = pads;
        }
        LevelBuilder.Manager(managers, levels);
        var elevatorLock = Elevator(ctx, building.Elevator);
        var guide = GuideBuilder.Build(ctx, managers, ui);
        return new ProgressionParts(gates, levels, elevatorLock, guide);
    }

    /// <returns>Every pad of the shop, the shop pad first: the next shop's gate waits for them all.</returns>
    static Specifications[] Shop(StoreContext ctx, ShopParts parts, int i, UnlockManager registry, Specifications[] previous, out LevelDetailScript level)
    {
        var s = parts.Layout;
        var room = parts.Room;
        var shop = (PlayerController.Customer)i;
        var prices = ctx.UnlockBalance(i);
        var colour = s.AccentColour;

        var furniturePads = new List<Specifications>();
        for (int m = 1; m < s.Makers.Count; m++)
            furniturePads.Add(PadBuilder.BuildReveal(room, s.Makers[m].PadId!, Spot(s.Makers[m].Pad!.Value), PadBuilder.FurnitureSize, PadKind.Maker,
                shop, prices.maker, colour, registry, parts.Makers[m].SceneObject));
        for (int r = 1; r < s.Racks.Count; r++)
            furniturePads.Add(PadBuilder.BuildReveal(room, s.Racks[r].PadId!, Spot(s.Racks[r].Pad!.Value), PadBuilder.FurnitureSize, PadKind.Rack,
                shop, prices.racks[r - 1], colour, registry, parts.Racks[r].Transform.Parent!.SceneObject));

        // Behind a gate the free maker and rack and every pad wait for the shop to be bought.
        var contents = new List<SceneObject?>();
        if (s.Gate)
        {
            contents.Add(parts.Makers[0].SceneObject);
            contents.Add(parts.Racks[0].Transform.Parent!.SceneObject);
            foreach (var pad in furniturePads) contents.Add(pad.SceneObject);
            foreach (var o in contents) o!.SetActive(false);
        }
        var gate = GateBuilder.Build(room, s.ShopPadId, Vector3.Zero, Spot(s.ShopPad), ctx.Layout.Building.DoorWidth, shop, prices.shop,
            Palette.Gate, colour, contents.ToArray(), open: !s.Gate);

        ShopEntranceBuilder.Build(room, s.Entrance.At3, new Vector3(s.Entrance.Size.X, EntranceHeight, s.Entrance.Size.Y), shop);

        var all = new List<Specifications> { gate };
        all.AddRange(furniturePads);
        var elevatorCut = i == 0 && ctx.Layout.Building.ElevatorCut is { } e
            ? new CutShot(e.Position - new Vector3(s.X, 0f, 0f), e.LookAt - new Vector3(s.X, 0f, 0f))
            : (CutShot?)null;
        level = LevelBuilder.Build(room, shop, gate, previous, open: !s.Gate, all.Count, s.FirstUnlockCut, s.NextLevelCut, elevatorCut);
        // The first rack or maker bought in a level plays its first cut (once in the player's
        // history); not the shop pad, whose purchase may open the elevator and play its cut.
        var l = level;
        foreach (var pad in furniturePads) pad.onUnlockComplete.AddListener(l.EnableFirstUnlockCamera);
        return all.ToArray();
    }

    /// <summary>The elevator's lock across its doorway and the parts that light up when it opens.</summary>
    static SceneObject Elevator(StoreContext ctx, SceneObject elevator)
    {
        var b = ctx.Layout.Building;
        float depth = b.CorridorDepth, h = BuildingBuilder.WallHeight;
        float doorX = BuildingBuilder.ElevatorLength / 2f - 0.1f;
        var dark = Palette.ElevatorDoor;
        var lit = Palette.ElevatorLit;
        var manager = ElevatorBuilder.Build(elevator, new Vector3(b.ElevatorLockX - b.Elevator.X, h / 2f, 0f), new Vector3(0.3f, h, depth), Palette.ElevatorLock, new[]
        {
            new ElevatorPart("DoorLeft", new Vector3(doorX, h / 2f, -1.3f), new Vector3(0.15f, h, 2.2f), dark, lit),
            new ElevatorPart("DoorRight", new Vector3(doorX, h / 2f, 1.3f), new Vector3(0.15f, h, 2.2f), dark, lit),
            new ElevatorPart("Lamp", new Vector3(0f, h - 0.15f, 0f), new Vector3(BuildingBuilder.ElevatorLength - 0.6f, 0.1f, depth - 0.8f), dark, lit),
        }, threshold: ctx.Floor.IsTop);
        return manager.elevatorLock!;
    }

    static Vector3 Spot(Vector2 p) => new(p.X, 0f, p.Y);
}
