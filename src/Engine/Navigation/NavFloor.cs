using System.Numerics;

namespace ShopFloor.Engine;

/// <summary>
/// Marks a walkable floor area for navigation: a rectangle <see cref="Size"/> across (X and Z)
/// around <see cref="Center"/>, scaled and turned (about the vertical) with its object. The
/// walkable grid is the union of all active floor areas, less the static solid colliders, kept
/// an agent's radius away from both. Areas may overlap; adding, removing or moving one re-bakes.
/// </summary>
public sealed class NavFloor : Component, IIndexed
{
    Vector3 size = new(10f, 0f, 10f);
    Vector3 center;
    internal int ParamVersion;
    internal long BakedTransformVersion = -1;
    internal int BakedParamVersion = -1; // as of the last bake
    int listIndex = -1;
    int IIndexed.ListIndex { get => listIndex; set => listIndex = value; }

    /// <summary>Extent along the object's X and Z before its scale; Y is not used.</summary>
    public Vector3 Size
    {
        get => size;
        set { size = value; ParamVersion++; }
    }

    /// <summary>Centre in the object's local space; its height is the floor's height.</summary>
    public Vector3 Center
    {
        get => center;
        set { center = value; ParamVersion++; }
    }

    protected internal override void OnEnable() => World.Navigation.Register(this);
    protected internal override void OnDisable() => World.Navigation.Unregister(this);

    internal ColliderShape ComputeShape(out float height)
    {
        var t = Transform;
        var c = t.TransformPoint(center);
        var s = t.LossyScale;
        Collider.FloorAxes(t.Rotation, out float rx, out float rz);
        height = c.Y;
        return ColliderShape.Box(c.X, c.Z, rx, rz, MathF.Abs(size.X * s.X) * 0.5f, MathF.Abs(size.Z * s.Z) * 0.5f, c.Y, c.Y);
    }
}
