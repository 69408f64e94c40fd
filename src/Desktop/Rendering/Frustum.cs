using System.Numerics;

namespace ShopFloor.Desktop.Rendering;

/// <summary>The six planes of a view volume, for skipping shapes the camera cannot see.</summary>
public struct Frustum
{
    Vector4 left, right, bottom, top, near, far;

    /// <summary>From a view-projection matrix in raylib's layout (see <see cref="ViewMath"/>).</summary>
    public static Frustum From(in Matrix4x4 vp)
    {
        var r1 = new Vector4(vp.M11, vp.M12, vp.M13, vp.M14);
        var r2 = new Vector4(vp.M21, vp.M22, vp.M23, vp.M24);
        var r3 = new Vector4(vp.M31, vp.M32, vp.M33, vp.M34);
        var r4 = new Vector4(vp.M41, vp.M42, vp.M43, vp.M44);
        return new Frustum
        {
            left = Normalize(r4 + r1),
            right = Normalize(r4 - r1),
            bottom = Normalize(r4 + r2),
            top = Normalize(r4 - r2),
            near = Normalize(r4 + r3),
            far = Normalize(r4 - r3),
        };
    }

    static Vector4 Normalize(Vector4 p)
    {
        float len = new Vector3(p.X, p.Y, p.Z).Length();
        return len > 0f ? p / len : p;
    }

    /// <summary>False only when the sphere lies wholly outside one of the planes.</summary>
    public readonly bool Intersects(Vector3 center, float radius)
    {
        float r = -radius;
        return Distance(left, center) >= r && Distance(right, center) >= r
            && Distance(bottom, center) >= r && Distance(top, center) >= r
            && Distance(near, center) >= r && Distance(far, center) >= r;
    }

    static float Distance(Vector4 p, Vector3 c) => p.X * c.X + p.Y * c.Y + p.Z * c.Z + p.W;
}
