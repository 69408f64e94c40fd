using ShopFloor.Engine;

namespace ShopFloor.Game;

/// <summary>The store's progression as <see cref="StoreProgressionBuilder"/> made it: each shop's gate and level in shop order, and the elevator's lock.</summary>
public sealed record ProgressionParts(IReadOnlyList<Specifications> Gates, IReadOnlyList<LevelDetailScript> Levels, SceneObject ElevatorLock, Guide Guide);
