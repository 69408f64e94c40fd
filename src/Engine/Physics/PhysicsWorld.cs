namespace ShopFloor.Engine;

/// <summary>
/// Moves rigid bodies against solid colliders and reports trigger overlaps each physics step.
/// This file keeps the registry of colliders and bodies and the step's order; the movement of
/// bodies is in PhysicsWorld.Bodies.cs and the trigger pairs in PhysicsWorld.Triggers.cs.
/// <para>
/// Colliders without a body are static: they are filed in spatial hashes that change only when
/// they move. Body colliders are filed afresh each step. Nothing is allocated per step once the
/// tables have grown.
/// </para>
/// </summary>
public sealed partial class PhysicsWorld
{
    const float CellSize = 2f;

    readonly World world;

    // Registered colliders by slot; slots are reused, collider ids never are.
    Collider?[] slots = new Collider?[256];
    int[] marks = new int[256];
    int slotCount;
    readonly Stack<int> freeSlots = new();
    int nextId = 1;
    int mark;
    readonly IndexedList<Collider> statics = new(256);
    readonly IndexedList<Collider> dynamics = new(256);
    readonly IndexedList<Rigidbody> bodies = new(64);
    readonly SpatialHash staticTriggers = new(CellSize);
    readonly SpatialHash staticSolids = new(CellSize);
    readonly SpatialHash dynamicHash = new(CellSize);
    // The moving triggers alone: a moving solid pairs only with triggers, so it looks in here.
    readonly SpatialHash dynamicTriggerHash = new(CellSize);
    readonly List<int> candidates = new(64);
    bool reclassify;
    bool solidsDirty;

    internal PhysicsWorld(World world) { this.world = world; }

    /// <summary>Colliders taking part (active and enabled).</summary>
    public int ColliderCount { get; private set; }

    /// <summary>Bodies taking part (active and enabled).</summary>
    public int BodyCount => bodies.Count;

    internal IndexedList<Rigidbody> Bodies => bodies;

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
        if (bodies.Add(b)) reclassify = true;
    }

    internal void Unregister(Rigidbody b)
    {
        if (bodies.Remove(b)) reclassify = true;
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
        statics.Add(c);
        File(c);
        if (!c.IsTrigger) StaticSolidSetVersion++;
    }

    void RemoveStatic(Collider c)
    {
        Unfile(c);
        statics.Remove(c);
        c.InStaticList = false;
        if (!c.IsTrigger) StaticSolidSetVersion++;
    }

    void AddDynamic(Collider c)
    {
        c.InStaticList = false;
        dynamics.Add(c);
        solidsDirty = true;
    }

    void RemoveDynamic(Collider c)
    {
        dynamics.Remove(c);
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

    readonly List<int> solidsFound = new(16);

    /// <summary>
    /// Static solid colliders whose footprint bounds touch the given floor rectangle (as of the
    /// last <see cref="Sync"/>), into <paramref name="into"/>.
    /// </summary>
    internal void StaticSolidsNear(float minX, float minZ, float maxX, float maxZ, List<Collider> into)
    {
        into.Clear();
        NextMark();
        solidsFound.Clear();
        staticSolids.Query(minX, minZ, maxX, maxZ, solidsFound, marks, mark);
        for (int i = 0; i < solidsFound.Count; i++) into.Add(slots[solidsFound[i]]!);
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

    void NextMark()
    {
        if (mark == int.MaxValue)
        {
            Array.Clear(marks);
            mark = 0;
        }
        mark++;
    }
}
