using System.Numerics;

namespace ShopFloor.Engine;

// Agents: planning, walking their paths and keeping out of each other.
public sealed partial class NavigationWorld
{
    /// <summary>The share of an overlap between two agents undone each frame.</summary>
    const float SeparationStrength = 0.5f;
    const float MaxSeparationSpeed = 2f;
    /// <summary>An agent near its goal that gets no closer for this long (held up in a crowd) counts as arrived.</summary>
    const float StallSeconds = 0.3f;

    int validatedVersion;
    readonly SpatialHash agentHash = new(1f, 10);
    readonly List<int> nearby = new(16);
    int[] agentMarks = new int[64];
    int agentMark;
    float[] pushX = new float[64], pushZ = new float[64], posX = new float[64], posZ = new float[64], radii = new float[64];
    bool[] walking = new bool[64];

    /// <summary>
    /// The destination is kept even when planning fails, but the agent then stands and loses any
    /// path it was following.
    /// </summary>
    internal bool SetDestination(NavAgent a, Vector3 target)
    {
        a.Destination = target;
        EnsureBaked();
        if (Plan(a, target)) return true;
        Stand(a);
        return false;
    }

    /// <summary>
    /// On failure nothing on the agent has changed, so the caller decides whether to drop the old
    /// path. Corners is a reused buffer that may be longer than the path; only the first
    /// CornerCount entries count.
    /// </summary>
    bool Plan(NavAgent a, Vector3 target)
    {
        var pos = a.Transform.Position;
        int n = BuildPath(pos, target, ref a.Corners);
        if (n <= 0) return false;
        a.CornerCount = n;
        a.CornerIndex = 0;
        a.HasPath = true;
        a.PlannedVersion = Version;
        // Starting from the maximum makes the first walked frame count as progress, so the stall
        // timer starts fresh with each plan.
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

    /// <summary>
    /// Path length on the ground plane, height ignored. From (0, 0) with corners (3, 4) and (3, 10)
    /// left it gives 5 + 6 = 11.
    /// </summary>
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
        FileWhereEveryoneIs();
        for (int i = 0; i < agents.Count; i++) Walk(agents[i], i, dt);
        Separate(dt);
        for (int i = 0; i < agents.Count; i++) OutOfWalls(agents[i]);
    }

    /// <summary>Whatever put it there, an agent is never left inside a wall: it steps out to the nearest walkable spot.</summary>
    void OutOfWalls(NavAgent a)
    {
        var at = a.Transform.Position;
        float r = MathF.Max(a.Radius, 0f);
        if (StandsOnFloor(at, r, r * 0.25f) || !SamplePosition(at, 2f * r + cellSize, out var beside)) return;
        a.Transform.Position = beside;
        if (a.HasPath) KeepWayClear(a, beside.X, beside.Z);
    }

    /// <summary>
    /// After a re-bake: an agent a new obstacle came down on (a rack put up where it stood) steps
    /// out beside it, and one whose way ahead is no longer clear plans again.
    /// </summary>
    void Revalidate(NavAgent a)
    {
        var at = a.Transform.Position;
        if (!StandsOnFloor(at, a.Radius, 0f) && SamplePosition(at, 2f * a.Radius + cellSize, out var beside))
        {
            a.Transform.Position = beside;
            if (a.HasPath) a.PlannedVersion = Version - 1; // plan from where it now stands
        }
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

    void Walk(NavAgent a, int index, float dt)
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
        if (GoalTaken(a, index, pos.X, pos.Z, dt))
        {
            // Waiting is not being held up: the stall rule below must not count it.
            a.CurrentSpeed = 0f;
            a.Velocity = Vector3.Zero;
            a.StallTime = 0f;
            a.RemainingDistance = remaining;
            return;
        }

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
        else if ((a.StallTime += dt) >= StallSeconds && remaining <= stop + 2f * a.Radius + 0.25f) Stand(a);
    }

    static void Turn(NavAgent a, float dirX, float dirZ, float dt)
    {
        if (!(a.AngularSpeed > 0f)) return;
        var t = a.Transform;
        var f = Vector3.Transform(Vector3.UnitZ, t.Rotation);
        if (f.X * dirX + f.Z * dirZ > 0.9999995f && MathF.Abs(f.Y) < 1e-5f) return; // already facing the way
        // Yaw is measured from +Z towards +X, hence X as the first argument: facing (1, 0) is a
        // quarter turn.
        float current = MathF.Atan2(f.X, f.Z);
        float wanted = MathF.Atan2(dirX, dirZ);
        // Wrapped below to the shorter way round: from 170 to -170 degrees the raw -340 becomes
        // +20.
        float delta = wanted - current;
        while (delta > MathF.PI) delta -= 2f * MathF.PI;
        while (delta < -MathF.PI) delta += 2f * MathF.PI;
        if (MathF.Abs(delta) < 1e-5f && MathF.Abs(f.Y) < 1e-5f) return;
        float most = a.AngularSpeed * Mathx.Deg2Rad * dt;
        float yaw = current + Math.Clamp(delta, -most, most);
        // Pitch and roll are set to zero, so a tilted agent is levelled; that is why the early
        // returns above also test f.Y.
        t.Rotation = Quaternion.CreateFromYawPitchRoll(yaw, 0f, 0f);
    }

    /// <summary>
    /// A light push between agents that stand inside each other, half the overlap a frame, more
    /// for the one walking than for the one standing, never off the walkable cells. Bodies no
    /// agent walks (the shopkeeper) take part unmoved: agents step out of their way.
    /// </summary>
    void Separate(float dt)
    {
        int n = agents.Count;
        if (grid.CellCount == 0) return;
        var bodies = world.Physics.Bodies;
        int total = n + bodies.Count;
        if (n == 0 || total < 2) return;
        if (posX.Length < total)
        {
            int size = Math.Max(total, posX.Length * 2);
            posX = new float[size]; posZ = new float[size]; pushX = new float[size]; pushZ = new float[size];
            radii = new float[size]; walking = new bool[size];
            agentMarks = new int[size];
            agentMark = 0;
        }
        agentHash.Clear();
        float maxR = 0f;
        for (int i = 0; i < n; i++)
        {
            var a = agents[i];
            var p = a.Transform.Position;
            Enter(i, p.X, p.Z, MathF.Max(a.Radius, 0f), a.Velocity != Vector3.Zero, ref maxR);
        }
        int count = n;
        for (int k = 0; k < bodies.Count; k++)
        {
            var b = bodies[k];
            if (b.MovedByAgent || b.Solids.Count == 0) continue;
            ref readonly var s = ref b.Solids[0].GetShape();
            if (s.IsBox) continue;
            Enter(count++, s.X, s.Z, s.Radius, true, ref maxR);
        }
        if (maxR <= 0f) return;
        bool any = false;
        for (int i = 0; i < n; i++)
        {
            float ri = radii[i];
            if (ri <= 0f) continue;
            if (++agentMark == int.MaxValue) { Array.Clear(agentMarks); agentMark = 1; }
            nearby.Clear();
            agentHash.Query(posX[i] - ri - maxR, posZ[i] - ri - maxR, posX[i] + ri + maxR, posZ[i] + ri + maxR, nearby, agentMarks, agentMark);
            for (int k = 0; k < nearby.Count; k++)
            {
                int j = nearby[k];
                // Agent pairs are met once, from the lower index; a body only from the agent's side.
                if (j <= i) continue;
                float reach = ri + radii[j];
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
                bool walkI = walking[i], walkJ = walking[j];
                float shareI = j >= n ? 1f : walkI == walkJ ? 0.5f : walkI ? 0.8f : 0.2f;
                if (j < n && walkI != walkJ)
                {
                    // One walks into one who stands: the stander steps aside out of its way
                    // rather than being shoved ahead of it.
                    int walker = walkI ? i : j, stander = walkI ? j : i;
                    float ax = walkI ? -nx : nx, az = walkI ? -nz : nz; // from the walker to the stander
                    Aside(walker, ax, az, out float sx, out float sz);
                    float standerShare = walkI ? 1f - shareI : shareI;
                    pushX[walker] -= ax * overlap * (1f - standerShare); pushZ[walker] -= az * overlap * (1f - standerShare);
                    pushX[stander] += sx * overlap * standerShare; pushZ[stander] += sz * overlap * standerShare;
                }
                else
                {
                    pushX[i] += nx * overlap * shareI; pushZ[i] += nz * overlap * shareI;
                    if (j < n) { pushX[j] -= nx * overlap * (1f - shareI); pushZ[j] -= nz * overlap * (1f - shareI); }
                }
                any = true;
            }
        }
        if (!any) return;
        // However long the frame, a push is at most half a cell: with the checks below it can
        // never carry an agent over a wall, whose blocked band is several cells wide.
        float most = MathF.Min(MaxSeparationSpeed * dt, grid.Cell * 0.5f);
        for (int i = 0; i < n; i++)
        {
            float dx = pushX[i], dz = pushZ[i];
            if (dx == 0f && dz == 0f) continue;
            float len = MathF.Sqrt(dx * dx + dz * dz);
            if (len > most) { dx *= most / len; dz *= most / len; }
            float x = posX[i], z = posZ[i];
            if (CanPush(x, z, x + dx, z + dz)) { x += dx; z += dz; }
            else if (CanPush(x, z, x + dx, z)) x += dx;
            else if (CanPush(x, z, x, z + dz)) z += dz;
            // Pressed against a wall or a counter: out sideways along it.
            else if (CanPush(x, z, x - dz, z + dx)) { x -= dz; z += dx; }
            else if (CanPush(x, z, x + dz, z - dx)) { x += dz; z -= dx; }
            else continue;
            var a = agents[i];
            var t = a.Transform;
            t.Position = new Vector3(x, t.Position.Y, z);
            KeepWayClear(a, x, z);
        }
    }

    /// <summary>
    /// A path's legs are straight lines checked from where they start; an agent pushed aside
    /// would walk a different line to its next corner, one that may cut through an obstacle's
    /// corner. When that line is not clear, it plans again from where it now stands (keeping its
    /// speed and how long it has been held up).
    /// </summary>
    void KeepWayClear(NavAgent a, float x, float z)
    {
        if (!a.HasPath || a.CornerIndex >= a.CornerCount) return;
        var c = a.Corners[a.CornerIndex];
        if (grid.LineOfSight(x, z, c.X, c.Z)) return;
        float speed = a.CurrentSpeed, best = a.BestRemaining, stall = a.StallTime;
        if (!Plan(a, a.Destination)) { Stand(a); return; }
        a.CurrentSpeed = speed;
        a.BestRemaining = best;
        a.StallTime = stall;
    }

    /// <summary>
    /// The way out of a walker's path for someone at (ax, az) from it: away from it, less the part
    /// along the walker's heading; straight in front, to the walker's left.
    /// </summary>
    void Aside(int walker, float ax, float az, out float x, out float z)
    {
        var v = agents[walker].Velocity;
        float speed = MathF.Sqrt(v.X * v.X + v.Z * v.Z);
        x = ax; z = az;
        if (!(speed > 0f)) return;
        float hx = v.X / speed, hz = v.Z / speed;
        float along = ax * hx + az * hz;
        if (along <= 0f) return; // behind it: plain push
        float sx = ax - along * hx, sz = az - along * hz;
        float len = MathF.Sqrt(sx * sx + sz * sz);
        if (len < 0.1f) { x = -hz; z = hx; return; }
        x = sx / len; z = sz / len;
    }

    void Enter(int i, float x, float z, float radius, bool isWalking, ref float maxR)
    {
        posX[i] = x; posZ[i] = z;
        pushX[i] = pushZ[i] = 0f;
        radii[i] = radius;
        walking[i] = isWalking;
        maxR = MathF.Max(maxR, radius);
        agentHash.Insert(i, x, z, x, z); // filed by centre; queries reach out by both radii
    }

    /// <summary>
    /// A push may go straight over walkable cells, or, for an agent standing off them (pressed
    /// against a wall, or placed on a spot by the counter), onto a walkable cell.
    /// </summary>
    bool CanPush(float x, float z, float toX, float toZ)
    {
        if (grid.Walkable(grid.CellX(x), grid.CellZ(z))) return grid.LineOfSight(x, z, toX, toZ);
        return grid.Walkable(grid.CellX(toX), grid.CellZ(toZ));
    }
}
