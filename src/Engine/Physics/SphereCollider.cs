namespace ShopFloor.Engine;

/// <summary>A sphere; its radius grows with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set { radius = value; ParamVersion++; }
    }

    internal override ColliderShape ComputeShape(Transform t)
    {
        var c = t.TransformPoint(Center);
        var s = t.LossyScale;
        float k = MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
        return ColliderShape.Round(c.X, c.Z, MathF.Abs(radius) * k, c.Y, c.Y);
    }
}
