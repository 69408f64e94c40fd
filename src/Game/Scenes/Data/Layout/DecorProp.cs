using System.Numerics;

namespace ShopFloor.Game;

/// <summary>One prop of a shop's decor and where it stands in the room (for a poster, the point on the wall it hangs at).</summary>
public sealed record DecorProp(PropKind Kind, Vector2 At);
