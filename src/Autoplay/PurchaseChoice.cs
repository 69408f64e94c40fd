using System.Numerics;
using ShopFloor.Engine;
using ShopFloor.Game;

namespace ShopFloor.Autoplay;

/// <summary>
/// Something the autoplay player means to buy: a pad to stand on, or an upgrade zone to walk into
/// (and the panel's rows to tap there).
/// </summary>
internal sealed record Purchase(Component Place, int Price, int Shop)
{
    public Specifications? Pad => Place as Specifications;
    public UpgradesTrigger? UpgradeZone => Place as UpgradesTrigger;
}

/// <summary>
/// The autoplay player's one buying decision: what, if anything, to walk to now. A pad the wallet
/// pays off in full comes first, the cheapest one (partly paying a dear pad only delays the cheap
/// ones). Otherwise, when it buys upgrades, an upgrade it can pay for in a working shop, as long as
/// the upgrade costs no more than a share of the next pad: cheap levels pay for themselves before
/// that pad is reached, dear ones would only put it off.
/// </summary>
internal sealed class PurchaseChoice
{
    /// <summary>The most of the next pad's price an upgrade may cost.</summary>
    public const float UpgradeShareOfNextPad = 0.2f;

    readonly UpgradeShopper? shopper;

    /// <param name="shopper">How the panel's prices are read; null for a player that buys no upgrades.</param>
    public PurchaseChoice(UpgradeShopper? shopper) { this.shopper = shopper; }

    /// <param name="carriedShop">The shop whose goods are being carried, or -1: a pad or zone of another shop would drop them.</param>
    public Purchase? Next(StoreView view, Vector3 pos, int wallet, int carriedShop)
    {
        Purchase? best = null;
        foreach (var pad in view.Pads)
        {
            if (pad.price > wallet) continue;
            if (carriedShop >= 0 && (int)pad.type != carriedShop) continue;
            if (best == null || pad.price < best.Price) best = new Purchase(pad, pad.price, (int)pad.type);
        }
        return best ?? NextUpgrade(view, pos, wallet, carriedShop);
    }

    /// <summary>What the upgrades may spend of <paramref name="wallet"/> now.</summary>
    static long UpgradeBudget(StoreView view, int wallet)
    {
        int nextPad = int.MaxValue;
        foreach (var pad in view.Pads) nextPad = Math.Min(nextPad, pad.price);
        return nextPad == int.MaxValue ? wallet : Math.Min(wallet, (long)(nextPad * UpgradeShareOfNextPad));
    }

    /// <summary>
    /// What to buy now at <paramref name="zone"/> (of shop <paramref name="shop"/>) with
    /// <paramref name="wallet"/>: in a shop other than the dearest, only the hire and the
    /// shopkeeper's own upgrades. Null when nothing there is worth it.
    /// </summary>
    public UpgradeOptionScript.UpgradeType? ChooseAt(StoreView view, UpgradesTrigger zone, int shop, int wallet)
        => shopper?.Choose(zone.upgradeTypeToEnable, shop, UpgradeBudget(view, wallet), onlyHires: shop != DearestShop(view));

    /// <summary>The working shop with the dearest goods, or -1.</summary>
    static int DearestShop(StoreView view)
    {
        var queues = GameManager.instance.queues;
        int best = -1, bill = int.MinValue;
        for (int s = 0; s < queues.Count; s++)
            if (view.ShopWorks(s) && queues[s].cashValue >= bill) { bill = queues[s].cashValue; best = s; }
        return best;
    }

    /// <summary>The upgrade zone with the best buy for its price (the nearer zone on a tie), or null.</summary>
    Purchase? NextUpgrade(StoreView view, Vector3 pos, int wallet, int carriedShop)
    {
        if (shopper == null) return null;
        var gm = GameManager.instance;
        int dearest = DearestShop(view);
        int bestBill = dearest >= 0 ? gm.queues[dearest].cashValue : 1;
        Purchase? best = null;
        float bestScore = float.MaxValue;
        for (int s = 0; s < gm.npcComponents.Count; s++)
        {
            if (!view.ShopWorks(s) || (carriedShop >= 0 && s != carriedShop)) continue;
            foreach (var zone in view.UpgradeZonesOf(s))
            {
                if (ChooseAt(view, zone, s, wallet) is not { } kind || shopper.Price(kind, s) is not int price) continue;
                // A level is worth as much as the shop's takings it raises (the shopkeeper's own: the dearest shop's).
                float value = UpgradeShopper.Worth(kind) * (UpgradeShopper.IsShopkeepers(kind) ? bestBill : gm.queues[s].cashValue);
                float score = price / value * (1f + Vector3.Distance(pos, zone.Transform.Position) / 100f);
                if (score < bestScore) { bestScore = score; best = new Purchase(zone, price, s); }
            }
        }
        return best;
    }
}
