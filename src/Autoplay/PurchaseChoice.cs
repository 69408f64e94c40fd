using ShopFloor.Game;

namespace ShopFloor.Autoplay;

/// <summary>Something the autoplay player means to buy by standing on it.</summary>
internal sealed record Purchase(Specifications Pad, int Price);

/// <summary>
/// The autoplay player's one buying decision: which pad, if any, to walk onto now. Today it is
/// the cheapest pad the wallet pays off in full (partly paying a dear pad only delays the cheap
/// ones). Upgrades and hiring belong here too when the player learns them.
/// </summary>
internal sealed class PurchaseChoice
{
    /// <param name="carriedShop">The shop whose goods are being carried, or -1: a pad of another shop would drop them.</param>
    public Purchase? Next(StoreView view, int wallet, int carriedShop)
    {
        Purchase? best = null;
        foreach (var pad in view.Pads)
        {
            if (pad.price > wallet) continue;
            if (carriedShop >= 0 && (int)pad.type != carriedShop) continue;
            if (best == null || pad.price < best.Price) best = new Purchase(pad, pad.price);
        }
        return best;
    }
}
