namespace ShopFloor.Engine;

/// <summary>
/// The cell paths the search found, by start and goal cell, kept while the walkable map stays
/// as it was baked: customers walk between the same few spots (spawn points, racks, counters,
/// exits) again and again, and the search would find the same cells each time. The search
/// depends on nothing else, so a kept path is exactly the one it would find. Any bake, full or
/// around a moved obstacle (a gate opening), drops them all. The cells live in one buffer that
/// is emptied when full, so keeping paths allocates nothing once it has grown.
/// </summary>
internal sealed class PathCache
{
    const int MaxCells = 1 << 17;

    readonly Dictionary<long, (int Offset, int Length)> index = new(1024);
    int[] cells = new int[16 * 1024];
    int used;
    int version = int.MinValue;

    /// <summary>Paths served without a search, and searches run, since the world began.</summary>
    public int Hits { get; private set; }
    public int Misses { get; private set; }

    /// <summary>Every kept path's cells (read with the offset and length <see cref="TryGet"/> gives).</summary>
    public int[] Cells => cells;

    public bool TryGet(int mapVersion, int start, int goal, out int offset, out int length)
    {
        if (mapVersion != version) Forget(mapVersion);
        if (index.TryGetValue(Key(start, goal), out var at))
        {
            Hits++;
            (offset, length) = at;
            return true;
        }
        Misses++;
        offset = length = 0;
        return false;
    }

    /// <summary>Keeps the path just searched for this map (the one <see cref="TryGet"/> last missed).</summary>
    public void Keep(int start, int goal, int[] path, int length)
    {
        if (length > MaxCells) return;
        if (used + length > cells.Length)
        {
            if (cells.Length < MaxCells) Array.Resize(ref cells, Math.Min(MaxCells, Math.Max(cells.Length * 2, used + length)));
            if (used + length > cells.Length) { index.Clear(); used = 0; }
        }
        Array.Copy(path, 0, cells, used, length);
        index[Key(start, goal)] = (used, length);
        used += length;
    }

    void Forget(int mapVersion)
    {
        version = mapVersion;
        index.Clear();
        used = 0;
    }

    static long Key(int start, int goal) => ((long)start << 32) | (uint)goal;
}
