namespace ShopFloor.Game;

/// <summary>How a shop's floor is laid: one colour, wooden planks, tiles with grout lines, or a checkerboard.</summary>
public enum FloorStyle { Plain, Planks, Tiles, Checker }
