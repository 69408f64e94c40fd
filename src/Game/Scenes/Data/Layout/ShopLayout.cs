using System.Numerics;
using ShopFloor.Engine;

namespace ShopFloor.Game;

/// <summary>
/// One shop as the layout file describes it. Its points are in its room's space: x across
/// from the middle of the entrance, z into the room (the entrance is at z = 0).
/// </summary>
public sealed record ShopLayout
{
    /// <summary>The shop's entry in the balance file ("shoe").</summary>
    public required string Key { get; init; }
    /// <summary>
    /// The shop's id ("ShoeShop"): the room object's name, so the name part of every saved key of
    /// the shop (its pads, helper spots, level cuts and board steps). Never changed once shipped.
    /// </summary>
    public required string Id { get; init; }
    /// <summary>The shop's number: its place in the store (the shop index) and the number in its per-shop saved keys ("HireHelperLevel0").</summary>
    public required int Number { get; init; }
    /// <summary>Where the shop stands in the file ("shops[2]"), for messages: the shops are kept in number order, not file order.</summary>
    public string Entry { get; init; } = "shops";
    public required string Sign { get; init; }
    /// <summary>Floor, walls, sign icon and props; null leaves the room plain.</summary>
    public ShopDecor? Decor { get; init; }
    /// <summary>The goods template its makers make ("ShoeBox").</summary>
    public required string Goods { get; init; }
    /// <summary>World x of the middle of the entrance.</summary>
    public required float X { get; init; }
    public required float Width { get; init; }
    public required Color FloorColour { get; init; }
    public required Color AccentColour { get; init; }
    /// <summary>Closed behind a gate until the previous shop's pads are bought; false for the shop open from the start.</summary>
    public required bool Gate { get; init; }
    /// <summary>Where the shop is bought: a spot in the corridor in front of the entrance.</summary>
    public required Vector2 ShopPad { get; init; }
    /// <summary>The shop pad's object name ("Gate"), the name part of its saved key.</summary>
    public required string ShopPadId { get; init; }
    public required IReadOnlyList<FurnitureSpot> Makers { get; init; }
    public required IReadOnlyList<FurnitureSpot> Racks { get; init; }
    public required Vector2 Counter { get; init; }
    public required Vector2 CashPile { get; init; }
    public required ZoneSpot CollectZone { get; init; }
    public required QueueLine Queue { get; init; }
    public required ZoneSpot ServingZone { get; init; }
    public required ZoneSpot UpgradeZone { get; init; }
    /// <summary>The manager zone: the shopkeeper's own upgrades are bought here.</summary>
    public required ZoneSpot ManagerZone { get; init; }
    public required IReadOnlyList<Vector2> HelperSpots { get; init; }
    /// <summary>Each helper spot's id ("Helper0"), in hiring order: the helper is the shop's id followed by it, its saved spot that and "Spot".</summary>
    public required IReadOnlyList<string> HelperIds { get; init; }
    public required Vector2 BoardSpot { get; init; }
    /// <summary>Just inside the doorway: walking through it makes the shop current.</summary>
    public required ZoneSpot Entrance { get; init; }
    /// <summary>The once-only cut when the level's first pad is bought (room space).</summary>
    public CutShot? FirstUnlockCut { get; init; }
    /// <summary>The once-only cut when all the level's pads are bought, at the next shop's opening gate (room space).</summary>
    public CutShot? NextLevelCut { get; init; }

    /// <summary>The room's floor in its own space.</summary>
    public FloorRect Floor(float depth) => new(new Vector2(-Width / 2f, 0f), new Vector2(Width / 2f, depth));

    /// <summary>A room-space point in the world.</summary>
    public Vector3 World(Vector2 p) => new(X + p.X, 0f, p.Y);
}
