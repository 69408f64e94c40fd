using ShopFloor.Engine;

namespace ShopFloor.Game;

/// <summary>The store's managers, made first: the rest of the scene is wired to them.</summary>
public sealed record StoreManagers(SceneObject Holder, GameManager Game, UpgradesManager Upgrades, EconomyManager Economy);
