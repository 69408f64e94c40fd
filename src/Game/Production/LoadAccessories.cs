using ShopFloor.Engine;

namespace ShopFloor.Game;

/// <summary>Marker left on some shelf objects by the store's designers; it does nothing.</summary>
public sealed class LoadAccessories : Component
{
}
