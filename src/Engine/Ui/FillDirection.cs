namespace ShopFloor.Engine;

/// <summary>How a <see cref="FillImage"/> grows: left to right, bottom to top, or clockwise from the top.</summary>
public enum FillDirection { Horizontal, Vertical, Radial }
