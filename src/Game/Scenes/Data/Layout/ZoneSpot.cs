using System.Numerics;

namespace ShopFloor.Game;

/// <summary>A zone on the floor: its middle and its size across x and z.</summary>
public sealed record ZoneSpot(Vector2 At, Vector2 Size)
{
    public FloorRect Rect => FloorRect.Around(At, Size);
    public Vector3 At3 => new(At.X, 0f, At.Y);
}
