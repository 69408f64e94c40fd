using System.Numerics;

namespace ShopFloor.Game;

/// <summary>
/// The older customers' places in the room of <see cref="Shop"/> (room space): where they appear,
/// their lane's slots (each one is served where it stands), the points they leave by (the first
/// for one that finds no rack, the second once served), their cash pile, and the racks (by the
/// shop's rack number) they may choose.
/// </summary>
public sealed record OlderLaneLayout(string Shop, Vector2 Spawn, IReadOnlyList<Vector2> Lane, IReadOnlyList<Vector2> Waypoints,
    Vector2 Pile, IReadOnlyList<int> Racks);
