/*
 * Turns a local centre, size and world scale into an upright box shape; both setters bump
 * ParamVersion so the cached shape in GetShape is recomputed.
 */
using System.Numerics;

namespace ShopFloor.Engine;

/// <summary>A box, <see cref="Size"/> across before the object's scale.</summary>
public sealed class BoxCollider : Collider
{
    Vector3 size = Vector3.One;

    public Vector3 Size
    {
        get => size;
        set { size = value; ParamVersion++; }
    }

    internal override ColliderShape ComputeShape(Transform t)
    {
        var c = t.TransformPoint(Center);
        var s = t.LossyScale;
        FloorAxes(t.Rotation, out float rx, out float rz);
        // Abs keeps half extents non-negative under a mirrored scale: size 2 at scale -1.5 gives
        // 1.5.
        float hy = MathF.Abs(size.Y * s.Y) * 0.5f;
        return ColliderShape.Box(c.X, c.Z, rx, rz, MathF.Abs(size.X * s.X) * 0.5f, MathF.Abs(size.Z * s.Z) * 0.5f, c.Y - hy, c.Y + hy);
    }
}
