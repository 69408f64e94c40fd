namespace ShopFloor.Engine;

/// <summary>The grid cells an item was filed under.</summary>
internal struct CellRange
{
    public int X0, Z0, X1, Z1;
    public bool Oversized;
    public bool Filed;
}

/// <summary>
/// Items (small integers) filed by their bounds on the floor plane in square cells, so a query
/// looks only at what lies near it. Entries live in flat arrays that are reused, so filing,
/// removing and querying allocate nothing once the arrays have grown. Items covering very many
/// cells (a long wall) are kept aside and offered to every query.
/// </summary>
internal sealed class SpatialHash
{
    const int MaxCellsPerItem = 256;

    readonly float inverseCell;
    readonly int[] heads;
    readonly int mask;
    int[] entryItem = new int[256], entryNext = new int[256], entryX = new int[256], entryZ = new int[256];
    int entryCount;
    int freeEntry = -1;
    readonly List<int> touchedBuckets = new(256);
    readonly bool[] listed;
    readonly List<int> oversized = new();

    public SpatialHash(float cellSize, int bucketBits = 12)
    {
        inverseCell = 1f / cellSize;
        heads = new int[1 << bucketBits];
        mask = heads.Length - 1;
        listed = new bool[heads.Length];
        Array.Fill(heads, -1);
    }

    // Cells stop well inside the int range, so a body flung to any distance (or to infinity) never
    // makes a cell loop wrap around; everything that far lands in the edge cells.
    const int EdgeCell = 1 << 28;

    int Cell(float v)
    {
        float f = MathF.Floor(v * inverseCell);
        return f >= EdgeCell ? EdgeCell : f > -EdgeCell ? (int)f : -EdgeCell;
    }

    int Bucket(int cx, int cz) => (int)(((uint)(cx * 73856093) ^ (uint)(cz * 19349663)) & (uint)mask);

    public CellRange Insert(int item, float minX, float minZ, float maxX, float maxZ)
    {
        var r = new CellRange { X0 = Cell(minX), Z0 = Cell(minZ), X1 = Cell(maxX), Z1 = Cell(maxZ), Filed = true };
        long cells = ((long)r.X1 - r.X0 + 1) * ((long)r.Z1 - r.Z0 + 1);
        if (cells > MaxCellsPerItem || cells <= 0)
        {
            r.Oversized = true;
            oversized.Add(item);
            return r;
        }
        for (int x = r.X0; x <= r.X1; x++)
            for (int z = r.Z0; z <= r.Z1; z++)
            {
                int b = Bucket(x, z);
                int e = NewEntry();
                entryItem[e] = item; entryX[e] = x; entryZ[e] = z;
                if (!listed[b]) { listed[b] = true; touchedBuckets.Add(b); }
                entryNext[e] = heads[b];
                heads[b] = e;
            }
        return r;
    }

    public void Remove(int item, in CellRange r)
    {
        if (!r.Filed) return;
        if (r.Oversized) { oversized.Remove(item); return; }
        for (int x = r.X0; x <= r.X1; x++)
            for (int z = r.Z0; z <= r.Z1; z++)
            {
                int b = Bucket(x, z);
                int prev = -1;
                for (int e = heads[b]; e >= 0; prev = e, e = entryNext[e])
                {
                    if (entryItem[e] != item || entryX[e] != x || entryZ[e] != z) continue;
                    if (prev < 0) heads[b] = entryNext[e];
                    else entryNext[prev] = entryNext[e];
                    entryNext[e] = freeEntry;
                    freeEntry = e;
                    break;
                }
            }
    }

    /// <summary>Forgets every item at the cost of the buckets used, not of the table.</summary>
    public void Clear()
    {
        for (int i = 0; i < touchedBuckets.Count; i++)
        {
            heads[touchedBuckets[i]] = -1;
            listed[touchedBuckets[i]] = false;
        }
        touchedBuckets.Clear();
        oversized.Clear();
        entryCount = 0;
        freeEntry = -1;
    }

    /// <summary>
    /// Adds to <paramref name="results"/> every item filed in a cell the bounds touch, once each:
    /// an item is taken only if its mark in <paramref name="marks"/> is not yet <paramref name="mark"/>.
    /// </summary>
    public void Query(float minX, float minZ, float maxX, float maxZ, List<int> results, int[] marks, int mark)
    {
        for (int i = 0; i < oversized.Count; i++)
        {
            int item = oversized[i];
            if (marks[item] == mark) continue;
            marks[item] = mark;
            results.Add(item);
        }
        int x0 = Cell(minX), z0 = Cell(minZ), x1 = Cell(maxX), z1 = Cell(maxZ);
        // In longs: a body flung far away spans more cells than an int can count.
        if (((long)x1 - x0 + 1) * ((long)z1 - z0 + 1) > 4 * MaxCellsPerItem)
        {
            // A huge query: walking every bucket once is cheaper than walking its cells.
            for (int i = 0; i < touchedBuckets.Count; i++)
                for (int e = heads[touchedBuckets[i]]; e >= 0; e = entryNext[e])
                {
                    if (entryX[e] < x0 || entryX[e] > x1 || entryZ[e] < z0 || entryZ[e] > z1) continue;
                    int item = entryItem[e];
                    if (marks[item] == mark) continue;
                    marks[item] = mark;
                    results.Add(item);
                }
            return;
        }
        for (int x = x0; x <= x1; x++)
            for (int z = z0; z <= z1; z++)
                for (int e = heads[Bucket(x, z)]; e >= 0; e = entryNext[e])
                {
                    if (entryX[e] != x || entryZ[e] != z) continue;
                    int item = entryItem[e];
                    if (marks[item] == mark) continue;
                    marks[item] = mark;
                    results.Add(item);
                }
    }

    int NewEntry()
    {
        if (freeEntry >= 0)
        {
            int e = freeEntry;
            freeEntry = entryNext[e];
            return e;
        }
        if (entryCount == entryItem.Length)
        {
            int n = entryCount * 2;
            Array.Resize(ref entryItem, n);
            Array.Resize(ref entryNext, n);
            Array.Resize(ref entryX, n);
            Array.Resize(ref entryZ, n);
        }
        return entryCount++;
    }
}
