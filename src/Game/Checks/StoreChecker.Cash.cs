using ShopFloor.Engine;

namespace ShopFloor.Game;

/// <summary>
/// Cash: nothing drives the wallet or a pad's price below zero, and every change of the wallet is
/// explained frame by frame — a collected pile or the starting bundle brings cash in, a pad's
/// paying-in moves it into the pad unit for unit, a purchase takes it out — so that over the run
/// earned (the starting wallet, piles and bundle) = wallet + paid into pads + spent.
/// </summary>
public sealed partial class StoreChecker
{
    bool ledgerOpen, reseat;
    int lastWallet, lastCanLoad, lastUpgrades;
    long lastAway;
    int[] lastPiles = Array.Empty<int>();
    readonly Dictionary<Specifications, int> lastPaid = new();

    /// <summary>The wallet at the start, plus piles collected and bundles taken since.</summary>
    public long Earned { get; private set; }
    /// <summary>Cash moved into pads since the start.</summary>
    public long PaidIn { get; private set; }
    /// <summary>Cash taken by purchases since the start.</summary>
    public long Spent { get; private set; }
    /// <summary>The wallet as last checked.</summary>
    public int Wallet => lastWallet;

    /// <summary>A ride took the floor down and built another: what was followed on the old one is let go.</summary>
    public void FloorChanged()
    {
        reseat = true;
        lastPaid.Clear();
        customerSince.Clear();
        customerNext.Clear();
        customersReported.Clear();
        ownerOf.Clear();
        orphanSince.Clear();
        orphanNext.Clear();
        orphansReported.Clear();
    }

    void CheckCash()
    {
        var ui = UiManager.instance;
        int wallet = world.Prefs.GetInt(PrefKeys.CashAmount, 0);
        var queues = GameManager.instance.queues;

        if (wallet < 0 || ui.cashAmount < 0) Broken("the wallet below zero", $"the wallet holds {wallet} and shows {ui.cashAmount}");
        if (UnlockTheObject.instance is { IsDestroyed: false } paying && (paying._totalAmount < 0 || paying._shopAmount < 0))
            Broken("a paying-in below zero", $"the paying-in left the wallet at {paying._totalAmount} and the pad at {paying._shopAmount}");
        for (int i = 0; i < pads.Count; i++)
        {
            var p = pads[i];
            if (p.temp > 0 && p.price < 0) Broken("a pad's price below zero", $"{Where(p.SceneObject)} asks {p.price} of {p.temp}");
        }

        if (!ledgerOpen || reseat)
        {
            // The wallet is shown once the interface has read the save; the accounts open then
            // (and after a ride take the new floor's piles and pads, the sums going on).
            if (ui.cashAmount != wallet) return;
            long awayPaid = GameStats.Of(world).AwayCredited - lastAway;
            lastAway += awayPaid;
            if (!ledgerOpen) Earned = wallet;
            else if (wallet != lastWallet + awayPaid) Broken("the wallet changed on a ride", $"it held {lastWallet} and holds {wallet} on the floor reached");
            else Earned += awayPaid;
            ledgerOpen = true;
            reseat = false;
            lastWallet = wallet;
            lastCanLoad = world.Prefs.GetInt(PrefKeys.CanLoad, 0);
            lastUpgrades = GameStats.Of(world).UpgradesBought;
            lastPiles = new int[queues.Count];
            for (int i = 0; i < queues.Count; i++) lastPiles[i] = queues[i].totalCashGenerated;
            for (int i = 0; i < pads.Count; i++) if (pads[i].temp > 0) lastPaid[pads[i]] = pads[i].Paid;
            return;
        }
        // Every change of the wallet is mirrored at once; a difference means something wrote the
        // saved cash without going through the wallet (a name-keyed write of "CashAmount" from a
        // scene event, a new writer of the key) or the display stopped listening.
        if (ui.cashAmount != wallet) Broken("the shown cash differs from the wallet", $"the wallet holds {wallet} and shows {ui.cashAmount}");

        long collected = 0;
        for (int i = 0; i < queues.Count && i < lastPiles.Length; i++)
        {
            var q = queues[i];
            if (q.totalCashGenerated < lastPiles[i]) collected += (long)lastPiles[i] * q.cashValue;
        }
        int canLoad = world.Prefs.GetInt(PrefKeys.CanLoad, 0);
        long bundle = lastCanLoad == 0 && canLoad != 0 ? CashGenrator.BundleValue : 0;
        lastCanLoad = canLoad;
        // What the helpers sold while the shopkeeper was away comes in like the bundle.
        long away = GameStats.Of(world).AwayCredited - lastAway;
        lastAway += away;
        bundle += away;

        long paidIn = 0;
        for (int i = 0; i < pads.Count; i++)
        {
            var p = pads[i];
            if (p.temp <= 0) continue; // not set up yet: what it restores from the save is no flow
            int paid = p.Paid;
            if (lastPaid.TryGetValue(p, out int before)) paidIn += paid - before;
            lastPaid[p] = paid;
        }
        int upgrades = GameStats.Of(world).UpgradesBought;
        bool bought = upgrades > lastUpgrades;
        lastUpgrades = upgrades;

        long residual = (long)wallet - lastWallet - collected - bundle + paidIn;
        lastWallet = wallet;
        if (residual > 0 && CollectedWithPayments(queues, residual))
        {
            collected += residual;
            residual = 0;
        }
        for (int i = 0; i < queues.Count && i < lastPiles.Length; i++) lastPiles[i] = queues[i].totalCashGenerated;
        Earned += collected + bundle;
        PaidIn += paidIn;
        if (residual < 0 && bought) Spent -= residual;
        else if (residual > 0)
            Broken("cash not conserved", $"the wallet rose by {residual} more than the collected piles ({collected}) and the bundle ({bundle}) explain");
        else if (residual < 0)
            Broken("cash not conserved", $"the wallet fell by {-residual} with nothing bought (paid into pads {paidIn}, collected {collected})");
    }

    /// <summary>
    /// Customers paying in the very frame a pile is collected (a VIP pays four bills at once) hide
    /// the collection: bills paid before it go into the wallet with the pile, bills after it start
    /// the next pile. A rise of the wallet is such a collection when it is a whole number of one
    /// pile's bills, at least what lay there (unless its fall was seen) and at most a few more.
    /// </summary>
    bool CollectedWithPayments(List<QueueManager> queues, long rise)
    {
        const int FewBills = 8;
        for (int i = 0; i < queues.Count && i < lastPiles.Length; i++)
        {
            var q = queues[i];
            if (q.cashValue <= 0 || rise % q.cashValue != 0) continue;
            long bills = rise / q.cashValue;
            bool fallSeen = q.totalCashGenerated < lastPiles[i];
            if (fallSeen ? bills <= FewBills : lastPiles[i] > 0 && bills >= lastPiles[i] && bills <= lastPiles[i] + FewBills && q.totalCashGenerated <= FewBills)
                return true;
        }
        return false;
    }
}
