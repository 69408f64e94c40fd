using ShopFloor.Engine;

namespace ShopFloor.Game;

/// <summary>Identity of one good: its serial number, given when it is first picked from a maker.</summary>
public sealed class ProductScript : Component
{
    public int id;
}
