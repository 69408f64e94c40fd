using System.Numerics;

namespace ShopFloor.Game;

/// <summary>
/// A piece of furniture's frame on the floor: forward is one of the four world directions, right
/// is forward turned a quarter to the right. Furniture is laid out in this frame but its objects
/// stay unrotated, so every collider is a box along the world axes.
/// </summary>
public readonly record struct Facing(Vector3 Forward)
{
    public static readonly Facing North = new(Vector3.UnitZ);
    public static readonly Facing South = new(-Vector3.UnitZ);
    public static readonly Facing East = new(Vector3.UnitX);
    public static readonly Facing West = new(-Vector3.UnitX);

    public Vector3 Right => new(Forward.Z, 0f, -Forward.X);

    /// <summary>A point given as (across, up, along) in this frame.</summary>
    public Vector3 Point(float across, float up, float along) => Right * across + Vector3.UnitY * up + Forward * along;

    /// <summary>The world-axis size of a box that is <paramref name="across"/> wide and <paramref name="along"/> deep in this frame.</summary>
    public Vector3 Size(float across, float up, float along)
    {
        bool alongX = MathF.Abs(Forward.X) > 0.5f;
        return alongX ? new Vector3(along, up, across) : new Vector3(across, up, along);
    }
}
