using System.Numerics;

namespace ShopFloor.Engine;

/// <summary>
/// The walkable area of the scene and the path queries agents make.
/// <para>
/// The floor is a grid of cells baked from the <see cref="NavFloor"/> areas, less every static
/// solid collider (no body, not a trigger, <see cref="Collider.IsNavObstacle"/>) that stands
/// within agent height of the floor, both kept <see cref="AgentRadius"/> away. It bakes when
/// first needed after the scene is built, again in full when floors or the set of obstacles
/// change (a gate barrier hidden, a rack shown), and only around an obstacle that moves or
/// grows. Paths are A* over the cells, pulled straight wherever the line is clear. Agents
/// whose path crosses a change re-plan. All buffers are reused: a query allocates nothing
/// once they have grown.
/// </para>
/// </summary>
public sealed class NavigationWorld
{
    /// <summary>The share of an overlap between two agents undone each frame.</summary>
    const float SeparationStrength = 0.5f;
    const float MaxSeparationSpeed = 2f;

    struct Obstacle
    {
        public Collider Collider;
        public int TransformVersion, ParamVersion;
        public ColliderShape Shape;
    }

    readonly World world;
    readonly NavGrid grid = new();
    readonly PathFinder finder = new();
    readonly List<NavAgent> agents = new();
    readonly List<NavFloor> floors = new();
    readonly List<(int transform, int param)> floorVersions = new();
    readonly List<ColliderShape> floorShapes = new();
    readonly List<Collider> solids = new();
    Obstacle[] obstacles = new Obstacle[64];
    int obstacleCount;
    bool baked, settingsChanged, floorsChanged;
    int seenSolidSet = -1, seenSolidShape = -1;
    float floorY;
    int validatedVersion;

    Vector3[] turns = new Vector3[64];
    Vector3[] scratch = new Vector3[64];
    readonly SpatialHash agentHash = new(1f, 10);
    readonly List<int> nearby = new(16);
    int[] agentMarks = new int[64];
    int agentMark;
    float[] pushX = new float[64], pushZ = new float[64], posX = new float[64], posZ = new float[64];

    float cellSize = 0.25f, agentRadius = 0.35f, agentHeight = 1.8f, stepHeight = 0.1f, maxSnap = 5f;

    internal NavigationWorld(World world) { this.world = world; }

    // ---- settings ----

    /// <summary>Side of one grid cell in metres.</summary>
    public float CellSize
    {
        get => cellSize;
        set { cellSize = value >= 0.05f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), "Cells must be at least 0.05 m across."); settingsChanged = true; }
    }

    /// <summary>How far agents' centres keep from walls and from the floor's edge.</summary>
    public float AgentRadius
    {
        get => agentRadius;
        set { agentRadius = value >= 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), "The agent radius must be zero or positive."); settingsChanged = true; }
    }

    /// <summary>Obstacles entirely above this height over the floor (signs, beams) do not block.</summary>
    public float AgentHeight
    {
        get => agentHeight;
        set { agentHeight = value > 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), "The agent height must be positive."); settingsChanged = true; }
    }

    /// <summary>Obstacles no higher than this over the floor (mats, floor slabs) do not block.</summary>
    public float StepHeight
    {
        get => stepHeight;
        set { stepHeight = value >= 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), "The step height must be zero or positive."); settingsChanged = true; }
    }

    /// <summary>How far a start or goal off the walkable floor may be moved onto it.</summary>
    public float MaxSnapDistance
    {
        get => maxSnap;
        set => maxSnap = value >= 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), "The snap distance must be zero or positive.");
    }

    // ---- figures ----

    public bool IsBaked => baked;
    /// <summary>Bumped by every bake, full or partial.</summary>
    public int Version { get; private set; }
    public int GridWidth => grid.Width;
    public int GridHeight => grid.Height;
    public int WalkableCellCount => grid.WalkableCount;
    /// <summary>Separate walkable regions (areas no path joins).</summary>
    public int RegionCount => grid.RegionCount;
    public int AgentCount => agents.Count;

    public int WalkingAgentCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < agents.Count; i++) if (agents[i].Velocity != Vector3.Zero) n++;
            return n;
        }
    }

    /// <summary>Cells the last A* search opened (for benchmarks and tuning).</summary>
    internal int LastSearchExpanded => finder.Expanded;
    internal NavGrid Grid => grid;
    internal PathFinder Finder => finder;
    internal int SearchCount => finder.Searches;

    // ---- registration ----

    internal void Register(NavAgent a)
    {
        if (a.ListIndex >= 0) return;
        a.ListIndex = agents.Count;
        agents.Add(a);
    }

    internal void Unregister(NavAgent a)
    {
        if (a.ListIndex < 0) return;
        var last = agents[^1];
        agents[a.ListIndex] = last;
        last.ListIndex = a.ListIndex;
        agents.RemoveAt(agents.Count - 1);
        a.ListIndex = -1;
        Stand(a);
    }

    internal void Register(NavFloor f)
    {
        if (f.ListIndex >= 0) return;
        f.ListIndex = floors.Count;
        floors.Add(f);
        floorVersions.Add((-1, -1));
        floorsChanged = true;
    }

    internal void Unregister(NavFloor f)
    {
        if (f.ListIndex < 0) return;
        int i = f.ListIndex;
        var last = floors[^1];
        floors[i] = last;
        floorVersions[i] = floorVersions[^1];
        last.ListIndex = i;
        floors.RemoveAt(floors.Count - 1);
        floorVersions.RemoveAt(floorVersions.Count - 1);
        f.ListIndex = -1;
        floorsChanged = true;
    }

    // ---- baking ----

    /// <summary>Bakes the walkable grid now from the floor areas and obstacles as they stand.</summary>
    public void Bake()
    {
        world.Physics.Sync();
        floorShapes.Clear();
        floorY = float.MaxValue;
        for (int i = 0; i < floors.Count; i++)
        {
            var f = floors[i];
            floorShapes.Add(f.ComputeShape(out float y));
            floorVersions[i] = (f.Transform.Version, f.ParamVersion);
            floorY = MathF.Min(floorY, y);
        }
        if (floors.Count == 0) floorY = 0f;
        grid.BakeFloors(floorShapes, cellSize, Clearance);

        world.Physics.CollectStaticSolids(solids);
        obstacleCount = 0;
        for (int i = 0; i < solids.Count; i++)
        {
            var c = solids[i];
            if (!c.IsNavObstacle) continue;
            if (obstacleCount == obstacles.Length) Array.Resize(ref obstacles, obstacleCount * 2);
            obstacles[obstacleCount++] = new Obstacle
            {
                Collider = c, TransformVersion = c.Transform.Version, ParamVersion = c.ParamVersion, Shape = c.GetShape(),
            };
        }
        solids.Clear();
        if (grid.CellCount > 0)
        {
            for (int i = 0; i < obstacleCount; i++)
                if (Blocks(obstacles[i].Shape)) grid.Carve(obstacles[i].Shape, Clearance, 0, 0, grid.Width - 1, grid.Height - 1);
        }
        grid.Label();
        // The search buffers follow the grid's size; making them here keeps a megabyte or so off
        // the frame that happens to plan the first path.
        finder.Fit(grid.CellCount);
        baked = true;
        settingsChanged = floorsChanged = false;
        seenSolidSet = world.Physics.StaticSolidSetVersion;
        seenSolidShape = world.Physics.StaticSolidShapeVersion;
        Version++;
    }

    /// <summary>
    /// How far cell centres keep from obstacles and floor edges: the agent radius plus half a
    /// cell, so that anywhere inside a walkable cell, and on any straight line through walkable
    /// cells, an agent's centre is at most a fifth of a cell short of its radius.
    /// </summary>
    float Clearance => agentRadius + cellSize * 0.5f;

    bool Blocks(in ColliderShape s)
    {
        if (s.MinY >= floorY + agentHeight || s.MaxY <= floorY + stepHeight) return false;
        return s.IsBox ? s.HalfX > 1e-4f || s.HalfZ > 1e-4f : s.Radius > 1e-4f;
    }

    bool FloorsMoved()
    {
        for (int i = 0; i < floors.Count; i++)
        {
            var f = floors[i];
            var v = floorVersions[i];
            if (f.Transform.Version != v.transform || f.ParamVersion != v.param) return true;
        }
        return false;
    }

    /// <summary>Re-bakes what changed: everything when floors or the obstacle set did, else around moved obstacles.</summary>
    void Refresh()
    {
        if (!baked || settingsChanged || floorsChanged || seenSolidSet != world.Physics.StaticSolidSetVersion || FloorsMoved())
        {
            Bake();
            return;
        }
        if (seenSolidShape == world.Physics.StaticSolidShapeVersion) return;
        seenSolidShape = world.Physics.StaticSolidShapeVersion;

        // Moved or resized obstacles: re-carve the cells around where each was and now is.
        float minX = float.MaxValue, minZ = float.MaxValue, maxX = float.MinValue, maxZ = float.MinValue;
        for (int i = 0; i < obstacleCount; i++)
        {
            ref var o = ref obstacles[i];
            var c = o.Collider;
            if (c.Transform.Version == o.TransformVersion && c.ParamVersion == o.ParamVersion) continue;
            var s = c.GetShape();
            o.TransformVersion = c.Transform.Version;
            o.ParamVersion = c.ParamVersion;
            if (s.MinX == o.Shape.MinX && s.MaxX == o.Shape.MaxX && s.MinZ == o.Shape.MinZ && s.MaxZ == o.Shape.MaxZ
                && s.MinY == o.Shape.MinY && s.MaxY == o.Shape.MaxY && s.RightX == o.Shape.RightX && s.RightZ == o.Shape.RightZ) continue;
            minX = MathF.Min(minX, MathF.Min(s.MinX, o.Shape.MinX)); maxX = MathF.Max(maxX, MathF.Max(s.MaxX, o.Shape.MaxX));
            minZ = MathF.Min(minZ, MathF.Min(s.MinZ, o.Shape.MinZ)); maxZ = MathF.Max(maxZ, MathF.Max(s.MaxZ, o.Shape.MaxZ));
            o.Shape = s;
        }
        if (minX > maxX) return;
        float pad = Clearance + cellSize;
        if (grid.Clip(minX - pad, minZ - pad, maxX + pad, maxZ + pad, out int x0, out int z0, out int x1, out int z1))
        {
            grid.ResetCells(x0, z0, x1, z1);
            for (int i = 0; i < obstacleCount; i++)
            {
                ref readonly var s = ref obstacles[i].Shape;
                if (s.MaxX + pad < minX - pad || s.MinX - pad > maxX + pad || s.MaxZ + pad < minZ - pad || s.MinZ - pad > maxZ + pad) continue;
                if (Blocks(s)) grid.Carve(s, Clearance, x0, z0, x1, z1);
            }
            grid.Label();
        }
        Version++;
    }

    /// <summary>Before a query: bake if the floor or the obstacle set changed since.</summary>
    void EnsureBaked()
    {
        if (!baked || settingsChanged || floorsChanged || seenSolidSet != world.Physics.StaticSolidSetVersion) Bake();
    }

    // ---- queries ----

    /// <summary>True when an agent's centre may stand at <paramref name="p"/>.</summary>
    public bool IsWalkable(Vector3 p)
    {
        EnsureBaked();
        return grid.Walkable(grid.CellX(p.X), grid.CellZ(p.Z));
    }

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
        if (!finder.Search(grid, start, goal)) return -1;

        // The raw path's turning cells, between the start and the goal point.
        var cells = finder.Path;
        int len = finder.PathLength;
        int t = 0;
        Put(ref turns, t++, new Vector3(sx, y, sz));
        int w = grid.Width;
        for (int i = 1; i < len - 1; i++)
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

    // ---- agents ----

    internal bool SetDestination(NavAgent a, Vector3 target)
    {
        a.Destination = target;
        EnsureBaked();
        if (Plan(a, target)) return true;
        Stand(a);
        return false;
    }

    bool Plan(NavAgent a, Vector3 target)
    {
        var pos = a.Transform.Position;
        int n = BuildPath(pos, target, ref a.Corners);
        if (n <= 0) return false;
        a.CornerCount = n;
        a.CornerIndex = 0;
        a.HasPath = true;
        a.PlannedVersion = Version;
        a.BestRemaining = float.MaxValue;
        a.StallTime = 0f;
        a.RemainingDistance = Remaining(a, pos.X, pos.Z);
        return true;
    }

    internal void ResetPath(NavAgent a) => Stand(a);

    static void Stand(NavAgent a)
    {
        a.HasPath = false;
        a.CornerCount = 0;
        a.CornerIndex = 0;
        a.CurrentSpeed = 0f;
        a.Velocity = Vector3.Zero;
        a.RemainingDistance = 0f;
    }

    internal void Warp(NavAgent a, Vector3 position)
    {
        a.Transform.Position = position;
        if (a.HasPath && !Plan(a, a.Destination)) Stand(a);
    }

    static float Remaining(NavAgent a, float px, float pz)
    {
        if (a.CornerIndex >= a.CornerCount) return 0f;
        var c = a.Corners[a.CornerIndex];
        float dx = c.X - px, dz = c.Z - pz;
        float sum = MathF.Sqrt(dx * dx + dz * dz);
        for (int i = a.CornerIndex + 1; i < a.CornerCount; i++)
        {
            var p = a.Corners[i - 1];
            var q = a.Corners[i];
            float ex = q.X - p.X, ez = q.Z - p.Z;
            sum += MathF.Sqrt(ex * ex + ez * ez);
        }
        return sum;
    }

    /// <summary>Moves every walking agent; runs once a frame after Update.</summary>
    internal void Step(float dt)
    {
        if (!(dt > 0f) || agents.Count == 0) return;
        world.Physics.Sync();
        Refresh();
        if (validatedVersion != Version)
        {
            validatedVersion = Version;
            for (int i = 0; i < agents.Count; i++) Revalidate(agents[i]);
        }
        for (int i = 0; i < agents.Count; i++) Walk(agents[i], dt);
        Separate(dt);
    }

    /// <summary>After a re-bake: an agent whose way ahead is no longer clear plans again.</summary>
    void Revalidate(NavAgent a)
    {
        if (!a.HasPath || a.PlannedVersion == Version) return;
        a.PlannedVersion = Version;
        var p = a.Transform.Position;
        float ax = p.X, az = p.Z;
        bool clear = true;
        for (int i = a.CornerIndex; i < a.CornerCount && clear; i++)
        {
            var c = a.Corners[i];
            clear = grid.LineOfSight(ax, az, c.X, c.Z);
            ax = c.X; az = c.Z;
        }
        if (clear) return;
        float speed = a.CurrentSpeed;
        if (Plan(a, a.Destination)) a.CurrentSpeed = speed;
        else Stand(a);
    }

    void Walk(NavAgent a, float dt)
    {
        if (!a.HasPath) return;
        if (a.IsStopped)
        {
            a.Velocity = Vector3.Zero;
            a.CurrentSpeed = 0f;
            return;
        }
        var t = a.Transform;
        var pos = t.Position;
        float stop = a.StoppingDistance > 0f ? a.StoppingDistance : 0f;
        float remaining = Remaining(a, pos.X, pos.Z);
        if (remaining <= stop + 1e-4f) { Stand(a); return; }

        float accel = a.Acceleration > 0f ? a.Acceleration : float.PositiveInfinity;
        float top = a.Speed > 0f && float.IsFinite(a.Speed) ? a.Speed : 0f;
        // Brake so it comes to rest at its stop rather than overshooting it.
        float brake = float.IsPositiveInfinity(accel) ? float.PositiveInfinity : MathF.Sqrt(2f * accel * (remaining - stop));
        float target = MathF.Min(top, brake);
        float v = a.CurrentSpeed;
        v = v < target ? MathF.Min(v + accel * dt, target) : target;
        if (!(v > 0f))
        {
            a.CurrentSpeed = 0f;
            a.Velocity = Vector3.Zero;
            return;
        }

        float move = MathF.Min(v * dt, remaining - stop);
        float px = pos.X, pz = pos.Z, dirX = 0f, dirZ = 0f;
        while (move > 0f && a.CornerIndex < a.CornerCount)
        {
            var c = a.Corners[a.CornerIndex];
            float dx = c.X - px, dz = c.Z - pz;
            float len = MathF.Sqrt(dx * dx + dz * dz);
            if (len <= move)
            {
                px = c.X; pz = c.Z;
                move -= len;
                if (len > 1e-6f) { dirX = dx / len; dirZ = dz / len; }
                a.CornerIndex++;
            }
            else
            {
                dirX = dx / len; dirZ = dz / len;
                px += dirX * move; pz += dirZ * move;
                move = 0f;
            }
        }
        t.Position = new Vector3(px, pos.Y, pz);
        if (dirX != 0f || dirZ != 0f) Turn(a, dirX, dirZ, dt);

        // It moved along the path, so what is left shrank by exactly the distance walked.
        remaining -= MathF.Min(v * dt, remaining - stop) - move;
        if (a.CornerIndex >= a.CornerCount || remaining <= stop + 1e-4f) { Stand(a); return; }
        a.CurrentSpeed = v;
        a.Velocity = new Vector3(dirX * v, 0f, dirZ * v);
        a.RemainingDistance = remaining;

        // Crowded out of its spot (another agent stands on it): close enough counts as there.
        if (remaining < a.BestRemaining - 0.01f) { a.BestRemaining = remaining; a.StallTime = 0f; }
        else if ((a.StallTime += dt) >= 1f && remaining <= stop + 2f * a.Radius + 0.25f) Stand(a);
    }

    static void Turn(NavAgent a, float dirX, float dirZ, float dt)
    {
        if (!(a.AngularSpeed > 0f)) return;
        var t = a.Transform;
        var f = Vector3.Transform(Vector3.UnitZ, t.Rotation);
        if (f.X * dirX + f.Z * dirZ > 0.9999995f && MathF.Abs(f.Y) < 1e-5f) return; // already facing the way
        float current = MathF.Atan2(f.X, f.Z);
        float wanted = MathF.Atan2(dirX, dirZ);
        float delta = wanted - current;
        while (delta > MathF.PI) delta -= 2f * MathF.PI;
        while (delta < -MathF.PI) delta += 2f * MathF.PI;
        if (MathF.Abs(delta) < 1e-5f && MathF.Abs(f.Y) < 1e-5f) return;
        float most = a.AngularSpeed * Mathx.Deg2Rad * dt;
        float yaw = current + Math.Clamp(delta, -most, most);
        t.Rotation = Quaternion.CreateFromYawPitchRoll(yaw, 0f, 0f);
    }

    /// <summary>
    /// A light push between agents that stand inside each other, half the overlap a frame, more
    /// for the one walking than for the one standing, never off the walkable cells.
    /// </summary>
    void Separate(float dt)
    {
        int n = agents.Count;
        if (n < 2 || grid.CellCount == 0) return;
        if (posX.Length < n)
        {
            int size = Math.Max(n, posX.Length * 2);
            posX = new float[size]; posZ = new float[size]; pushX = new float[size]; pushZ = new float[size];
            agentMarks = new int[size];
            agentMark = 0;
        }
        agentHash.Clear();
        float maxR = 0f;
        for (int i = 0; i < n; i++)
        {
            var a = agents[i];
            var p = a.Transform.Position;
            posX[i] = p.X; posZ[i] = p.Z;
            pushX[i] = pushZ[i] = 0f;
            float r = MathF.Max(a.Radius, 0f);
            maxR = MathF.Max(maxR, r);
            agentHash.Insert(i, p.X, p.Z, p.X, p.Z); // filed by centre; queries reach out by both radii
        }
        if (maxR <= 0f) return;
        bool any = false;
        for (int i = 0; i < n; i++)
        {
            var a = agents[i];
            float ri = MathF.Max(a.Radius, 0f);
            if (ri <= 0f) continue;
            if (++agentMark == int.MaxValue) { Array.Clear(agentMarks); agentMark = 1; }
            nearby.Clear();
            agentHash.Query(posX[i] - ri - maxR, posZ[i] - ri - maxR, posX[i] + ri + maxR, posZ[i] + ri + maxR, nearby, agentMarks, agentMark);
            for (int k = 0; k < nearby.Count; k++)
            {
                int j = nearby[k];
                if (j <= i) continue;
                var b = agents[j];
                float reach = ri + MathF.Max(b.Radius, 0f);
                float dx = posX[i] - posX[j], dz = posZ[i] - posZ[j];
                float d2 = dx * dx + dz * dz;
                if (d2 >= reach * reach) continue;
                float d = MathF.Sqrt(d2);
                float nx, nz;
                if (d > 1e-5f) { nx = dx / d; nz = dz / d; }
                else
                {
                    // Exactly on top of each other: part them along a fixed, pair-specific way.
                    float angle = (i * 0.618034f + j * 0.414214f) * 2f * MathF.PI;
                    nx = MathF.Cos(angle); nz = MathF.Sin(angle);
                }
                float overlap = (reach - d) * SeparationStrength;
                bool walkI = a.Velocity != Vector3.Zero, walkJ = b.Velocity != Vector3.Zero;
                float shareI = walkI == walkJ ? 0.5f : walkI ? 0.8f : 0.2f;
                pushX[i] += nx * overlap * shareI; pushZ[i] += nz * overlap * shareI;
                pushX[j] -= nx * overlap * (1f - shareI); pushZ[j] -= nz * overlap * (1f - shareI);
                any = true;
            }
        }
        if (!any) return;
        float most = MaxSeparationSpeed * dt;
        for (int i = 0; i < n; i++)
        {
            float dx = pushX[i], dz = pushZ[i];
            if (dx == 0f && dz == 0f) continue;
            float len = MathF.Sqrt(dx * dx + dz * dz);
            if (len > most) { dx *= most / len; dz *= most / len; }
            float x = posX[i], z = posZ[i];
            if (grid.Walkable(grid.CellX(x + dx), grid.CellZ(z + dz))) { x += dx; z += dz; }
            else if (grid.Walkable(grid.CellX(x + dx), grid.CellZ(z))) x += dx;
            else if (grid.Walkable(grid.CellX(x), grid.CellZ(z + dz))) z += dz;
            else continue;
            var t = agents[i].Transform;
            t.Position = new Vector3(x, t.Position.Y, z);
        }
    }
}
