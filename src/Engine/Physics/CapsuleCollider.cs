namespace ShopFloor.Engine;

/// <summary>
/// An upright capsule: <see cref="Height"/> from end to end along the vertical, scaled by the
/// object's Y scale; <see cref="Radius"/> scaled by the larger of its X and Z scale.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    float radius = 0.5f;
    float height = 2f;

    public float Radius
    {
        get => radius;
        set { radius = value; ParamVersion++; }
    }

    public float Height
    {
        get => height;
        set { height = value; ParamVersion++; }
    }

    internal override ColliderShape ComputeShape(Transform t)
    {
        var c = t.TransformPoint(Center);
        var s = t.LossyScale;
        float r = MathF.Abs(radius) * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Z));
        float half = MathF.Max(MathF.Abs(height * s.Y) * 0.5f - r, 0f);
        return ColliderShape.Round(c.X, c.Z, r, c.Y - half, c.Y + half);
    }
}
