/*
 * Compares the path finder with a plain Dijkstra search on floors with random blocks. Reference
 * gives the distance from one start to every cell, so one run serves ten goals, and each seed
 * checks 15 * 10 = 150 pairs. For each pair the grid's regions must agree with reachability; a
 * reachable pair is then searched and its path checked for ends, walkable cells and length.
 * Lengths are in cells, and the seeds make a failing case repeatable.
 */
using System.Numerics;
using ShopFloor.Engine;
using static ShopFloor.Engine.Tests.Navigation.NavKit;

namespace ShopFloor.Engine.Tests.Navigation;

public class PathFinderTests
{
    /// <summary>Plain Dijkstra over the same cells and moves (eight ways, no corner cutting).</summary>
    static float[] Reference(NavGrid grid, int start)
    {
        int w = grid.Width, n = grid.CellCount;
        var dist = Enumerable.Repeat(float.PositiveInfinity, n).ToArray();
        var open = new PriorityQueue<int, float>();
        dist[start] = 0;
        open.Enqueue(start, 0);
        while (open.TryDequeue(out int c, out float d))
        {
            // A cell is queued again whenever a shorter way to it turns up, so older, longer
            // entries are skipped here.
            if (d > dist[c]) continue;
            int x = c % w, z = c / w;
            for (int dx = -1; dx <= 1; dx++)
                for (int dz = -1; dz <= 1; dz++)
                {
                    // At the grid's edge this asks about x = -1 or x = Width and relies on false
                    // for them; otherwise the index below would land in another row.
                    if (dx == 0 && dz == 0 || !grid.Walkable(x + dx, z + dz)) continue;
                    // A diagonal move needs both cells beside it to be free.
                    if (dx != 0 && dz != 0 && (!grid.Walkable(x + dx, z) || !grid.Walkable(x, z + dz))) continue;
                    float nd = d + (dx != 0 && dz != 0 ? MathF.Sqrt(2) : 1);
                    int ni = (z + dz) * w + x + dx;
                    if (nd < dist[ni]) { dist[ni] = nd; open.Enqueue(ni, nd); }
                }
        }
        return dist;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Searches_find_a_shortest_path_whenever_one_exists(int seed)
    {
        var rng = new Random(seed);
        var w = Floor(16);
        for (int i = 0; i < 25; i++)
        {
            // Corners fall within -7 to 7 on a floor from -8 to 8, and blocks measure up to 3.3 by
            // 2.3, so they may overlap or stick out past the floor.
            float x = rng.NextSingle() * 14 - 7, z = rng.NextSingle() * 14 - 7;
            Block(w, "B" + i, x, z, x + 0.3f + rng.NextSingle() * 3, z + 0.3f + rng.NextSingle() * 2);
        }
        // Bake once all blocks stand, before the grid is read.
        w.Navigation.Bake();
        var grid = w.Navigation.Grid;
        var finder = w.Navigation.Finder;
        var walkable = Enumerable.Range(0, grid.CellCount).Where(i => grid.Walkable(i)).ToArray();

        for (int q = 0; q < 15; q++)
        {
            int start = walkable[rng.Next(walkable.Length)];
            var dist = Reference(grid, start);
            for (int k = 0; k < 10; k++)
            {
                int goal = walkable[rng.Next(walkable.Length)];
                bool reachable = !float.IsPositiveInfinity(dist[goal]);
                Assert.Equal(reachable, grid.RegionOf(start) == grid.RegionOf(goal));
                if (!reachable) continue;
                Assert.True(finder.Search(grid, start, goal));
                // The points found are joined by straight or diagonal runs of walkable cells.
                float length = 0;
                for (int i = 1; i < finder.PathLength; i++)
                {
                    // Path holds cell indices (z * Width + x) of points that may lie many cells
                    // apart, so the cells between them are walked below.
                    int a = finder.Path[i - 1], b = finder.Path[i];
                    int ax = a % grid.Width, az = a / grid.Width, bx = b % grid.Width, bz = b / grid.Width;
                    int dx = Math.Abs(bx - ax), dz = Math.Abs(bz - az);
                    Assert.True(dx == 0 || dz == 0 || dx == dz, "runs are straight or diagonal");
                    for (int s = 0; s <= Math.Max(dx, dz); s++)
                        Assert.True(grid.Walkable(ax + Math.Sign(bx - ax) * s, az + Math.Sign(bz - az) * s));
                    // A run of 4 straight cells adds 4; one of 3 diagonal cells adds 3 * √2, about
                    // 4.24.
                    length += Math.Max(dx, dz) - Math.Min(dx, dz) + Math.Min(dx, dz) * MathF.Sqrt(2);
                }
                Assert.Equal(start, finder.Path[0]);
                Assert.Equal(goal, finder.Path[finder.PathLength - 1]);
                // Shorter than the reference is allowed only by rounding, and longer by 0.2 %: a
                // distance of 100 may come out as 100.2.
                Assert.InRange(length, dist[goal] - 1e-3f, dist[goal] * 1.002f + 1e-3f);
            }
        }
    }
}
