namespace ShopFloor.Game;

/// <summary>Everything the store's builders made, in the records they handed on; a second floor would make a second set.</summary>
public sealed record StoreParts(StoreManagers Managers, BuildingParts Building, UiManager Hud, ShopkeeperParts Shopkeeper,
    IReadOnlyList<ShopParts> Shops, ProgressionParts Progression, ExtrasBuilder.Parts Extras, GameStats Stats);
