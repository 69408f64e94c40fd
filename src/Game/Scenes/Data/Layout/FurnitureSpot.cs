using System.Numerics;

namespace ShopFloor.Game;

/// <summary>
/// Where a maker or a rack stands in its room and which way it faces. <see cref="Pad"/> is the
/// spot of the pad that reveals it; null for the free one, which shows from the start.
/// </summary>
public sealed record FurnitureSpot(Vector2 At, Facing Facing, Vector2? Pad)
{
    /// <summary>The furniture's object name ("Rack2"), unique in its shop.</summary>
    public string Id { get; init; } = "";
    /// <summary>The pad's object name ("RackPad2"), the name part of its saved key; null for the free one.</summary>
    public string? PadId { get; init; }

    public bool Hidden => Pad != null;
    public Vector3 At3 => new(At.X, 0f, At.Y);
}
