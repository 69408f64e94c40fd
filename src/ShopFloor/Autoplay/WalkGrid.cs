using System.Numerics;
using ShopFloor.Engine;

namespace ShopFloor;

/// <summary>
/// The autoplay player's map of the floor: a grid over the store where a cell is blocked when a
/// solid box (a wall, a counter, a shelf) widened by the walker's radius covers it, and an A*
/// search over it whose path is then straightened by line of sight. Built from what the scene
/// shows, rebuilt when solid objects appear or vanish (opened gates, revealed racks).
/// </summary>
internal sealed class WalkGrid
{
    public const float Cell = 0.25f;

    readonly float clearance;
    float minX, minZ;
    int width, depth;
    bool[] blocked = Array.Empty<bool>();
    readonly List<BoxCollider> solids = new();

    // Search state, reused between searches.
    float[] g = Array.Empty<float>();
    int[] from = Array.Empty<int>();
    int[] stamp = Array.Empty<int>();
    bool[] closed = Array.Empty<bool>();
    int search;
    readonly PriorityQueue<int, float> open = new();
    readonly List<int> cells = new();

    public WalkGrid(float clearance) { this.clearance = clearance; }

    /// <summary>Number of solid boxes the grid was built from (a change means a rebuild).</summary>
    public int SolidCount { get; private set; } = -1;

    /// <summary>Counts the active solid boxes without building anything.</summary>
    public static int CountSolids(World world, List<BoxCollider> into)
    {
        into.Clear();
        foreach (var c in world.FindObjectsOfType<BoxCollider>())
            if (!c.IsTrigger && c.IsActiveAndEnabled && c.AttachedRigidbody == null) into.Add(c);
        return into.Count;
    }

    public void Build(World world)
    {
        SolidCount = CountSolids(world, solids);
        float x0 = float.MaxValue, z0 = float.MaxValue, x1 = float.MinValue, z1 = float.MinValue;
        foreach (var c in solids)
        {
            var (lo, hi) = Bounds(c);
            x0 = MathF.Min(x0, lo.X); z0 = MathF.Min(z0, lo.Z);
            x1 = MathF.Max(x1, hi.X); z1 = MathF.Max(z1, hi.Z);
        }
        if (solids.Count == 0) { x0 = z0 = -50; x1 = z1 = 50; }
        minX = x0 - 2f; minZ = z0 - 2f;
        width = (int)MathF.Ceiling((x1 - x0 + 4f) / Cell);
        depth = (int)MathF.Ceiling((z1 - z0 + 4f) / Cell);
        int n = width * depth;
        blocked = new bool[n];
        g = new float[n];
        from = new int[n];
        stamp = new int[n];
        closed = new bool[n];

        foreach (var c in solids)
        {
            var (lo, hi) = Bounds(c);
            if (hi.Y < 0.1f || lo.Y > 1.6f) continue; // under foot or overhead
            int ia = Math.Max(0, (int)MathF.Floor((lo.X - clearance - minX) / Cell));
            int ib = Math.Min(width - 1, (int)MathF.Floor((hi.X + clearance - minX) / Cell));
            int ja = Math.Max(0, (int)MathF.Floor((lo.Z - clearance - minZ) / Cell));
            int jb = Math.Min(depth - 1, (int)MathF.Floor((hi.Z + clearance - minZ) / Cell));
            for (int j = ja; j <= jb; j++)
                for (int i = ia; i <= ib; i++)
                {
                    var p = Center(i, j);
                    // Cells whose middle lies within the widened box.
                    if (p.X >= lo.X - clearance && p.X <= hi.X + clearance && p.Z >= lo.Z - clearance && p.Z <= hi.Z + clearance)
                        blocked[j * width + i] = true;
                }
        }
    }

    /// <summary>World bounds of a box collider on an object that may be scaled or turned.</summary>
    public static (Vector3 lo, Vector3 hi) Bounds(BoxCollider c)
    {
        var t = c.Transform;
        var s = t.LossyScale;
        var half = new Vector3(MathF.Abs(c.Size.X * s.X), MathF.Abs(c.Size.Y * s.Y), MathF.Abs(c.Size.Z * s.Z)) / 2f;
        var centre = t.TransformPoint(c.Center);
        var m = Matrix4x4.CreateFromQuaternion(t.Rotation);
        var ext = new Vector3(
            MathF.Abs(m.M11) * half.X + MathF.Abs(m.M21) * half.Y + MathF.Abs(m.M31) * half.Z,
            MathF.Abs(m.M12) * half.X + MathF.Abs(m.M22) * half.Y + MathF.Abs(m.M32) * half.Z,
            MathF.Abs(m.M13) * half.X + MathF.Abs(m.M23) * half.Y + MathF.Abs(m.M33) * half.Z);
        return (centre - ext, centre + ext);
    }

    public static (Vector3 lo, Vector3 hi) Bounds(Collider c) => c switch
    {
        BoxCollider b => Bounds(b),
        _ => (c.Transform.Position - Vector3.One * 0.5f, c.Transform.Position + Vector3.One * 0.5f),
    };

    Vector3 Center(int i, int j) => new(minX + (i + 0.5f) * Cell, 0f, minZ + (j + 0.5f) * Cell);

    bool Inside(int i, int j) => i >= 0 && j >= 0 && i < width && j < depth;

    public bool IsFree(Vector3 p)
    {
        var (i, j) = CellOf(p);
        return Inside(i, j) && !blocked[j * width + i];
    }

    (int i, int j) CellOf(Vector3 p) => ((int)MathF.Floor((p.X - minX) / Cell), (int)MathF.Floor((p.Z - minZ) / Cell));

    /// <summary>The free cell nearest to <paramref name="p"/> whose middle lies inside the given box (or anywhere, if none does).</summary>
    public Vector3 NearestFree(Vector3 p, Vector3 boxLo, Vector3 boxHi)
    {
        var (ci, cj) = CellOf(p);
        for (int r = 0; r < 40; r++)
        {
            float best = float.MaxValue;
            Vector3 bestP = default;
            for (int j = cj - r; j <= cj + r; j++)
                for (int i = ci - r; i <= ci + r; i++)
                {
                    if (Math.Max(Math.Abs(i - ci), Math.Abs(j - cj)) != r || !Inside(i, j) || blocked[j * width + i]) continue;
                    var c = Center(i, j);
                    bool inBox = c.X >= boxLo.X && c.X <= boxHi.X && c.Z >= boxLo.Z && c.Z <= boxHi.Z;
                    if (!inBox && r < 39) continue;
                    float d = Vector2.DistanceSquared(new Vector2(c.X, c.Z), new Vector2(p.X, p.Z));
                    if (d < best) { best = d; bestP = c; }
                }
            if (best < float.MaxValue) return bestP;
        }
        return p;
    }

    /// <summary>A straightened path from <paramref name="start"/> to <paramref name="goal"/> (both snapped to free cells); false if none.</summary>
    public bool FindPath(Vector3 start, Vector3 goal, List<Vector3> path)
    {
        path.Clear();
        if (width == 0) return false;
        var (si, sj) = CellOf(start);
        var (gi, gj) = CellOf(goal);
        if (!Inside(si, sj) || !Inside(gi, gj)) return false;
        int s = sj * width + si, goalCell = gj * width + gi;
        if (blocked[s]) s = NearestFreeCell(si, sj);
        if (blocked[goalCell]) goalCell = NearestFreeCell(gi, gj);
        if (s < 0 || goalCell < 0) return false;

        search++;
        open.Clear();
        Touch(s, 0f, -1);
        open.Enqueue(s, Heuristic(s, goalCell));
        bool found = false;
        while (open.Count > 0)
        {
            int c = open.Dequeue();
            if (closed[c]) continue;
            closed[c] = true;
            if (c == goalCell) { found = true; break; }
            int ci = c % width, cj = c / width;
            for (int dj = -1; dj <= 1; dj++)
                for (int di = -1; di <= 1; di++)
                {
                    if (di == 0 && dj == 0) continue;
                    int ni = ci + di, nj = cj + dj;
                    if (!Inside(ni, nj)) continue;
                    int nc = nj * width + ni;
                    if (blocked[nc]) continue;
                    // No cutting corners past a blocked cell.
                    if (di != 0 && dj != 0 && (blocked[cj * width + ni] || blocked[nj * width + ci])) continue;
                    float cost = g[c] + (di != 0 && dj != 0 ? 1.41421f : 1f);
                    if (stamp[nc] == search && (closed[nc] || g[nc] <= cost)) continue;
                    Touch(nc, cost, c);
                    open.Enqueue(nc, cost + Heuristic(nc, goalCell));
                }
        }
        if (!found) return false;

        cells.Clear();
        for (int c = goalCell; c >= 0; c = from[c]) cells.Add(c);
        cells.Reverse();
        // Keep only the corners: skip every cell that can be seen from the last kept one.
        int anchor = 0;
        for (int k = 1; k < cells.Count; k++)
        {
            if (k == cells.Count - 1 || !LineOfSight(cells[anchor], cells[k + 1]))
            {
                path.Add(CellCenter(cells[k]));
                anchor = k;
            }
        }
        if (path.Count == 0) path.Add(CellCenter(goalCell));
        return true;
    }

    void Touch(int c, float cost, int parent)
    {
        if (stamp[c] != search) { stamp[c] = search; closed[c] = false; }
        g[c] = cost;
        from[c] = parent;
    }

    Vector3 CellCenter(int c) => Center(c % width, c / width);

    float Heuristic(int a, int b)
    {
        int dx = Math.Abs(a % width - b % width), dz = Math.Abs(a / width - b / width);
        return Math.Max(dx, dz) + 0.41421f * Math.Min(dx, dz);
    }

    int NearestFreeCell(int ci, int cj)
    {
        for (int r = 1; r < 40; r++)
            for (int j = cj - r; j <= cj + r; j++)
                for (int i = ci - r; i <= ci + r; i++)
                    if (Inside(i, j) && !blocked[j * width + i]) return j * width + i;
        return -1;
    }

    /// <summary>Whether the straight line between two cells' middles crosses only free cells.</summary>
    public bool LineOfSight(int a, int b)
    {
        var p = CellCenter(a);
        var q = CellCenter(b);
        float len = Vector3.Distance(p, q);
        int steps = (int)MathF.Ceiling(len / (Cell * 0.5f));
        for (int k = 1; k < steps; k++)
        {
            var x = Vector3.Lerp(p, q, k / (float)steps);
            if (!IsFree(x)) return false;
            // Also the cells a body of half a cell's width would graze.
            if (!IsFree(x + new Vector3(Cell * 0.4f, 0, 0)) || !IsFree(x - new Vector3(Cell * 0.4f, 0, 0))
                || !IsFree(x + new Vector3(0, 0, Cell * 0.4f)) || !IsFree(x - new Vector3(0, 0, Cell * 0.4f))) return false;
        }
        return true;
    }

    public bool LineOfSight(Vector3 a, Vector3 b)
    {
        var (ai, aj) = CellOf(a);
        var (bi, bj) = CellOf(b);
        if (!Inside(ai, aj) || !Inside(bi, bj)) return false;
        return LineOfSight(aj * width + ai, bj * width + bi);
    }
}
