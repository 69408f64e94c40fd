/*
 * Builds, for each checked frame, a map from good to holder and compares it with the goods found
 * in the scene. CheckGoods lets makers, racks, helpers, the shopkeeper and customers claim what
 * they hold through Own and OwnOne, then times the unclaimed goods and tests the carried stacks.
 * CheckRacksAndMakers compares fill counts and piles with their limits. Both read the lists that
 * Gather fills, so Gather has to run first in the same frame.
 */
using ShopFloor.Engine;

namespace ShopFloor.Game;

/// <summary>Goods: each is held by exactly one owner, and every holder's count matches what it holds.</summary>
public sealed partial class StoreChecker
{
    readonly Dictionary<SceneObject, Component> ownerOf = new();
    /// <summary>
    /// Game time at which each good was first seen without an owner. The two dictionaries take
    /// turns, so a frame writes its survivors without changing the one it reads.
    /// </summary>
    Dictionary<SceneObject, double> orphanSince = new(), orphanNext = new();
    readonly HashSet<SceneObject> orphansReported = new();

    void CheckGoods(double now)
    {
        ownerOf.Clear();
        for (int i = 0; i < makers.Count; i++) Own(makers[i], makers[i].accessories);
        for (int i = 0; i < honeyMakers.Count; i++) Own(honeyMakers[i], honeyMakers[i].accessories);
        for (int i = 0; i < racks.Count; i++) Own(racks[i], racks[i].accessories);
        for (int i = 0; i < helpers.Count; i++) Own(helpers[i], helpers[i].stackedAccessories);
        if (PlayerController.instance is { IsDestroyed: false } pc) Own(pc, pc.stackedAccessories);
        for (int i = 0; i < customers.Count; i++)
        {
            var held = customers[i] switch
            {
                UpdatedAIController u => u.carryingObject,
                AiControlerr a => a.carryingObject,
                _ => null,
            };
            // A packed good is destroyed inside its box while the customer still names it.
            if (held != null && !held.IsDestroyed && held.GetComponent<ProductScript>() != null) OwnOne(customers[i], held);
        }

        orphanNext.Clear();
        for (int i = 0; i < goods.Count; i++)
        {
            var g = goods[i];
            if (ownerOf.ContainsKey(g)) continue;
            // An unclaimed good keeps its first ownerless time; once claimed it is not copied to
            // orphanNext, so its clock starts over. Unclaimed since 10.0 s, it still passes at
            // 12.0 s and is reported on the first frame after that.
            double since = orphanSince.TryGetValue(g, out double s) ? s : now;
            orphanNext[g] = since;
            if (now - since > OrphanGraceSeconds && orphansReported.Add(g))
                Broken("a good with no owner", $"{Where(g)} has belonged to no maker, rack, stack or customer for {now - since:0.0} s");
        }
        (orphanSince, orphanNext) = (orphanNext, orphanSince);
        // Dropping destroyed goods keeps the set from growing over a long run; a live one stays,
        // so losing it again is not reported twice.
        if (orphansReported.Count > 0) orphansReported.RemoveWhere(g => g.IsDestroyed);

        if (PlayerController.instance is { IsDestroyed: false } p) CheckStack(p, "the shopkeeper", p.currentCarrying, p.stackedAccessories.Count, p.carryLimit);
        for (int i = 0; i < helpers.Count; i++)
        {
            var h = helpers[i];
            // An inactive helper's counts are not compared, though its stack has already claimed
            // its goods above.
            if (h.SceneObject.ActiveInHierarchy) CheckStack(h, "a helper", h.currentCarrying, h.stackedAccessories.Count, h.carryLimit);
        }
    }

    void Own(Component owner, List<SceneObject> held)
    {
        for (int i = 0; i < held.Count; i++)
        {
            var g = held[i];
            if (g == null || g.IsDestroyed)
            {
                Broken("an owner lists a good that is gone", $"{Where(owner.SceneObject)} ({owner.GetType().Name}) lists a removed good at place {i} of {held.Count}");
                continue;
            }
            OwnOne(owner, g);
        }
    }

    void OwnOne(Component owner, SceneObject g)
    {
        // The first claimant stays the owner, so the order of claims decides which holder is named
        // first. A good listed twice by one holder fails here too, with that holder named on both
        // sides.
        if (ownerOf.TryAdd(g, owner)) return;
        var first = ownerOf[g];
        Broken("a good with two owners", $"{Where(g)} is held by {Where(first.SceneObject)} ({first.GetType().Name}) and by {Where(owner.SceneObject)} ({owner.GetType().Name})");
    }

    void CheckStack(Component who, string name, int counted, int held, int limit)
    {
        if (counted != held) Broken("a carried count differs from the stack", $"{name} ({Where(who.SceneObject)}) counts {counted} goods and carries {held}");
        if (held > limit) Broken("a stack over its carrying limit", $"{name} ({Where(who.SceneObject)}) carries {held} with a limit of {limit}");
    }

    void CheckRacksAndMakers()
    {
        for (int i = 0; i < racks.Count; i++)
        {
            var r = racks[i];
            int n = r.accessories.Count;
            if (r.currentIndex != n) Broken("a rack's fill differs from its goods", $"{Where(r.SceneObject)} shows {r.currentIndex} filled slots and holds {n} goods");
            if (n > r.Positions.Count) Broken("a rack holds more than its slots", $"{Where(r.SceneObject)} holds {n} goods in {r.Positions.Count} slots");
        }
        var records = GameManager.instance.npcComponents;
        for (int i = 0; i < makers.Count; i++)
        {
            var m = makers[i];
            // A shop index outside the records would throw on the next line, so such a maker is
            // passed over.
            if (m.shopType < 0 || m.shopType >= records.Count) continue;
            int limit = records[m.shopType].stockLimit;
            if (m.accessories.Count > limit) Broken("a maker's pile over its limit", $"{Where(m.SceneObject)} holds {m.accessories.Count} goods with a limit of {limit}");
        }
        for (int i = 0; i < honeyMakers.Count; i++)
        {
            var h = honeyMakers[i];
            // Honey makers carry their own limit instead of reading a shop's record.
            if (h.accessories.Count > h.limit) Broken("a maker's pile over its limit", $"{Where(h.SceneObject)} holds {h.accessories.Count} goods with a limit of {h.limit}");
        }
    }
}
