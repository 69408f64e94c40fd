using ShopFloor.Engine;

namespace ShopFloor.Game;

/// <summary>Marks the contents a shop pad reveals; carries no behaviour.</summary>
public sealed class UnlockShop : Component
{
}
