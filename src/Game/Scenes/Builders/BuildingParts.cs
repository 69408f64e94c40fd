using ShopFloor.Engine;

namespace ShopFloor.Game;

/// <summary>The building's shell as <see cref="BuildingBuilder"/> made it, with each shop's empty room in shop order.</summary>
public sealed record BuildingParts(SceneObject Building, SceneObject Corridor, SceneObject Elevator, SceneObject FrontDoor, IReadOnlyList<ShopRoom> Rooms);

/// <summary>A shop's room before it is furnished; its local origin is the middle of its entrance.</summary>
/// <param name="UpgradeZone">The shop's upgrade zone, shown by its first rack (its upgrades come with the furniture).</param>
public sealed record ShopRoom(ShopLayout Layout, SceneObject Room, SceneObject UpgradeZone);
