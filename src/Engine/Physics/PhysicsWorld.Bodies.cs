namespace ShopFloor.Engine;

// Bodies: each step, a body moves by its velocity and slides along the solids in its way.
public sealed partial class PhysicsWorld
{
    /// <summary>A solid must reach this far into a body's height to block it (the floor it stands on does not).</summary>
    const float VerticalSlack = 0.01f;
    /// <summary>Bodies are pushed this little bit clear of a wall, so resting against it stays still.</summary>
    const float Skin = 1e-4f;
    const int MaxSubsteps = 64;
    const int ResolveIterations = 4;

    struct Circle
    {
        public float OffsetX, OffsetZ, Radius, Low, High;
    }

    Circle[] circles = new Circle[4];

    void RebuildSolids()
    {
        solidsDirty = false;
        for (int i = 0; i < dynamics.Count; i++) dynamics[i].Body?.Solids.Clear();
        for (int i = 0; i < bodies.Count; i++) bodies[i].Solids.Clear();
        for (int i = 0; i < dynamics.Count; i++)
        {
            var c = dynamics[i];
            if (!c.IsTrigger && c.Body != null) c.Body.Solids.Add(c);
        }
    }

    /// <summary>
    /// Moves a body by its velocity in sub-steps short enough that it cannot pass a wall of any
    /// thickness, pushing it back out of every solid it overlaps and removing the part of its
    /// velocity that runs into the wall, so it slides along.
    /// </summary>
    void Move(Rigidbody b, float dt)
    {
        var t = b.Transform;
        var v = b.Velocity;
        float vx = float.IsFinite(v.X) ? v.X : 0f, vz = float.IsFinite(v.Z) ? v.Z : 0f;
        var solids = b.Solids;
        var p = t.Position;
        if (solids.Count == 0)
        {
            if (vx != 0f || vz != 0f) t.Position = new System.Numerics.Vector3(p.X + vx * dt, p.Y, p.Z + vz * dt);
            return;
        }

        if (circles.Length < solids.Count) circles = new Circle[solids.Count * 2];
        float minR = float.MaxValue;
        float bx0 = float.MaxValue, bz0 = float.MaxValue, bx1 = float.MinValue, bz1 = float.MinValue;
        for (int i = 0; i < solids.Count; i++)
        {
            ref readonly var s = ref solids[i].GetShape();
            float r = s.IsBox ? MathF.Max(s.HalfX, s.HalfZ) : s.Radius;
            circles[i] = new Circle { OffsetX = s.X - p.X, OffsetZ = s.Z - p.Z, Radius = r, Low = s.MinY, High = s.MaxY };
            if (r < minR) minR = r;
            bx0 = MathF.Min(bx0, s.X - r); bx1 = MathF.Max(bx1, s.X + r);
            bz0 = MathF.Min(bz0, s.Z - r); bz1 = MathF.Max(bz1, s.Z + r);
        }
        // No sub-step may be longer than half the thinnest of the body's shapes, so none can jump
        // a wall. A body faster than the sub-steps allow travels only as far as they reach this step:
        // slower than asked, but never through anything.
        float subLength = MathF.Max(minR * 0.5f, 0.005f);
        float dist = MathF.Sqrt(vx * vx + vz * vz) * dt;
        int steps = Math.Clamp((int)MathF.Ceiling(dist / subLength), 1, MaxSubsteps);
        float sub = dt / steps;
        if (dist > steps * subLength) sub *= steps * subLength / dist;
        float mx = vx * sub * steps, mz = vz * sub * steps;

        NextMark();
        candidates.Clear();
        staticSolids.Query(bx0 + MathF.Min(mx, 0f) - Skin, bz0 + MathF.Min(mz, 0f) - Skin,
            bx1 + MathF.Max(mx, 0f) + Skin, bz1 + MathF.Max(mz, 0f) + Skin, candidates, marks, mark);

        float px = p.X, pz = p.Z;
        bool slid = false;
        for (int step = 0; step < steps; step++)
        {
            px += vx * sub;
            pz += vz * sub;
            for (int it = 0; it < ResolveIterations; it++)
            {
                bool pushed = false;
                for (int k = 0; k < candidates.Count; k++)
                {
                    var wall = slots[candidates[k]]!;
                    ref readonly var w = ref wall.GetShape();
                    for (int i = 0; i < solids.Count; i++)
                    {
                        ref readonly var c = ref circles[i];
                        if (w.MaxY <= c.Low + VerticalSlack || w.MinY >= c.High - VerticalSlack) continue;
                        if (!w.PushOut(px + c.OffsetX, pz + c.OffsetZ, c.Radius, out float nx, out float nz, out float depth)) continue;
                        px += nx * (depth + Skin);
                        pz += nz * (depth + Skin);
                        pushed = true;
                        float into = vx * nx + vz * nz;
                        if (into < 0f) { vx -= into * nx; vz -= into * nz; slid = true; }
                    }
                }
                if (!pushed) break;
            }
        }
        if (px != p.X || pz != p.Z) t.Position = new System.Numerics.Vector3(px, p.Y, pz);
        if (slid) b.Velocity = new System.Numerics.Vector3(vx, v.Y, vz);
    }
}
