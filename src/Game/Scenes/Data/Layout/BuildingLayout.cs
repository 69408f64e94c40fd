using System.Numerics;

namespace ShopFloor.Game;

/// <summary>
/// The building around the shops, in world points: the rooms' depth, the corridor along their
/// entrances, the street, the store's front door with the customers' spawn points and exit,
/// the elevator with its lock, where the shopkeeper starts, and the older displays.
/// </summary>
public sealed record BuildingLayout
{
    /// <summary>How far every room reaches north of the corridor.</summary>
    public required float Depth { get; init; }
    public required float DoorWidth { get; init; }
    public required float CorridorDepth { get; init; }
    /// <summary>The corridor runs from the west wall to here; the elevator fills its last stretch.</summary>
    public required float CorridorEndX { get; init; }
    public required float StreetDepth { get; init; }
    /// <summary>The corridor's runner, lamps and elevator frame; null leaves it plain.</summary>
    public CorridorDecor? Decor { get; init; }
    public required float FrontDoorX { get; init; }
    public required IReadOnlyList<Vector2> Spawns { get; init; }
    public required Vector2 Exit { get; init; }
    public required Vector2 Elevator { get; init; }
    /// <summary>World x of the barrier that keeps the elevator closed.</summary>
    public required float ElevatorLockX { get; init; }
    /// <summary>The once-only cut when the elevator opens (world points).</summary>
    public CutShot? ElevatorCut { get; init; }
    public required Vector2 ShopkeeperStart { get; init; }
    /// <summary>An upper floor's lift down, beside where the shopkeeper arrives (null on the ground floor).</summary>
    public Vector2? Lift { get; init; }
    /// <summary>The shop (by key) whose room shows the older honey maker, where in it (room space), and what it fills.</summary>
    public required string HoneyStandShop { get; init; }
    public required Vector2 HoneyStand { get; init; }
    public required string HoneyStandGoods { get; init; }
    /// <summary>The shop (by key) whose floor holds the starting cash bundle, and where in it.</summary>
    public required string CashBundleShop { get; init; }
    public required Vector2 CashBundle { get; init; }
    /// <summary>Where the older customers shop, queue and pay.</summary>
    public required OlderLaneLayout OlderCustomers { get; init; }

    public static Vector3 World(Vector2 p) => new(p.X, 0f, p.Y);
}
