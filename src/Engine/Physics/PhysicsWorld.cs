namespace ShopFloor.Engine;

/// <summary>
/// Moves rigid bodies against solid colliders and reports trigger overlaps each physics step.
/// <para>
/// A pair is a trigger and any other collider where at least one side belongs to a body (a
/// <see cref="Rigidbody"/> on the collider's object or above it); two colliders of one body never
/// pair. On the first step a pair overlaps, both sides hear OnTriggerEnter and then
/// OnTriggerStay; on every further overlapping step, OnTriggerStay; when the overlap ends,
/// OnTriggerExit. A collider that is disabled, deactivated or destroyed leaves its pairs at
/// once, and the sides still active hear OnTriggerExit. Each side's components (on the
/// collider's object, and on its body's object when that is another one) are called with the
/// other side's collider; only active, enabled components hear anything, and a pair that ends
/// during a callback delivers nothing further.
/// </para>
/// <para>
/// Colliders without a body are static: they are filed in spatial hashes that change only when
/// they move. Body colliders are filed afresh each step. Nothing is allocated per step once the
/// tables have grown.
/// </para>
/// </summary>
public sealed class PhysicsWorld
{
    const float CellSize = 2f;
    /// <summary>A solid must reach this far into a body's height to block it (the floor it stands on does not).</summary>
    const float VerticalSlack = 0.01f;
    /// <summary>Bodies are pushed this little bit clear of a wall, so resting against it stays still.</summary>
    const float Skin = 1e-4f;
    const int MaxSubsteps = 64;
    const int ResolveIterations = 4;

    enum TriggerEvent { Enter, Stay, Exit }

    struct Pair
    {
        public Collider A, B;
        public long Key;
        public int LastSeen, Serial;
        public bool Entered, Dead;
        public bool ToldA, ToldB; // each side hears an exit only after it heard the enter
    }

    struct Circle
    {
        public float OffsetX, OffsetZ, Radius, Low, High;
    }

    readonly World world;

    // Registered colliders by slot; slots are reused, collider ids never are.
    Collider?[] slots = new Collider?[256];
    int[] marks = new int[256];
    int slotCount;
    readonly Stack<int> freeSlots = new();
    int nextId = 1;
    int mark;
    readonly List<Collider> statics = new(256);
    readonly List<Collider> dynamics = new(256);
    readonly List<Rigidbody> bodies = new(64);
    readonly SpatialHash staticTriggers = new(CellSize);
    readonly SpatialHash staticSolids = new(CellSize);
    readonly SpatialHash dynamicHash = new(CellSize);
    readonly List<int> candidates = new(64);
    Circle[] circles = new Circle[4];
    bool reclassify;
    bool solidsDirty;

    Pair[] pairs = new Pair[256];
    int pairSlots;
    readonly Stack<int> freePairs = new();
    readonly List<int> activePairs = new(256);
    readonly Dictionary<long, int> pairIndex = new(256);
    int stepStamp;
    int serials;
    bool deadPairs;
    int livePairs;

    internal PhysicsWorld(World world) { this.world = world; }

    /// <summary>Colliders taking part (active and enabled).</summary>
    public int ColliderCount { get; private set; }

    /// <summary>Bodies taking part (active and enabled).</summary>
    public int BodyCount => bodies.Count;

    /// <summary>Trigger pairs overlapping now.</summary>
    public int OverlapCount => livePairs;

    /// <summary>Bumped whenever the set of static solid colliders changes (navigation re-bakes on it).</summary>
    internal int StaticSolidSetVersion { get; private set; }

    /// <summary>Bumped whenever a static solid collider moves or changes size.</summary>
    internal int StaticSolidShapeVersion { get; private set; }

    // ---- registration ----

    internal void Register(Collider c)
    {
        if (c.Slot >= 0) return;
        if (c.Id == 0) c.Id = nextId++;
        int slot;
        if (freeSlots.Count > 0) slot = freeSlots.Pop();
        else
        {
            slot = slotCount++;
            if (slot == slots.Length)
            {
                Array.Resize(ref slots, slots.Length * 2);
                Array.Resize(ref marks, slots.Length);
            }
        }
        slots[slot] = c;
        marks[slot] = 0;
        c.Slot = slot;
        ColliderCount++;
        c.Body = c.AttachedRigidbody;
        c.ClassifiedVersion = c.Transform.Version;
        if (c.Body == null) AddStatic(c);
        else AddDynamic(c);
    }

    internal void Unregister(Collider c)
    {
        if (c.Slot < 0) return;
        if (c.InStaticList) RemoveStatic(c);
        else RemoveDynamic(c);
        slots[c.Slot] = null;
        freeSlots.Push(c.Slot);
        c.Slot = -1;
        ColliderCount--;
        if (c.PairCount > 0) ExitPairsOf(c);
    }

    internal void Register(Rigidbody b)
    {
        if (b.ListIndex >= 0) return;
        b.ListIndex = bodies.Count;
        bodies.Add(b);
        reclassify = true;
    }

    internal void Unregister(Rigidbody b)
    {
        if (b.ListIndex < 0) return;
        var last = bodies[^1];
        bodies[b.ListIndex] = last;
        last.ListIndex = b.ListIndex;
        bodies.RemoveAt(bodies.Count - 1);
        b.ListIndex = -1;
        reclassify = true;
    }

    /// <summary>A collider became or stopped being a trigger or an obstacle.</summary>
    internal void OnColliderKindChanged()
    {
        reclassify = true;
        solidsDirty = true;
        StaticSolidSetVersion++;
    }

    void AddStatic(Collider c)
    {
        c.InStaticList = true;
        c.ListIndex = statics.Count;
        statics.Add(c);
        File(c);
        if (!c.IsTrigger) StaticSolidSetVersion++;
    }

    void RemoveStatic(Collider c)
    {
        Unfile(c);
        var last = statics[^1];
        statics[c.ListIndex] = last;
        last.ListIndex = c.ListIndex;
        statics.RemoveAt(statics.Count - 1);
        c.ListIndex = -1;
        c.InStaticList = false;
        if (!c.IsTrigger) StaticSolidSetVersion++;
    }

    void AddDynamic(Collider c)
    {
        c.InStaticList = false;
        c.ListIndex = dynamics.Count;
        dynamics.Add(c);
        solidsDirty = true;
    }

    void RemoveDynamic(Collider c)
    {
        var last = dynamics[^1];
        dynamics[c.ListIndex] = last;
        last.ListIndex = c.ListIndex;
        dynamics.RemoveAt(dynamics.Count - 1);
        c.ListIndex = -1;
        solidsDirty = true;
    }

    void File(Collider c)
    {
        ref readonly var s = ref c.GetShape();
        var hash = c.IsTrigger ? staticTriggers : staticSolids;
        c.HashCells = hash.Insert(c.Slot, s.MinX, s.MinZ, s.MaxX, s.MaxZ);
        c.HashedAsTrigger = c.IsTrigger;
    }

    void Unfile(Collider c)
    {
        var hash = c.HashedAsTrigger ? staticTriggers : staticSolids;
        hash.Remove(c.Slot, c.HashCells);
        c.HashCells = default;
    }

    /// <summary>Re-reads which body a collider belongs to and moves it between the static and the body lists.</summary>
    void Classify(Collider c)
    {
        var body = c.AttachedRigidbody;
        c.ClassifiedVersion = c.Transform.Version;
        if (body == c.Body) return;
        c.Body = body;
        if (body == null && !c.InStaticList) { RemoveDynamic(c); AddStatic(c); }
        else if (body != null && c.InStaticList) { RemoveStatic(c); AddDynamic(c); }
        else solidsDirty = true;
    }

    /// <summary>
    /// Brings the static colliders up to date: who belongs to a body, where each one is.
    /// Runs at the start of each step, and before navigation reads the obstacles.
    /// </summary>
    internal void Sync()
    {
        if (reclassify)
        {
            reclassify = false;
            for (int i = 0; i < slotCount; i++)
            {
                var c = slots[i];
                if (c != null) Classify(c);
            }
        }
        // Backwards, since a collider that found a body leaves the list by a swap with the last.
        for (int i = statics.Count - 1; i >= 0; i--)
        {
            var c = statics[i];
            if (c.ClassifiedVersion != c.Transform.Version)
            {
                Classify(c);
                if (!c.InStaticList) continue;
            }
            if (c.ShapeStale || c.HashedAsTrigger != c.IsTrigger)
            {
                bool wasSolid = !c.HashedAsTrigger;
                Unfile(c);
                File(c);
                if (wasSolid != !c.IsTrigger) StaticSolidSetVersion++;
                else if (wasSolid) StaticSolidShapeVersion++;
            }
        }
    }

    /// <summary>Static solid colliders (walls, counters, racks, barriers) as of the last <see cref="Sync"/>.</summary>
    internal void CollectStaticSolids(List<Collider> into)
    {
        into.Clear();
        for (int i = 0; i < statics.Count; i++)
            if (!statics[i].IsTrigger) into.Add(statics[i]);
    }

    // ---- the step ----

    internal void Step(float dt)
    {
        stepStamp++;
        CompactPairs();
        Sync();
        if (solidsDirty) RebuildSolids();
        for (int i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            if (!b.IsKinematic) Move(b, dt);
        }
        FileDynamics();
        FindPairs();
        Dispatch();
        CompactPairs();
    }

    void RebuildSolids()
    {
        solidsDirty = false;
        for (int i = 0; i < dynamics.Count; i++) dynamics[i].Body?.Solids.Clear();
        for (int i = 0; i < bodies.Count; i++) bodies[i].Solids.Clear();
        for (int i = 0; i < dynamics.Count; i++)
        {
            var c = dynamics[i];
            if (!c.IsTrigger && c.Body != null) c.Body.Solids.Add(c);
        }
    }

    /// <summary>
    /// Moves a body by its velocity in sub-steps short enough that it cannot pass a wall of any
    /// thickness, pushing it back out of every solid it overlaps and removing the part of its
    /// velocity that runs into the wall, so it slides along.
    /// </summary>
    void Move(Rigidbody b, float dt)
    {
        var t = b.Transform;
        var v = b.Velocity;
        float vx = float.IsFinite(v.X) ? v.X : 0f, vz = float.IsFinite(v.Z) ? v.Z : 0f;
        var solids = b.Solids;
        var p = t.Position;
        if (solids.Count == 0)
        {
            if (vx != 0f || vz != 0f) t.Position = new System.Numerics.Vector3(p.X + vx * dt, p.Y, p.Z + vz * dt);
            return;
        }

        if (circles.Length < solids.Count) circles = new Circle[solids.Count * 2];
        float minR = float.MaxValue;
        float bx0 = float.MaxValue, bz0 = float.MaxValue, bx1 = float.MinValue, bz1 = float.MinValue;
        for (int i = 0; i < solids.Count; i++)
        {
            ref readonly var s = ref solids[i].GetShape();
            float r = s.IsBox ? MathF.Max(s.HalfX, s.HalfZ) : s.Radius;
            circles[i] = new Circle { OffsetX = s.X - p.X, OffsetZ = s.Z - p.Z, Radius = r, Low = s.MinY, High = s.MaxY };
            if (r < minR) minR = r;
            bx0 = MathF.Min(bx0, s.X - r); bx1 = MathF.Max(bx1, s.X + r);
            bz0 = MathF.Min(bz0, s.Z - r); bz1 = MathF.Max(bz1, s.Z + r);
        }
        float mx = vx * dt, mz = vz * dt;
        float dist = MathF.Sqrt(mx * mx + mz * mz);
        int steps = (int)MathF.Ceiling(dist / MathF.Max(minR * 0.5f, 0.005f));
        steps = Math.Clamp(steps, 1, MaxSubsteps);

        NextMark();
        candidates.Clear();
        staticSolids.Query(bx0 + MathF.Min(mx, 0f) - Skin, bz0 + MathF.Min(mz, 0f) - Skin,
            bx1 + MathF.Max(mx, 0f) + Skin, bz1 + MathF.Max(mz, 0f) + Skin, candidates, marks, mark);

        float px = p.X, pz = p.Z;
        bool slid = false;
        float sub = dt / steps;
        for (int step = 0; step < steps; step++)
        {
            px += vx * sub;
            pz += vz * sub;
            for (int it = 0; it < ResolveIterations; it++)
            {
                bool pushed = false;
                for (int k = 0; k < candidates.Count; k++)
                {
                    var wall = slots[candidates[k]]!;
                    ref readonly var w = ref wall.GetShape();
                    for (int i = 0; i < solids.Count; i++)
                    {
                        ref readonly var c = ref circles[i];
                        if (w.MaxY <= c.Low + VerticalSlack || w.MinY >= c.High - VerticalSlack) continue;
                        if (!w.PushOut(px + c.OffsetX, pz + c.OffsetZ, c.Radius, out float nx, out float nz, out float depth)) continue;
                        px += nx * (depth + Skin);
                        pz += nz * (depth + Skin);
                        pushed = true;
                        float into = vx * nx + vz * nz;
                        if (into < 0f) { vx -= into * nx; vz -= into * nz; slid = true; }
                    }
                }
                if (!pushed) break;
            }
        }
        if (px != p.X || pz != p.Z) t.Position = new System.Numerics.Vector3(px, p.Y, pz);
        if (slid) b.Velocity = new System.Numerics.Vector3(vx, v.Y, vz);
    }

    void FileDynamics()
    {
        // Backwards: a collider that lost its body moves to the static list by a swap with the last.
        for (int i = dynamics.Count - 1; i >= 0; i--)
        {
            var c = dynamics[i];
            if (c.ClassifiedVersion != c.Transform.Version) Classify(c);
        }
        dynamicHash.Clear();
        for (int i = 0; i < dynamics.Count; i++)
        {
            var c = dynamics[i];
            ref readonly var s = ref c.GetShape();
            dynamicHash.Insert(c.Slot, s.MinX, s.MinZ, s.MaxX, s.MaxZ);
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
            dynamicHash.Query(ds.MinX, ds.MinZ, ds.MaxX, ds.MaxZ, candidates, marks, mark);
            for (int k = 0; k < candidates.Count; k++)
            {
                var e = slots[candidates[k]]!;
                // Each pair of body colliders is looked at once, from the earlier of the two.
                if (e.ListIndex <= i || !(d.IsTrigger || e.IsTrigger) || e.Body == d.Body) continue;
                if (ColliderShape.Overlap(ds, e.GetShape())) Touch(d, e);
            }
        }
    }

    void NextMark()
    {
        if (mark == int.MaxValue)
        {
            Array.Clear(marks);
            mark = 0;
        }
        mark++;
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
