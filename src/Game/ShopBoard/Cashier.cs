using ShopFloor.Engine;

namespace Ostrel;

/// <summary>Marks a shop's cashier on the upgrade board; it has no behaviour.</summary>
public sealed class Cashier : Component { }
