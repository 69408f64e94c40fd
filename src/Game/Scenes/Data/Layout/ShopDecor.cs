using ShopFloor.Engine;

namespace ShopFloor.Game;

/// <summary>
/// What makes a shop read as what it sells: how its floor is laid (over the shop's floor colour,
/// in <see cref="FloorTone"/>), the colour of its walls, the icon on its signs and its props.
/// Nothing of it is solid or walked on: props stand against the walls, clear of every zone.
/// </summary>
public sealed record ShopDecor(FloorStyle Floor, Color FloorTone, Color WallColour, SignIconKind Icon, IReadOnlyList<DecorProp> Props);
