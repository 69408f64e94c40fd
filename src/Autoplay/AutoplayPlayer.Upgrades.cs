using System.Numerics;
using ShopFloor.Engine;
using ShopFloor.Game;
using Kind = ShopFloor.Game.UpgradeOptionScript.UpgradeType;

namespace ShopFloor.Autoplay;

// Buying upgrades as a player does: walk into the shop's upgrade zone or its manager zone, lift
// the finger so the panel opens, and tap the cash buttons of the rows worth buying, one tap per
// level, until nothing more there is worth the cash in hand. Leaving the zone closes the panel.
public sealed partial class AutoplayPlayer
{
    /// <summary>Seconds between two taps on the panel: a person reads the row before the next tap.</summary>
    const double TapGapSeconds = 0.3;
    /// <summary>After a visit that bought nothing, the zones are left alone this long.</summary>
    const double UpgradeRestSeconds = 20.0;
    /// <summary>After the panel closed under the finger: long enough to walk out and turn back.</summary>
    const double ReopenSeconds = 3.0;
    const int OpenTries = 3;
    const int FruitlessTaps = 3;

    readonly PointerHand hand = new();
    UpgradesTrigger? upgradeZone;
    double upgradeRestUntil, lastTapAt = double.NegativeInfinity;
    int openTaps, fruitlessTaps, boughtBeforeTap;
    bool awaitingPurchase, panelWasOpen;

    /// <summary>
    /// Whether the player buys upgrades and hires helpers at all (true by default); without, it
    /// only carries, serves, collects and buys pads, which is the baseline the upgrades are measured against.
    /// </summary>
    public bool BuysUpgrades { get; init; } = true;

    /// <summary>The buying decision, made on first use (after <see cref="BuysUpgrades"/> is set).</summary>
    PurchaseChoice Purchases => purchases ??= new PurchaseChoice(BuysUpgrades ? new UpgradeShopper(world) : null);

    void BeginUpgrade(UpgradesTrigger zone, double now)
    {
        upgradeZone = zone;
        openTaps = 0;
        fruitlessTaps = 0;
        awaitingPurchase = false;
        panelWasOpen = false;
        Begin(Errand.Upgrade, zone, zone.SceneObject, now);
    }

    /// <summary>
    /// Standing in the zone: the panel's part of the errand. True while it owns this frame's input
    /// (the stick rests then).
    /// </summary>
    bool WorkPanel(Vector3 pos, double now)
    {
        if (hand.Busy) return true;
        if (errand != Errand.Upgrade || upgradeZone == null || !Steering.InZone(pos, targetZone)) return false;
        if (now - lastTapAt < TapGapSeconds) return true;
        // A full-screen ad covers the panel: wait in the zone until it is gone.
        if (world.Services.Ads is HouseAds { Showing: not AdKind.None }) return true;

        var panel = UpgradeCanvasScript.instance;
        if (panel == null || panel.IsDestroyed) { EndUpgrade(now, rest: true); return false; }
        if (!panel.panel.ActiveInHierarchy)
        {
            // Closed under the finger (a new helper's camera cut): it opens again only after a
            // step out of the zone, so go about other work and come back.
            if (panelWasOpen) { EndUpgrade(now, rest: true, ReopenSeconds); return false; }
            // Lifting the finger in the zone is what opens the panel.
            if (openTaps++ >= OpenTries) { EndUpgrade(now, rest: true); return false; }
            Tap(PlayAreaPoint(), now);
            return true;
        }

        panelWasOpen = true;
        var stats = GameStats.Of(world);
        if (awaitingPurchase)
        {
            // A tap that bought nothing (missed, or the row changed under it) counts against the visit.
            awaitingPurchase = false;
            if (stats.UpgradesBought == boughtBeforeTap && ++fruitlessTaps >= FruitlessTaps) { EndUpgrade(now, rest: true); return false; }
        }

        // The panel shows the shop the display shows.
        var ui = UiManager.instance;
        var kind = Purchases.ChooseAt(view, upgradeZone, ui.currentType, ui.cashAmount);
        if (kind is not Kind k || CashButtonOf(panel, k) is not RectTransform button
            || !world.Ui.TryGetScreenRect(button, out var rect))
        {
            EndUpgrade(now, rest: false);
            return false;
        }
        boughtBeforeTap = stats.UpgradesBought;
        awaitingPurchase = true;
        Tap(rect.Center, now);
        return true;
    }

    void Tap(Vector2 at, double now)
    {
        hand.Tap(at);
        lastTapAt = now;
    }

    void EndUpgrade(double now, bool rest, double restSeconds = UpgradeRestSeconds)
    {
        if (rest) upgradeRestUntil = now + restSeconds;
        upgradeZone = null;
        lastTapAt = double.NegativeInfinity;
        errand = Errand.None;
    }

    /// <summary>The shown cash button of a shown row of that kind, if the panel offers one now.</summary>
    static RectTransform? CashButtonOf(UpgradeCanvasScript panel, Kind kind)
    {
        foreach (var row in panel.upgradeOptionScripts)
        {
            if (row.upgradeType != kind || !row.SceneObject.ActiveInHierarchy) continue;
            var b = row.cashUnlockButton;
            if (b != null && b.SceneObject.ActiveInHierarchy && b.CanPress) return b.GetComponent<RectTransform>();
        }
        return null;
    }

    /// <summary>A point of the play area clear of the HUD, the panel's card and the banner: where a lifted thumb was.</summary>
    Vector2 PlayAreaPoint()
    {
        var s = world.Ui.ScreenSize;
        return new Vector2(s.X * 0.5f, s.Y * 0.8f);
    }
}
