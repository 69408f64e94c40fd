namespace ShopFloor.Game;

/// <summary>
/// What the follow camera keeps its view inside: the outer faces of the store's west, east and
/// back walls and the height of their tops, and the pavement's south edge in front of the store.
/// </summary>
/// <remarks>
/// A ray of the view is on the store when it crosses the walls' top height inside the walls, or
/// (near the front) meets the pavement: beyond either there is only the background.
/// </remarks>
public readonly record struct StoreBounds(float West, float East, float North, float South, float WallTop)
{
    public float Width => East - West;
    public float Depth => North - South;
}
