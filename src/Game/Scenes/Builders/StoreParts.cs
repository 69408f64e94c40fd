namespace ShopFloor.Game;

/// <summary>Everything the store's builders made for one floor, in the records they handed on.</summary>
public sealed record StoreParts(StoreManagers Managers, BuildingParts Building, UiManager Hud, ShopkeeperParts Shopkeeper,
    IReadOnlyList<ShopParts> Shops, ProgressionParts Progression, ExtrasBuilder.Parts Extras, GameStats Stats)
{
    /// <summary>The rides up and down from this floor.</summary>
    public FloorRideParts Rides { get; init; } = new(null, null, null);
    public FloorPlace Floor { get; init; } = new(0, 1);
}
