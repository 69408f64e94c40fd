namespace ShopFloor.Engine;

/// <summary>
/// A* over the grid's cells, eight ways without cutting corners, with jump points: on open floor
/// the search runs straight along rows and diagonals and only stops where a wall ends, so it
/// opens a few dozen cells where plain A* opens thousands, and finds the same shortest path.
/// All buffers are sized to the grid once and reused; a search stamp replaces clearing them, so
/// a query allocates nothing. Callers check first that start and goal share a region, so every
/// search finds its goal. The grid's outer ring of cells is never walkable (the bake leaves a
/// margin), so the scans need no bounds checks.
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

    /// <summary>Sizes the search buffers for a grid of <paramref name="n"/> cells (nothing if they are large enough).</summary>
    public void Fit(int n)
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
        width = grid.Width;
        walk = grid.WalkCells;
        goalCell = goal;
        gx = goal % width; gz = goal / width;
        heapCount = 0;
        Expanded = 0;
        g[start] = 0f;
        parent[start] = -1;
        seen[start] = stamp;
        Push(start, Heuristic(start % width, start / width, gx, gz));

        while (heapCount > 0)
        {
            int cur = Pop();
            if (cur == goal) { Trace(goal); walk = null!; return true; }
            closed[cur] = stamp;
            Expanded++;
            Successors(cur);
        }
        walk = null!;
        PathLength = 0;
        return false;
    }

    // The grid being searched, for the scans.
    byte[] walk = null!;
    int width, goalCell, gx, gz;

    bool W(int x, int z) => walk[z * width + x] != 0;

    /// <summary>Jumps from a cell in the directions its arrival leaves open and files the points found.</summary>
    void Successors(int cur)
    {
        int x = cur % width, z = cur / width;
        int p = parent[cur];
        if (p < 0)
        {
            for (int d = 0; d < 8; d++)
            {
                int dx = StepX[d], dz = StepZ[d];
                if (d >= 4 && (!W(x + dx, z) || !W(x, z + dz))) continue;
                TryJump(cur, x, z, dx, dz);
            }
            return;
        }
        int px = p % width, pz = p / width;
        int sx = Math.Sign(x - px), sz = Math.Sign(z - pz);
        if (sx != 0 && sz != 0)
        {
            bool alongZ = W(x, z + sz), alongX = W(x + sx, z);
            if (alongZ) TryJump(cur, x, z, 0, sz);
            if (alongX) TryJump(cur, x, z, sx, 0);
            if (alongZ && alongX) TryJump(cur, x, z, sx, sz);
        }
        else if (sx != 0)
        {
            bool next = W(x + sx, z), up = W(x, z + 1), down = W(x, z - 1);
            if (next)
            {
                TryJump(cur, x, z, sx, 0);
                if (up) TryJump(cur, x, z, sx, 1);
                if (down) TryJump(cur, x, z, sx, -1);
            }
            if (up) TryJump(cur, x, z, 0, 1);
            if (down) TryJump(cur, x, z, 0, -1);
        }
        else
        {
            bool next = W(x, z + sz), right = W(x + 1, z), left = W(x - 1, z);
            if (next)
            {
                TryJump(cur, x, z, 0, sz);
                if (right) TryJump(cur, x, z, 1, sz);
                if (left) TryJump(cur, x, z, -1, sz);
            }
            if (right) TryJump(cur, x, z, 1, 0);
            if (left) TryJump(cur, x, z, -1, 0);
        }
    }

    void TryJump(int cur, int x, int z, int dx, int dz)
    {
        int jp = dx != 0 && dz != 0 ? JumpDiagonal(x + dx, z + dz, dx, dz) : JumpStraight(x + dx, z + dz, dx, dz);
        if (jp < 0 || closed[jp] == stamp) return;
        int jx = jp % width, jz = jp / width;
        int ax = Math.Abs(jx - x), az = Math.Abs(jz - z);
        float ng = g[cur] + (Math.Max(ax, az) - Math.Min(ax, az)) + Math.Min(ax, az) * Diagonal;
        if (seen[jp] == stamp)
        {
            if (ng >= g[jp]) return;
            g[jp] = ng;
            parent[jp] = cur;
            f[jp] = ng + Heuristic(jx, jz, gx, gz);
            Up(heapPos[jp]);
        }
        else
        {
            seen[jp] = stamp;
            g[jp] = ng;
            parent[jp] = cur;
            Push(jp, ng + Heuristic(jx, jz, gx, gz));
        }
    }

    /// <summary>
    /// Runs along a row or column from (x, z); the first cell worth stopping at (the goal, or one
    /// beside which a wall has just ended), or -1 at a wall.
    /// </summary>
    int JumpStraight(int x, int z, int dx, int dz)
    {
        int i = z * width + x;
        if (dx != 0)
        {
            int back = -dx;
            while (true)
            {
                if (walk[i] == 0) return -1;
                if (i == goalCell) return i;
                if ((walk[i - width] != 0 && walk[i - width + back] == 0) || (walk[i + width] != 0 && walk[i + width + back] == 0)) return i;
                i += dx;
            }
        }
        int step = dz * width, backRow = -step;
        while (true)
        {
            if (walk[i] == 0) return -1;
            if (i == goalCell) return i;
            if ((walk[i - 1] != 0 && walk[i - 1 + backRow] == 0) || (walk[i + 1] != 0 && walk[i + 1 + backRow] == 0)) return i;
            i += step;
        }
    }

    /// <summary>Runs along a diagonal; stops where either straight run from a cell finds something.</summary>
    int JumpDiagonal(int x, int z, int dx, int dz)
    {
        while (true)
        {
            int i = z * width + x;
            if (walk[i] == 0) return -1;
            if (i == goalCell) return i;
            if (JumpStraight(x + dx, z, dx, 0) >= 0 || JumpStraight(x, z + dz, 0, dz) >= 0) return i;
            if (walk[i + dx] == 0 || walk[i + dz * width] == 0) return -1;
            x += dx; z += dz;
        }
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
