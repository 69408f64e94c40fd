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
/// This file keeps the settings and the grid's upkeep; the path queries are in
/// NavigationWorld.Queries.cs and the agents' walking in NavigationWorld.Agents.cs.
/// </summary>
public sealed partial class NavigationWorld
{
    struct Obstacle
    {
        public Collider Collider;
        public long TransformVersion;
        public int ParamVersion;
        public ColliderShape Shape;
    }

    readonly World world;
    readonly NavGrid grid = new();
    readonly PathFinder finder = new();
    readonly IndexedList<NavAgent> agents = new();
    readonly IndexedList<NavFloor> floors = new();
    readonly List<ColliderShape> floorShapes = new();
    readonly List<Collider> solids = new();
    Obstacle[] obstacles = new Obstacle[64];
    int obstacleCount;
    bool baked, settingsChanged, floorsChanged;
    int seenSolidSet = -1, seenSolidShape = -1;
    float floorY;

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
        agents.Add(a);
    }

    internal void Unregister(NavAgent a)
    {
        if (agents.Remove(a)) Stand(a);
    }

    internal void Register(NavFloor f)
    {
        if (!floors.Add(f)) return;
        f.BakedTransformVersion = f.BakedParamVersion = -1;
        floorsChanged = true;
    }

    internal void Unregister(NavFloor f)
    {
        if (floors.Remove(f)) floorsChanged = true;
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
            f.BakedTransformVersion = f.Transform.Version;
            f.BakedParamVersion = f.ParamVersion;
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
            if (f.Transform.Version != f.BakedTransformVersion || f.ParamVersion != f.BakedParamVersion) return true;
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
}
