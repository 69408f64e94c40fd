using System.Numerics;
using ShopFloor.Engine;
using ShopFloor.Game;

namespace ShopFloor.Autoplay;

/// <summary>
/// The built-in player. It only steers the joystick axes, as a person's thumb would; to decide
/// where to go it looks at the scene (<see cref="StoreView"/>). Its round: take the starting
/// bundle once; with the cash for a pad, stand on the cheapest one, or for an upgrade worth it,
/// walk into its zone and tap the panel (<see cref="PurchaseChoice"/>); otherwise go to the open shop most worth a visit (<see cref="WorkChoice"/>), collect its pile,
/// pick goods at its maker and place them at its racks, and again. The walking is
/// <see cref="Steering"/>'s.
/// </summary>
public sealed partial class AutoplayPlayer
{
    enum Errand { None, Bundle, Buy, Upgrade, Maker, Rack, Cash, Ride }

    const float RescanSeconds = 0.5f;
    /// <summary>Standing on a pad this long without it unlocking: step off and come back later.</summary>
    const float BuyPatienceSeconds = 2.5f;
    /// <summary>Notes on a counter worth a walk even with no pad to buy.</summary>
    const int FullPile = 12;
    /// <summary>With its floor's pads all bought and this much in hand, the player rides up to the next floor.</summary>
    public const int RideCash = 1500;

    readonly World world;
    StoreView view;
    ElevatorRide? rideUp;
    readonly Steering steering;
    PurchaseChoice? purchases;
    double lastScan = double.NegativeInfinity;

    Errand errand;
    Component? target;
    SceneObject? targetZone;
    double errandSince, arrivedAt, lastPickAt;
    int lastCarried;
    /// <summary>The shop whose goods are carried (-1 with empty hands).</summary>
    int carriedShop = -1;

    /// <param name="seed">Seeds the player's own whims (its sidesteps): the game's random numbers stay the
    /// game's, so a recording of what the player did replays without the player.</param>
    public AutoplayPlayer(World world, int seed = 0)
    {
        this.world = world;
        view = new StoreView(world);
        steering = new Steering(world, new GameRandom(seed));
    }

    /// <summary>A ride built another floor: everything found on the old one is forgotten.</summary>
    public void FloorChanged()
    {
        view = new StoreView(world);
        purchases = null;
        rideUp = null;
        errand = Errand.None;
        target = null;
        targetZone = null;
        carriedShop = -1;
        lastCarried = 0;
        lastScan = double.NegativeInfinity;
        arriving = true;
    }

    // After a ride the new floor's pads wake with its scene: nothing is chosen before its loading screen is gone.
    bool arriving;

    /// <summary>What the player is on its way to do (for tests and the debug overlay).</summary>
    public string CurrentErrand => errand.ToString();

    /// <summary>Sets this frame's input.</summary>
    public void BeforeFrame(World w)
    {
        var input = w.Input;
        var pc = PlayerController.instance;
        if (pc == null || pc.IsDestroyed || GameManager.instance == null)
        {
            input.Stick = Vector2.Zero;
            return;
        }
        if (arriving)
        {
            input.Stick = Vector2.Zero;
            if (UiManager.instance.loading.ActiveInHierarchy) return;
            arriving = false;
        }
        double now = w.Time.TimeDouble;
        if (now - lastScan >= RescanSeconds)
        {
            lastScan = now;
            view.Scan();
        }
        if (WorkCard(now))
        {
            input.Stick = Vector2.Zero;
            hand.Apply(input);
            return;
        }
        var pos = pc.Transform.Position;
        Decide(pc, pos, now);
        // At an upgrade zone the finger works the panel and the stick rests.
        if (WorkPanel(pos, now) || errand == Errand.None || targetZone == null) input.Stick = Vector2.Zero;
        else input.Stick = steering.Steer(pos, targetZone, stopInside: errand is not (Errand.Rack or Errand.Maker), now, view.PadZones);
        hand.Apply(input);
    }

    void Decide(PlayerController pc, Vector3 pos, double now)
    {
        int carried = pc.stackedAccessories.Count;
        if (carried > lastCarried)
        {
            lastPickAt = now;
            if (target is ShoeGenerater picked) carriedShop = picked.shopType;
        }
        if (carried == 0) carriedShop = -1;
        lastCarried = carried;
        int wallet = UiManager.instance.cashAmount;
        if (Steering.InZone(pos, targetZone)) { if (arrivedAt < 0) arrivedAt = now; }
        else arrivedAt = -1;

        if (!StillWorth(pc, pos, carried, wallet, now)) errand = Errand.None;
        if (errand != Errand.None) return;

        if (view.Bundle != null) { Begin(Errand.Bundle, null, view.Bundle, now); return; }

        var purchase = Purchases.Next(view, pos, wallet, carried > 0 ? carriedShop : -1);
        if (purchase?.Pad is { } pad && !NeedsStepOff(pos, pad))
        {
            Begin(Errand.Buy, pad, pad.SceneObject, now);
            return;
        }
        if (purchase?.UpgradeZone is { } zone && now >= upgradeRestUntil)
        {
            BeginUpgrade(zone, now);
            return;
        }

        if (carried == 0 && view.Pads.Count == 0 && wallet >= RideCash && RideUp() is { Open: true, Riding: false } ride)
        {
            Begin(Errand.Ride, ride, ride.SceneObject, now);
            return;
        }

        var gm = GameManager.instance;
        if (carried > 0)
        {
            int shop = carriedShop >= 0 ? carriedShop : (int)pc.custmerType;
            var rack = FindRack(pos, shop, withRoom: true);
            if (rack != null) { Begin(Errand.Rack, rack, rack.SceneObject, now); return; }
            if (CashFor(gm, pos, wallet) == shop && TryCash(gm, pos, shop, now)) return;
            if (carried < pc.carryLimit && BestMaker(pos, shop) is { } more) { Begin(Errand.Maker, more, more.SceneObject, now); return; }
            // Every rack is full: wait by the nearest one for customers to make room.
            var anyRack = FindRack(pos, shop, withRoom: false);
            if (anyRack != null) Begin(Errand.Rack, anyRack, anyRack.SceneObject, now);
            return;
        }

        // Collecting is a walk: worth it when the piles pay for the next pad, or a pile grows big.
        if (CashFor(gm, pos, wallet) is int pileShop && TryCash(gm, pos, pileShop, now)) return;
        int work = WorkChoice.Shop(view, pos, (int)pc.custmerType, pc.carryLimit);
        var maker = BestMaker(pos, work);
        if (maker != null) Begin(Errand.Maker, maker, maker.SceneObject, now);
    }

    bool StillWorth(PlayerController pc, Vector3 pos, int carried, int wallet, double now)
    {
        switch (errand)
        {
            case Errand.Bundle:
                return view.Bundle != null && SceneObject.Exists(targetZone);
            case Errand.Buy:
                var pad = (Specifications)target!;
                if (pad.IsDestroyed || pad.isUnlocked || !pad.SceneObject.ActiveInHierarchy) return false;
                if (UnlockTheObject.instance is { inLoop: true }) return true; // paying in: stay
                if (pad.price > wallet) return false;
                return arrivedAt < 0 || now - arrivedAt < BuyPatienceSeconds;
            case Errand.Upgrade:
                // The panel's work ends the errand itself (WorkPanel).
                return SceneObject.Exists(targetZone) && targetZone!.ActiveInHierarchy;
            case Errand.Maker:
                var maker = (ShoeGenerater)target!;
                if (!maker.IsActiveAndEnabled || carried >= pc.carryLimit) return false;
                // No more than the racks have room for: the rest would only wait in the hands.
                if (carried > 0 && carried >= RackRoom(maker.shopType)) return false;
                return !(carried > 0 && maker.accessories.Count == 0 && Steering.InZone(pos, targetZone)
                         && now - Math.Max(lastPickAt, errandSince) > GeneratePace(maker) + 0.5);
            case Errand.Rack:
                var rack = (RackManager)target!;
                if (!rack.IsActiveAndEnabled || carried == 0) return false;
                return !(rack.currentIndex >= rack.Positions.Count && Steering.InZone(pos, targetZone));
            case Errand.Ride:
                return target is ElevatorRide { IsDestroyed: false, Riding: false };
            case Errand.Cash:
                // Walking in is what collects; standing on collects nothing more.
                int shop = ShopOfCashZone();
                return shop >= 0 && GameManager.instance.queues[shop].cashObjects.Count > 0 && !Steering.InZone(pos, targetZone);
            default:
                return false;
        }
    }

    /// <summary>The ride up from this floor, once the scene has one (none on the top floor).</summary>
    ElevatorRide? RideUp()
    {
        if (rideUp is { IsDestroyed: false }) return rideUp;
        rideUp = null;
        foreach (var r in world.FindObjectsOfType<ElevatorRide>())
            if (r.opener != null) rideUp = r;
        return rideUp;
    }

    int RackRoom(int shop)
    {
        int room = 0;
        foreach (var r in view.Racks)
            if ((int)r.type == shop && r.IsActiveAndEnabled) room += Math.Max(0, r.Positions.Count - r.currentIndex);
        return room;
    }

    /// <summary>A shop pad takes cash once per step onto it: after a stay that did not buy it, walk off first.</summary>
    static bool NeedsStepOff(Vector3 pos, Specifications pad)
        => pad.SceneObject.CompareTag("BuyShop") && Steering.Touching(pos, pad.SceneObject);

    bool TryCash(GameManager gm, Vector3 pos, int shop, double now)
    {
        if (shop < 0 || shop >= view.CashZones.Length) return false;
        var zone = view.CashZones[shop];
        if (zone == null || gm.queues[shop].cashObjects.Count == 0 || Steering.Touching(pos, zone)) return false;
        Begin(Errand.Cash, null, zone, now);
        return true;
    }

    /// <summary>
    /// The shop whose pile to collect now, or null: the nearest pile once all of them together make
    /// the cheapest pad payable, else a pile grown to a full counter.
    /// </summary>
    int? CashFor(GameManager gm, Vector3 pos, int wallet)
    {
        int cheapest = int.MaxValue;
        foreach (var pad in view.Pads) cheapest = Math.Min(cheapest, pad.price);
        long piles = 0;
        for (int s = 0; s < gm.queues.Count; s++) piles += (long)gm.queues[s].cashValue * gm.queues[s].totalCashGenerated;
        bool forPad = cheapest != int.MaxValue && wallet < cheapest && wallet + piles >= cheapest;
        int? best = null;
        float bestD = float.MaxValue;
        for (int s = 0; s < gm.queues.Count && s < view.CashZones.Length; s++)
        {
            var q = gm.queues[s];
            if (view.CashZones[s] == null || q.cashObjects.Count == 0) continue;
            if (!forPad && q.cashObjects.Count < FullPile) continue;
            float d = Vector3.Distance(pos, view.CashZones[s]!.Transform.Position);
            if (d < bestD) { bestD = d; best = s; }
        }
        return best;
    }

    int ShopOfCashZone() => targetZone == null ? -1 : Array.IndexOf(view.CashZones, targetZone);

    static float GeneratePace(ShoeGenerater m) => GameManager.instance.npcComponents[m.shopType].generateSpeed;

    void Begin(Errand e, Component? t, SceneObject zone, double now)
    {
        errand = e;
        target = t;
        targetZone = zone;
        errandSince = now;
        arrivedAt = -1;
        steering.WalkTo(zone);
    }

    ShoeGenerater? BestMaker(Vector3 pos, int shop)
    {
        ShoeGenerater? best = null;
        float bestScore = float.MaxValue;
        foreach (var m in view.Makers)
        {
            if (!m.IsActiveAndEnabled || m.shopType != shop) continue;
            // Prefer a maker with goods waiting; distance breaks ties.
            float score = Vector3.Distance(pos, m.Transform.Position) - m.accessories.Count * 3f;
            if (score < bestScore) { bestScore = score; best = m; }
        }
        return best;
    }

    /// <summary>
    /// The shop's rack closest to <paramref name="pos"/>; with <paramref name="withRoom"/>, only a rack
    /// with a free place, an emptier one preferred.
    /// </summary>
    RackManager? FindRack(Vector3 pos, int shop, bool withRoom)
    {
        RackManager? best = null;
        float bestScore = float.MaxValue;
        foreach (var r in view.Racks)
        {
            if (!r.IsActiveAndEnabled || (int)r.type != shop) continue;
            if (withRoom && r.currentIndex >= r.Positions.Count) continue;
            float score = Vector3.Distance(pos, r.Transform.Position);
            if (withRoom) score += r.currentIndex * 1.5f;
            if (score < bestScore) { bestScore = score; best = r; }
        }
        return best;
    }
}
