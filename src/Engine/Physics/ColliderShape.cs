namespace ShopFloor.Engine;

/// <summary>
/// A collider as the physics sees it: everything in the store stands upright on one floor, so a
/// shape is a footprint on the floor plane (a box turned about the vertical axis, or a circle)
/// with a vertical extent. A round shape is an upright capsule: a vertical segment from
/// <see cref="Bottom"/> to <see cref="Top"/> swept by <see cref="Radius"/> (a sphere has a
/// segment of zero length). Tilts of the object are ignored.
/// </summary>
internal struct ColliderShape
{
    public bool IsBox;
    public float X, Z;
    /// <summary>Box: its vertical extent. Round: the ends of its axis segment.</summary>
    public float Bottom, Top;
    public float Radius;
    /// <summary>The box's own X axis on the floor plane (unit length); its Z axis is (-RightZ, RightX).</summary>
    public float RightX, RightZ;
    public float HalfX, HalfZ;
    /// <summary>Bounds on the floor plane.</summary>
    public float MinX, MinZ, MaxX, MaxZ;

    public readonly float MinY => IsBox ? Bottom : Bottom - Radius;
    public readonly float MaxY => IsBox ? Top : Top + Radius;

    public static ColliderShape Box(float x, float z, float rightX, float rightZ, float halfX, float halfZ, float bottom, float top)
    {
        var s = new ColliderShape
        {
            IsBox = true, X = x, Z = z, RightX = rightX, RightZ = rightZ,
            HalfX = halfX, HalfZ = halfZ, Bottom = bottom, Top = top,
        };
        float ex = MathF.Abs(rightX) * halfX + MathF.Abs(rightZ) * halfZ;
        float ez = MathF.Abs(rightZ) * halfX + MathF.Abs(rightX) * halfZ;
        s.MinX = x - ex; s.MaxX = x + ex; s.MinZ = z - ez; s.MaxZ = z + ez;
        return s;
    }

    public static ColliderShape Round(float x, float z, float radius, float bottom, float top)
        => new()
        {
            IsBox = false, X = x, Z = z, Radius = radius, Bottom = bottom, Top = top,
            RightX = 1f, MinX = x - radius, MaxX = x + radius, MinZ = z - radius, MaxZ = z + radius,
        };

    /// <summary>Gap between two vertical intervals; 0 when they overlap.</summary>
    static float Gap(float aLo, float aHi, float bLo, float bHi)
    {
        float g = MathF.Max(aLo - bHi, bLo - aHi);
        return g > 0f ? g : 0f;
    }

    /// <summary>Squared distance on the floor plane from a point to the box's footprint (0 inside).</summary>
    public readonly float BoxDistanceSq(float px, float pz)
    {
        float dx = px - X, dz = pz - Z;
        float lx = dx * RightX + dz * RightZ;
        float lz = -dx * RightZ + dz * RightX;
        float ox = MathF.Abs(lx) - HalfX, oz = MathF.Abs(lz) - HalfZ;
        if (ox < 0f) ox = 0f;
        if (oz < 0f) oz = 0f;
        return ox * ox + oz * oz;
    }

    /// <summary>Squared distance on the floor plane from a point to the footprint (0 inside).</summary>
    public readonly float FootprintDistanceSq(float px, float pz)
    {
        if (IsBox) return BoxDistanceSq(px, pz);
        float dx = px - X, dz = pz - Z;
        float d = MathF.Sqrt(dx * dx + dz * dz) - Radius;
        return d > 0f ? d * d : 0f;
    }

    /// <summary>True when the two volumes share some space (touching is not overlapping).</summary>
    public static bool Overlap(in ColliderShape a, in ColliderShape b)
    {
        if (a.MaxX <= b.MinX || b.MaxX <= a.MinX || a.MaxZ <= b.MinZ || b.MaxZ <= a.MinZ) return false;
        if (a.IsBox && b.IsBox)
        {
            if (a.Top <= b.Bottom || b.Top <= a.Bottom) return false;
            return BoxesOverlap(a, b);
        }
        if (!a.IsBox && !b.IsBox)
        {
            float dx = a.X - b.X, dz = a.Z - b.Z, gy = Gap(a.Bottom, a.Top, b.Bottom, b.Top);
            float r = a.Radius + b.Radius;
            return dx * dx + dz * dz + gy * gy < r * r;
        }
        ref readonly var box = ref a.IsBox ? ref a : ref b;
        ref readonly var round = ref a.IsBox ? ref b : ref a;
        // The capsule's axis is vertical and the box is upright, so the closest points split into
        // a floor-plane part and a vertical part.
        float gap = Gap(round.Bottom, round.Top, box.Bottom, box.Top);
        return box.BoxDistanceSq(round.X, round.Z) + gap * gap < round.Radius * round.Radius;
    }

    static bool BoxesOverlap(in ColliderShape a, in ColliderShape b)
    {
        float dx = b.X - a.X, dz = b.Z - a.Z;
        return !Separates(a.RightX, a.RightZ, dx, dz, a, b)
            && !Separates(-a.RightZ, a.RightX, dx, dz, a, b)
            && !Separates(b.RightX, b.RightZ, dx, dz, a, b)
            && !Separates(-b.RightZ, b.RightX, dx, dz, a, b);
    }

    static bool Separates(float ax, float az, float dx, float dz, in ColliderShape a, in ColliderShape b)
    {
        float dist = MathF.Abs(dx * ax + dz * az);
        float ra = a.HalfX * MathF.Abs(a.RightX * ax + a.RightZ * az) + a.HalfZ * MathF.Abs(-a.RightZ * ax + a.RightX * az);
        float rb = b.HalfX * MathF.Abs(b.RightX * ax + b.RightZ * az) + b.HalfZ * MathF.Abs(-b.RightZ * ax + b.RightX * az);
        return dist >= ra + rb;
    }

    /// <summary>
    /// How far a circle on the floor plane must move to stop overlapping this footprint, and which way.
    /// False when it does not overlap.
    /// </summary>
    public readonly bool PushOut(float cx, float cz, float r, out float nx, out float nz, out float depth)
    {
        if (IsBox)
        {
            float dx = cx - X, dz = cz - Z;
            float lx = dx * RightX + dz * RightZ;
            float lz = -dx * RightZ + dz * RightX;
            float qx = Math.Clamp(lx, -HalfX, HalfX), qz = Math.Clamp(lz, -HalfZ, HalfZ);
            float ex = lx - qx, ez = lz - qz;
            float d2 = ex * ex + ez * ez;
            float lnx, lnz;
            if (d2 > 1e-12f)
            {
                if (d2 >= r * r) { nx = nz = depth = 0f; return false; }
                float d = MathF.Sqrt(d2);
                lnx = ex / d; lnz = ez / d;
                depth = r - d;
            }
            else
            {
                // The centre is inside the box: leave by the nearest face.
                float fx = HalfX - MathF.Abs(lx), fz = HalfZ - MathF.Abs(lz);
                if (fx <= fz) { lnx = lx >= 0f ? 1f : -1f; lnz = 0f; depth = fx + r; }
                else { lnx = 0f; lnz = lz >= 0f ? 1f : -1f; depth = fz + r; }
            }
            // Back to world axes.
            nx = lnx * RightX - lnz * RightZ;
            nz = lnx * RightZ + lnz * RightX;
            return true;
        }
        else
        {
            float dx = cx - X, dz = cz - Z;
            float rr = r + Radius;
            float d2 = dx * dx + dz * dz;
            if (d2 >= rr * rr) { nx = nz = depth = 0f; return false; }
            float d = MathF.Sqrt(d2);
            if (d > 1e-6f) { nx = dx / d; nz = dz / d; }
            else { nx = 1f; nz = 0f; }
            depth = rr - d;
            return true;
        }
    }
}
