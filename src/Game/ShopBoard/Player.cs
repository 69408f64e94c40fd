using ShopFloor.Engine;

namespace Ostrel;

/// <summary>Marks a scene object as one of a shop's staff on the upgrade board; it has no behaviour.</summary>
public class Player : Component
{
    public enum PlayersTypes { Cashier = 0, Assistant = 1, StackingPlayer = 2 }

    public PlayersTypes playersType;
}
