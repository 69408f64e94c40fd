namespace ShopFloor.Game;

/// <summary>A floor's key space in the save ("" for the ground floor) and how many shops it has.</summary>
public readonly record struct FloorShops(string Id, int Shops);
