namespace ShopFloor.Engine;

/// <summary>
/// A* over the grid's cells, eight ways without cutting corners. All buffers are sized to the
/// grid once and reused; a search stamp replaces clearing them, so a query allocates nothing.
/// Callers check first that start and goal share a region, so every search finds its goal.
/// </summary>
internal sealed class PathFinder
{
    const float Diagonal = 1.41421356f;
    // A heuristic a hair above the true cost breaks ties towards the goal: far fewer cells
    // are opened on open floor, and the path stays within a thousandth of the shortest.
    const float TieBreak = 1.001f;

    float[] g = Array.Empty<float>();
    float[] f = Array.Empty<float>();
    int[] parent = Array.Empty<int>();
    int[] seen = Array.Empty<int>();
    int[] closed = Array.Empty<int>();
    int[] heap = Array.Empty<int>();
    int[] heapPos = Array.Empty<int>();
    int heapCount;
    int stamp;
    int[] path = new int[256];

    static readonly int[] StepX = { 1, -1, 0, 0, 1, 1, -1, -1 };
    static readonly int[] StepZ = { 0, 0, 1, -1, 1, -1, 1, -1 };

    /// <summary>Cells of the last path, start first.</summary>
    public int[] Path => path;
    public int PathLength { get; private set; }

    /// <summary>Cells taken off the open list by the last search.</summary>
    public int Expanded { get; private set; }

    /// <summary>Searches run so far.</summary>
    public int Searches { get; private set; }

    void Fit(int n)
    {
        if (g.Length >= n) return;
        g = new float[n]; f = new float[n];
        parent = new int[n]; seen = new int[n]; closed = new int[n];
        heap = new int[n]; heapPos = new int[n];
        stamp = 0;
    }

    public bool Search(NavGrid grid, int start, int goal)
    {
        Fit(grid.CellCount);
        Searches++;
        if (++stamp == int.MaxValue)
        {
            Array.Clear(seen); Array.Clear(closed);
            stamp = 1;
        }
        int w = grid.Width, h = grid.Height;
        int gx = goal % w, gz = goal / w;
        var walk = grid.WalkCells;
        heapCount = 0;
        Expanded = 0;
        g[start] = 0f;
        parent[start] = -1;
        seen[start] = stamp;
        Push(start, Heuristic(start % w, start / w, gx, gz));

        while (heapCount > 0)
        {
            int cur = Pop();
            if (cur == goal) { Trace(goal); return true; }
            closed[cur] = stamp;
            Expanded++;
            int cx = cur % w, cz = cur / w;
            float gc = g[cur];
            for (int d = 0; d < 8; d++)
            {
                int nx = cx + StepX[d], nz = cz + StepZ[d];
                if ((uint)nx >= (uint)w || (uint)nz >= (uint)h) continue;
                int ni = nz * w + nx;
                if (walk[ni] == 0 || closed[ni] == stamp) continue;
                float cost = 1f;
                if (d >= 4)
                {
                    // No corner cutting: both cells beside a diagonal step must be walkable.
                    if (walk[cz * w + nx] == 0 || walk[nz * w + cx] == 0) continue;
                    cost = Diagonal;
                }
                float ng = gc + cost;
                if (seen[ni] == stamp)
                {
                    if (ng >= g[ni]) continue;
                    g[ni] = ng;
                    parent[ni] = cur;
                    f[ni] = ng + Heuristic(nx, nz, gx, gz);
                    Up(heapPos[ni]);
                }
                else
                {
                    seen[ni] = stamp;
                    g[ni] = ng;
                    parent[ni] = cur;
                    Push(ni, ng + Heuristic(nx, nz, gx, gz));
                }
            }
        }
        PathLength = 0;
        return false;
    }

    static float Heuristic(int x, int z, int gx, int gz)
    {
        int dx = Math.Abs(x - gx), dz = Math.Abs(z - gz);
        int lo = Math.Min(dx, dz), hi = Math.Max(dx, dz);
        return ((hi - lo) + lo * Diagonal) * TieBreak;
    }

    void Trace(int goal)
    {
        int n = 0;
        for (int c = goal; c >= 0; c = parent[c]) n++;
        if (path.Length < n) path = new int[Math.Max(n, path.Length * 2)];
        PathLength = n;
        for (int c = goal, i = n - 1; c >= 0; c = parent[c], i--) path[i] = c;
    }

    // ---- binary heap on f, with positions for decrease-key ----

    void Push(int cell, float key)
    {
        f[cell] = key;
        int i = heapCount++;
        heap[i] = cell;
        heapPos[cell] = i;
        Up(i);
    }

    int Pop()
    {
        int top = heap[0];
        int last = heap[--heapCount];
        if (heapCount > 0)
        {
            heap[0] = last;
            heapPos[last] = 0;
            Down(0);
        }
        return top;
    }

    void Up(int i)
    {
        int cell = heap[i];
        float key = f[cell];
        while (i > 0)
        {
            int p = (i - 1) >> 1;
            int pc = heap[p];
            if (f[pc] <= key) break;
            heap[i] = pc;
            heapPos[pc] = i;
            i = p;
        }
        heap[i] = cell;
        heapPos[cell] = i;
    }

    void Down(int i)
    {
        int cell = heap[i];
        float key = f[cell];
        while (true)
        {
            int l = 2 * i + 1;
            if (l >= heapCount) break;
            int r = l + 1;
            int c = r < heapCount && f[heap[r]] < f[heap[l]] ? r : l;
            if (f[heap[c]] >= key) break;
            heap[i] = heap[c];
            heapPos[heap[i]] = i;
            i = c;
        }
        heap[i] = cell;
        heapPos[cell] = i;
    }
}
