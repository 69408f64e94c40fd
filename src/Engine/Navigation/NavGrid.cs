namespace ShopFloor.Engine;

/// <summary>
/// The walkable floor as square cells: a cell is walkable when an agent's centre may stand on
/// its centre, i.e. it lies on a floor area, at least the agent radius from the floor's edge and
/// from every obstacle. Cells also carry the number of the connected region they belong to, so
/// "can it get there at all" is answered without a search. Arrays are reused across bakes.
/// </summary>
internal sealed class NavGrid
{
    byte[] floor = Array.Empty<byte>(); // floor kept clear of its edges
    byte[] walk = Array.Empty<byte>();
    int[] region = Array.Empty<int>();
    int[] queue = Array.Empty<int>();
    (int dx, int dz)[] erosion = Array.Empty<(int, int)>();
    float erosionReach = -1f, erosionCell = -1f;

    public float Cell { get; private set; } = 0.25f;
    public float OriginX { get; private set; }
    public float OriginZ { get; private set; }
    public int Width { get; private set; }
    public int Height { get; private set; }
    public int CellCount => Width * Height;
    public int WalkableCount { get; private set; }
    public int RegionCount { get; private set; }

    public int CellX(float x) => (int)MathF.Floor((x - OriginX) / Cell);
    public int CellZ(float z) => (int)MathF.Floor((z - OriginZ) / Cell);
    public float CenterX(int x) => OriginX + (x + 0.5f) * Cell;
    public float CenterZ(int z) => OriginZ + (z + 0.5f) * Cell;
    public bool InGrid(int x, int z) => (uint)x < (uint)Width && (uint)z < (uint)Height;
    public bool Walkable(int x, int z) => (uint)x < (uint)Width && (uint)z < (uint)Height && walk[z * Width + x] != 0;
    public bool Walkable(int index) => walk[index] != 0;
    public int RegionOf(int index) => region[index];
    internal byte[] WalkCells => walk;

    /// <summary>Lays out the grid over the floor areas and marks the floor whose cell centres are <paramref name="clearance"/> from its edges.</summary>
    public void BakeFloors(List<ColliderShape> floors, float cellSize, float clearance)
    {
        Cell = cellSize;
        if (floors.Count == 0)
        {
            Width = Height = 0;
            WalkableCount = RegionCount = 0;
            return;
        }
        float minX = float.MaxValue, minZ = float.MaxValue, maxX = float.MinValue, maxZ = float.MinValue;
        for (int i = 0; i < floors.Count; i++)
        {
            var f = floors[i];
            minX = MathF.Min(minX, f.MinX); minZ = MathF.Min(minZ, f.MinZ);
            maxX = MathF.Max(maxX, f.MaxX); maxZ = MathF.Max(maxZ, f.MaxZ);
        }
        // A margin of cells outside the floor, so every edge cell has a non-floor neighbour.
        // The edge lies half a cell beyond the centre of a non-floor cell next to it.
        float reach = clearance + cellSize * 0.5f;
        int pad = (int)MathF.Ceiling(reach / cellSize) + 1;
        OriginX = MathF.Floor(minX / cellSize) * cellSize - pad * cellSize;
        OriginZ = MathF.Floor(minZ / cellSize) * cellSize - pad * cellSize;
        long w = (long)MathF.Ceiling((maxX - OriginX) / cellSize) + pad;
        long h = (long)MathF.Ceiling((maxZ - OriginZ) / cellSize) + pad;
        if (w * h > 16_000_000) throw new InvalidOperationException($"The walkable floor is too large for {cellSize} m cells ({w} x {h}); use larger cells.");
        Width = (int)w;
        Height = (int)h;
        int n = Width * Height;
        if (floor.Length < n)
        {
            floor = new byte[n];
            walk = new byte[n];
            region = new int[n];
            queue = new int[n];
        }

        // Raw floor into walk (used as scratch here), then the eroded copy into floor.
        Array.Clear(walk, 0, n);
        for (int i = 0; i < floors.Count; i++)
        {
            var f = floors[i];
            int x0 = Math.Max(CellX(f.MinX), 0), x1 = Math.Min(CellX(f.MaxX), Width - 1);
            int z0 = Math.Max(CellZ(f.MinZ), 0), z1 = Math.Min(CellZ(f.MaxZ), Height - 1);
            for (int z = z0; z <= z1; z++)
            {
                float cz = CenterZ(z);
                for (int x = x0; x <= x1; x++)
                    if (f.BoxDistanceSq(CenterX(x), cz) == 0f) walk[z * Width + x] = 1;
            }
        }
        Array.Copy(walk, floor, n);
        BuildErosion(reach);
        if (clearance > 0f)
        {
            // Every non-floor cell next to the floor wipes the floor cells within reach of it.
            for (int z = 1; z < Height - 1; z++)
                for (int x = 1; x < Width - 1; x++)
                {
                    int i = z * Width + x;
                    if (walk[i] != 0) continue;
                    if (walk[i - 1] == 0 && walk[i + 1] == 0 && walk[i - Width] == 0 && walk[i + Width] == 0
                        && walk[i - Width - 1] == 0 && walk[i - Width + 1] == 0 && walk[i + Width - 1] == 0 && walk[i + Width + 1] == 0) continue;
                    for (int k = 0; k < erosion.Length; k++)
                    {
                        int ex = x + erosion[k].dx, ez = z + erosion[k].dz;
                        if (InGrid(ex, ez)) floor[ez * Width + ex] = 0;
                    }
                }
        }
        Array.Copy(floor, walk, n);
    }

    void BuildErosion(float reach)
    {
        if (reach == erosionReach && Cell == erosionCell) return;
        erosionReach = reach;
        erosionCell = Cell;
        int k = (int)MathF.Ceiling(reach / Cell);
        var list = new List<(int, int)>();
        for (int dz = -k; dz <= k; dz++)
            for (int dx = -k; dx <= k; dx++)
                if (MathF.Sqrt(dx * dx + dz * dz) * Cell < reach) list.Add((dx, dz));
        erosion = list.ToArray();
    }

    /// <summary>Cell bounds of a region of the floor plane, clipped to the grid; false if outside it.</summary>
    public bool Clip(float minX, float minZ, float maxX, float maxZ, out int x0, out int z0, out int x1, out int z1)
    {
        x0 = Math.Max(CellX(minX), 0); z0 = Math.Max(CellZ(minZ), 0);
        x1 = Math.Min(CellX(maxX), Width - 1); z1 = Math.Min(CellZ(maxZ), Height - 1);
        return x0 <= x1 && z0 <= z1;
    }

    /// <summary>Restores the bare floor in a block of cells (before obstacles are carved again).</summary>
    public void ResetCells(int x0, int z0, int x1, int z1)
    {
        for (int z = z0; z <= z1; z++)
            Array.Copy(floor, z * Width + x0, walk, z * Width + x0, x1 - x0 + 1);
    }

    /// <summary>Blocks the cells of a block whose centre is closer than <paramref name="radius"/> to the footprint.</summary>
    public void Carve(in ColliderShape s, float radius, int x0, int z0, int x1, int z1)
    {
        if (!Clip(s.MinX - radius, s.MinZ - radius, s.MaxX + radius, s.MaxZ + radius, out int cx0, out int cz0, out int cx1, out int cz1)) return;
        cx0 = Math.Max(cx0, x0); cz0 = Math.Max(cz0, z0);
        cx1 = Math.Min(cx1, x1); cz1 = Math.Min(cz1, z1);
        float r2 = radius * radius;
        for (int z = cz0; z <= cz1; z++)
        {
            float cz = CenterZ(z);
            int row = z * Width;
            for (int x = cx0; x <= cx1; x++)
            {
                if (walk[row + x] == 0) continue;
                float d2 = s.FootprintDistanceSq(CenterX(x), cz);
                if (d2 < r2 || (radius <= 0f && d2 == 0f)) walk[row + x] = 0;
            }
        }
    }

    /// <summary>Numbers the connected walkable regions (through edges, as paths never cut corners).</summary>
    public void Label()
    {
        int n = CellCount;
        Array.Clear(region, 0, n);
        int label = 0, walkable = 0;
        for (int start = 0; start < n; start++)
        {
            if (walk[start] == 0 || region[start] != 0) continue;
            label++;
            int head = 0, tail = 0;
            queue[tail++] = start;
            region[start] = label;
            while (head < tail)
            {
                int i = queue[head++];
                walkable++;
                int x = i % Width;
                if (x > 0) Visit(i - 1);
                if (x < Width - 1) Visit(i + 1);
                if (i >= Width) Visit(i - Width);
                if (i + Width < n) Visit(i + Width);
            }

            void Visit(int j)
            {
                if (walk[j] == 0 || region[j] != 0) return;
                region[j] = label;
                queue[tail++] = j;
            }
        }
        RegionCount = label;
        WalkableCount = walkable;
    }

    /// <summary>
    /// True when a centre moving straight from a to b stays on walkable cells. Passing exactly
    /// through a cell corner needs both cells beside it, like a diagonal step of a path.
    /// </summary>
    public bool LineOfSight(float ax, float az, float bx, float bz)
    {
        float fx = (ax - OriginX) / Cell, fz = (az - OriginZ) / Cell;
        float tx = (bx - OriginX) / Cell, tz = (bz - OriginZ) / Cell;
        int x = (int)MathF.Floor(fx), z = (int)MathF.Floor(fz);
        int ex = (int)MathF.Floor(tx), ez = (int)MathF.Floor(tz);
        if (!Walkable(x, z)) return false;
        float dx = tx - fx, dz = tz - fz;
        int sx = dx > 0f ? 1 : -1, sz = dz > 0f ? 1 : -1;
        float tDeltaX = dx != 0f ? MathF.Abs(1f / dx) : float.PositiveInfinity;
        float tDeltaZ = dz != 0f ? MathF.Abs(1f / dz) : float.PositiveInfinity;
        float tMaxX = dx > 0f ? (x + 1 - fx) * tDeltaX : dx < 0f ? (fx - x) * tDeltaX : float.PositiveInfinity;
        float tMaxZ = dz > 0f ? (z + 1 - fz) * tDeltaZ : dz < 0f ? (fz - z) * tDeltaZ : float.PositiveInfinity;
        int guard = Math.Abs(ex - x) + Math.Abs(ez - z) + 2;
        while ((x != ex || z != ez) && guard-- > 0)
        {
            float diff = tMaxX - tMaxZ;
            if (MathF.Abs(diff) < 1e-5f)
            {
                if (!Walkable(x + sx, z) || !Walkable(x, z + sz)) return false;
                x += sx; z += sz;
                tMaxX += tDeltaX; tMaxZ += tDeltaZ;
            }
            else if (diff < 0f) { x += sx; tMaxX += tDeltaX; }
            else { z += sz; tMaxZ += tDeltaZ; }
            if (!Walkable(x, z)) return false;
        }
        return true;
    }

    /// <summary>
    /// The walkable cell nearest to a point within <paramref name="maxDistance"/>, optionally only
    /// of one region (0: any). The point itself counts as at distance 0 from its own cell.
    /// </summary>
    public bool Nearest(float px, float pz, float maxDistance, int onlyRegion, out int cell, out float distanceSq)
    {
        cell = -1;
        distanceSq = float.MaxValue;
        if (CellCount == 0) return false;
        float maxD2 = maxDistance * maxDistance;
        int cx = CellX(px), cz = CellZ(pz);
        int maxRing = (int)MathF.Ceiling(maxDistance / Cell) + 1;
        // Rings that cannot touch the grid are skipped at once.
        int outside = Math.Max(Math.Max(-cx, cx - (Width - 1)), Math.Max(-cz, cz - (Height - 1)));
        int best = -1;
        float bestD2 = float.MaxValue;
        for (int ring = Math.Max(outside, 0); ring <= maxRing; ring++)
        {
            if (best >= 0)
            {
                float bound = (ring - 1) * Cell;
                if (bound > 0f && bound * bound > bestD2) break;
            }
            int x0 = cx - ring, x1 = cx + ring, z0 = cz - ring, z1 = cz + ring;
            for (int x = x0; x <= x1; x++)
            {
                Consider(x, z0, ref best, ref bestD2);
                if (ring > 0) Consider(x, z1, ref best, ref bestD2);
            }
            for (int z = z0 + 1; z < z1; z++)
            {
                Consider(x0, z, ref best, ref bestD2);
                Consider(x1, z, ref best, ref bestD2);
            }
        }
        cell = best;
        distanceSq = bestD2;
        return best >= 0;

        void Consider(int x, int z, ref int best, ref float bestD2)
        {
            if (!InGrid(x, z)) return;
            int i = z * Width + x;
            if (walk[i] == 0 || (onlyRegion != 0 && region[i] != onlyRegion)) return;
            float lx = OriginX + x * Cell, lz = OriginZ + z * Cell;
            float qx = Math.Clamp(px, lx, lx + Cell) - px, qz = Math.Clamp(pz, lz, lz + Cell) - pz;
            float d2 = qx * qx + qz * qz;
            if (d2 > maxD2 || d2 >= bestD2) return;
            bestD2 = d2;
            best = i;
        }
    }

    /// <summary>The point of a cell nearest to (px, pz): the point itself when it lies in the cell, else kept just inside.</summary>
    public void ClosestPointInCell(int cell, float px, float pz, out float x, out float z)
    {
        int cx = cell % Width, cz = cell / Width;
        x = Inside(px, OriginX + cx * Cell);
        z = Inside(pz, OriginZ + cz * Cell);
    }

    float Inside(float p, float lo)
    {
        if (p >= lo && p < lo + Cell) return p;
        float inset = Cell * 0.01f;
        return Math.Clamp(p, lo + inset, lo + Cell - inset);
    }
}
