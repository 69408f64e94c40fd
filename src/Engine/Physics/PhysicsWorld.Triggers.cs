namespace ShopFloor.Engine;

/// <summary>
/// <para>
/// A trigger pair is a trigger and any other collider where at least one side belongs to a body (a
/// <see cref="Rigidbody"/> on the collider's object or above it); two colliders of one body never
/// pair. On the first step a pair overlaps, both sides hear OnTriggerEnter and then
/// OnTriggerStay; on every further overlapping step, OnTriggerStay; when the overlap ends,
/// OnTriggerExit. A collider that is disabled, deactivated or destroyed leaves its pairs at
/// once, and the sides still active hear OnTriggerExit. Each side's components (on the
/// collider's object, and on its body's object when that is another one) are called with the
/// other side's collider; only active, enabled components hear anything, and a pair that ends
/// during a callback delivers nothing further.
/// </para>
/// </summary>
public sealed partial class PhysicsWorld
{
    enum TriggerEvent { Enter, Stay, Exit }

    struct Pair
    {
        public Collider A, B;
        public long Key;
        public int LastSeen, Serial;
        public bool Entered, Dead;
        public bool ToldA, ToldB; // each side hears an exit only after it heard the enter
    }

    Pair[] pairs = new Pair[256];
    int pairSlots;
    readonly Stack<int> freePairs = new();
    readonly List<int> activePairs = new(256);
    readonly Dictionary<long, int> pairIndex = new(256);
    int stepStamp;
    int serials;
    bool deadPairs;
    int livePairs;

    void FileDynamics()
    {
        // Backwards: a collider that lost its body moves to the static list by a swap with the last.
        for (int i = dynamics.Count - 1; i >= 0; i--)
        {
            var c = dynamics[i];
            if (c.ClassifiedVersion != c.Transform.Version) Classify(c);
        }
        dynamicHash.Clear();
        dynamicTriggerHash.Clear();
        for (int i = 0; i < dynamics.Count; i++)
        {
            var c = dynamics[i];
            ref readonly var s = ref c.GetShape();
            dynamicHash.Insert(c.Slot, s.MinX, s.MinZ, s.MaxX, s.MaxZ);
            if (c.IsTrigger) dynamicTriggerHash.Insert(c.Slot, s.MinX, s.MinZ, s.MaxX, s.MaxZ);
        }
    }

    void FindPairs()
    {
        for (int i = 0; i < dynamics.Count; i++)
        {
            var d = dynamics[i];
            ref readonly var ds = ref d.GetShape();

            NextMark();
            candidates.Clear();
            staticTriggers.Query(ds.MinX, ds.MinZ, ds.MaxX, ds.MaxZ, candidates, marks, mark);
            if (d.IsTrigger) staticSolids.Query(ds.MinX, ds.MinZ, ds.MaxX, ds.MaxZ, candidates, marks, mark);
            for (int k = 0; k < candidates.Count; k++)
            {
                var s = slots[candidates[k]]!;
                if (ColliderShape.Overlap(ds, s.GetShape())) Touch(d, s);
            }

            NextMark();
            candidates.Clear();
            // Two solids never pair: a solid is offered only the moving triggers, in the same order.
            (d.IsTrigger ? dynamicHash : dynamicTriggerHash).Query(ds.MinX, ds.MinZ, ds.MaxX, ds.MaxZ, candidates, marks, mark);
            for (int k = 0; k < candidates.Count; k++)
            {
                var e = slots[candidates[k]]!;
                // Each pair of body colliders is looked at once, from the earlier of the two.
                if (dynamics.IndexOf(e) <= i || !(d.IsTrigger || e.IsTrigger) || e.Body == d.Body) continue;
                if (ColliderShape.Overlap(ds, e.GetShape())) Touch(d, e);
            }
        }
    }

    void Touch(Collider a, Collider b)
    {
        long key = a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;
        if (pairIndex.TryGetValue(key, out int idx))
        {
            pairs[idx].LastSeen = stepStamp;
            return;
        }
        if (freePairs.Count > 0) idx = freePairs.Pop();
        else
        {
            idx = pairSlots++;
            if (idx == pairs.Length) Array.Resize(ref pairs, pairs.Length * 2);
        }
        pairs[idx] = new Pair { A = a, B = b, Key = key, LastSeen = stepStamp, Serial = ++serials };
        pairIndex.Add(key, idx);
        activePairs.Add(idx);
        a.PairCount++;
        b.PairCount++;
        livePairs++;
    }

    void Kill(int idx)
    {
        ref var p = ref pairs[idx];
        p.Dead = true;
        pairIndex.Remove(p.Key);
        p.A.PairCount--;
        p.B.PairCount--;
        livePairs--;
        deadPairs = true;
    }

    void CompactPairs()
    {
        if (!deadPairs) return;
        deadPairs = false;
        int w = 0;
        for (int r = 0; r < activePairs.Count; r++)
        {
            int idx = activePairs[r];
            if (pairs[idx].Dead)
            {
                pairs[idx] = default;
                freePairs.Push(idx);
                continue;
            }
            activePairs[w++] = idx;
        }
        activePairs.RemoveRange(w, activePairs.Count - w);
    }

    void Dispatch()
    {
        // Pairs are only created by FindPairs, so the list does not grow under the callbacks;
        // pairs that end meanwhile are marked dead and skipped.
        int n = activePairs.Count;
        for (int k = 0; k < n; k++)
        {
            int idx = activePairs[k];
            if (pairs[idx].Dead) continue;
            if (pairs[idx].LastSeen != stepStamp)
            {
                Kill(idx);
                Deliver(idx, TriggerEvent.Exit);
            }
            else if (!pairs[idx].Entered)
            {
                pairs[idx].Entered = true;
                if (Deliver(idx, TriggerEvent.Enter)) Deliver(idx, TriggerEvent.Stay);
            }
            else Deliver(idx, TriggerEvent.Stay);
        }
    }

    /// <summary>Ends every pair of a collider that left, telling the sides still active.</summary>
    void ExitPairsOf(Collider c)
    {
        for (int k = 0; k < activePairs.Count && c.PairCount > 0; k++)
        {
            int idx = activePairs[k];
            if (pairs[idx].Dead || (pairs[idx].A != c && pairs[idx].B != c)) continue;
            Kill(idx);
            Deliver(idx, TriggerEvent.Exit);
        }
    }

    /// <summary>Tells both sides; false when the pair ended meanwhile (an exit is always told in full).</summary>
    bool Deliver(int idx, TriggerEvent e)
    {
        var a = pairs[idx].A;
        var b = pairs[idx].B;
        int serial = pairs[idx].Serial;
        if (e == TriggerEvent.Exit)
        {
            bool toldB = pairs[idx].ToldB;
            if (pairs[idx].ToldA) DeliverSide(a, b, e, idx, serial);
            if (toldB) DeliverSide(b, a, e, idx, serial);
            return false;
        }
        if (e == TriggerEvent.Enter) pairs[idx].ToldA = true;
        if (!DeliverSide(a, b, e, idx, serial)) return false;
        if (e == TriggerEvent.Enter) pairs[idx].ToldB = true;
        return DeliverSide(b, a, e, idx, serial);
    }

    bool DeliverSide(Collider self, Collider other, TriggerEvent e, int idx, int serial)
    {
        var obj = self.SceneObject;
        if (!DeliverTo(obj, other, e, idx, serial)) return false;
        var body = self.Body;
        if (body != null && body.SceneObject != obj && !body.IsDestroyed)
            return DeliverTo(body.SceneObject, other, e, idx, serial);
        return true;
    }

    bool DeliverTo(SceneObject obj, Collider other, TriggerEvent e, int idx, int serial)
    {
        if (obj.IsDestroyed || !obj.ActiveInHierarchy) return e == TriggerEvent.Exit || Alive(idx, serial);
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.Callbacks.Has(CallbackKind.Triggers) || !c.IsActiveAndEnabled) continue;
            try
            {
                switch (e)
                {
                    case TriggerEvent.Enter: c.OnTriggerEnter(other); break;
                    case TriggerEvent.Stay: c.OnTriggerStay(other); break;
                    default: c.OnTriggerExit(other); break;
                }
            }
            catch (Exception ex)
            {
                world.ReportError(c, e == TriggerEvent.Enter ? "OnTriggerEnter" : e == TriggerEvent.Stay ? "OnTriggerStay" : "OnTriggerExit", ex);
            }
            if (e != TriggerEvent.Exit && !Alive(idx, serial)) return false;
        }
        return true;
    }

    bool Alive(int idx, int serial) => !pairs[idx].Dead && pairs[idx].Serial == serial;
}
