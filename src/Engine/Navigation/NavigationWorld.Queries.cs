using System.Numerics;

namespace ShopFloor.Engine;

// Path queries over the baked grid, for agents and for the game alike.
public sealed partial class NavigationWorld
{
    Vector3[] turns = new Vector3[64];
    Vector3[] scratch = new Vector3[64];
    readonly PathCache paths = new();

    /// <summary>Paths between the same cells served without a search since the world began, and searches run.</summary>
    internal (int Hits, int Misses) PathCacheFigures => (paths.Hits, paths.Misses);

    /// <summary>True when an agent's centre may stand at <paramref name="p"/>.</summary>
    public bool IsWalkable(Vector3 p)
    {
        EnsureBaked();
        return grid.Walkable(grid.CellX(p.X), grid.CellZ(p.Z));
    }

    /// <summary>True when an agent could walk straight from <paramref name="from"/> to <paramref name="to"/> on walkable floor.</summary>
    public bool LineIsWalkable(Vector3 from, Vector3 to)
    {
        EnsureBaked();
        return IsFinite(from) && IsFinite(to) && grid.Walkable(grid.CellX(from.X), grid.CellZ(from.Z)) && grid.LineOfSight(from.X, from.Z, to.X, to.Z);
    }

    /// <summary>
    /// True when a body of <paramref name="radius"/> centred at <paramref name="p"/> stands on the
    /// floor: its centre over a floor area, and no obstacle reaching more than
    /// <paramref name="slack"/> into it. Unlike <see cref="IsWalkable"/> this keeps no margin, so a
    /// body resting against a wall stands on the floor; one inside a wall, beyond the store's edge
    /// or in the void does not.
    /// </summary>
    public bool StandsOnFloor(Vector3 p, float radius, float slack)
    {
        EnsureBaked();
        if (!float.IsFinite(p.X) || !float.IsFinite(p.Z)) return false;
        bool onFloor = false;
        for (int i = 0; i < floorShapes.Count && !onFloor; i++) onFloor = floorShapes[i].BoxDistanceSq(p.X, p.Z) == 0f;
        if (!onFloor) return false;
        float reach = MathF.Max(radius - slack, 0f);
        world.Physics.StaticSolidsNear(p.X - reach, p.Z - reach, p.X + reach, p.Z + reach, nearSolids);
        for (int i = 0; i < nearSolids.Count; i++)
        {
            var c = nearSolids[i];
            if (!c.IsNavObstacle || c.IsTrigger) continue;
            ref readonly var s = ref c.GetShape();
            if (!Blocks(s)) continue;
            float d2 = s.FootprintDistanceSq(p.X, p.Z);
            if (reach > 0f ? d2 < reach * reach : d2 == 0f) { nearSolids.Clear(); return false; }
        }
        nearSolids.Clear();
        return true;
    }

    readonly List<Collider> nearSolids = new(16);

    /// <summary>The nearest point to <paramref name="p"/> where an agent may stand, within <paramref name="maxDistance"/>.</summary>
    public bool SamplePosition(Vector3 p, float maxDistance, out Vector3 hit)
    {
        EnsureBaked();
        if (!float.IsFinite(p.X) || !float.IsFinite(p.Z) || !grid.Nearest(p.X, p.Z, maxDistance, 0, out int cell, out _))
        {
            hit = p;
            return false;
        }
        grid.ClosestPointInCell(cell, p.X, p.Z, out float x, out float z);
        hit = new Vector3(x, p.Y, z);
        return true;
    }

    /// <summary>
    /// Plans a path as an agent would and fills <paramref name="corners"/> with the points to walk
    /// through, the last being where it stops; false (and empty) when there is none.
    /// </summary>
    public bool FindPath(Vector3 from, Vector3 to, List<Vector3> corners)
    {
        corners.Clear();
        EnsureBaked();
        int n = BuildPath(from, to, ref scratch);
        for (int i = 0; i < n; i++) corners.Add(scratch[i]);
        return n > 0;
    }

    /// <summary>
    /// Corners from <paramref name="from"/> to the walkable point nearest <paramref name="to"/> that
    /// can be reached, into <paramref name="buffer"/>; -1 when there is none.
    /// </summary>
    int BuildPath(Vector3 from, Vector3 to, ref Vector3[] buffer)
    {
        if (grid.CellCount == 0 || !IsFinite(from) || !IsFinite(to)) return -1;
        if (!grid.Nearest(from.X, from.Z, maxSnap, 0, out int start, out _)) return -1;
        int region = grid.RegionOf(start);
        if (!grid.Nearest(to.X, to.Z, maxSnap, 0, out int goal, out float goalD2)) return -1;
        if (grid.RegionOf(goal) != region)
        {
            // A goal on floor of its own cannot be reached. A goal inside an obstacle may have
            // another region nearest; take this side when it is about as close.
            if (goalD2 == 0f) return -1;
            float reach = MathF.Sqrt(goalD2) + 2f * agentRadius + cellSize;
            if (!grid.Nearest(to.X, to.Z, reach, region, out goal, out _)) return -1;
        }
        grid.ClosestPointInCell(start, from.X, from.Z, out float sx, out float sz);
        grid.ClosestPointInCell(goal, to.X, to.Z, out float gx, out float gz);
        float y = from.Y;
        var goalPoint = new Vector3(gx, y, gz);

        if (start == goal || grid.LineOfSight(from.X, from.Z, gx, gz))
        {
            int k = 0;
            if (!grid.LineOfSight(from.X, from.Z, gx, gz) && !Near(from.X, from.Z, sx, sz)) Put(ref buffer, k++, new Vector3(sx, y, sz));
            Put(ref buffer, k++, goalPoint);
            return k;
        }
        int[] cells;
        int first, len;
        if (paths.TryGet(Version, start, goal, out first, out len)) cells = paths.Cells;
        else
        {
            if (!finder.Search(grid, start, goal)) return -1;
            cells = finder.Path;
            first = 0;
            len = finder.PathLength;
            paths.Keep(start, goal, cells, len);
        }

        // The raw path's turning cells, between the start and the goal point.
        int t = 0;
        Put(ref turns, t++, new Vector3(sx, y, sz));
        int w = grid.Width;
        for (int i = first + 1; i < first + len - 1; i++)
        {
            int a = cells[i - 1], b = cells[i], c = cells[i + 1];
            int ax = a % w, az = a / w, bx = b % w, bz = b / w, cx = c % w, cz = c / w;
            if (Math.Sign(bx - ax) == Math.Sign(cx - bx) && Math.Sign(bz - az) == Math.Sign(cz - bz)) continue;
            Put(ref turns, t++, new Vector3(grid.CenterX(bx), y, grid.CenterZ(bz)));
        }
        Put(ref turns, t++, goalPoint);
        return Pull(from, t, ref buffer);
    }

    /// <summary>String pulling: from each corner, go straight to the farthest turning point in clear view.</summary>
    int Pull(Vector3 from, int count, ref Vector3[] buffer)
    {
        int k = 0;
        float ax = from.X, az = from.Z;
        var first = turns[0];
        if (!Near(ax, az, first.X, first.Z) && !grid.LineOfSight(ax, az, first.X, first.Z))
        {
            // Standing off the walkable cells (pushed against a wall, or spawned outside): step on first.
            Put(ref buffer, k++, first);
            ax = first.X; az = first.Z;
        }
        int i = 0;
        int guard = 4 * count + 4;
        while (i < count - 1 && guard-- > 0)
        {
            var next = turns[i + 1];
            if (grid.LineOfSight(ax, az, next.X, next.Z)) { i++; continue; }
            var here = turns[i];
            if (Near(ax, az, here.X, here.Z))
            {
                // Not even the next turning point in view from this one: follow the raw path.
                Put(ref buffer, k++, next);
                ax = next.X; az = next.Z;
                i++;
                continue;
            }
            Put(ref buffer, k++, here);
            ax = here.X; az = here.Z;
        }
        Put(ref buffer, k++, turns[count - 1]);
        return k;
    }

    static bool Near(float ax, float az, float bx, float bz) => MathF.Abs(ax - bx) < 1e-3f && MathF.Abs(az - bz) < 1e-3f;

    static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    static void Put(ref Vector3[] buffer, int i, Vector3 v)
    {
        if (i >= buffer.Length) Array.Resize(ref buffer, buffer.Length * 2);
        buffer[i] = v;
    }
}
