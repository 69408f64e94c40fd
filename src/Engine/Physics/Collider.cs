using System.Numerics;

namespace ShopFloor.Engine;

/// <summary>
/// A collision or trigger volume on a scene object, sized by the object's world scale.
/// A trigger reports overlaps; a solid collider without a body is a wall that bodies slide along.
/// Colliders stand upright: they follow the object's turn about the vertical axis, not its tilt.
/// </summary>
public abstract class Collider : Component, IIndexed
{
    bool isTrigger;
    Vector3 center;
    bool isNavObstacle = true;

    // Bookkeeping of the physics world; see PhysicsWorld.
    internal int Id;               // fixed for the collider's life, names its pairs
    internal int Slot = -1;        // registry slot while registered
    internal Rigidbody? Body;      // the body it belongs to, as last classified
    internal long ClassifiedVersion = -1;
    int listIndex = -1;            // index in the static or the dynamic list
    internal bool InStaticList;
    internal CellRange HashCells;
    internal bool HashedAsTrigger;
    internal int PairCount;
    internal int ParamVersion;
    long shapeTransformVersion = -1;
    int shapeParamVersion = -1;
    ColliderShape shape;

    int IIndexed.ListIndex { get => listIndex; set => listIndex = value; }

    /// <summary>A trigger reports overlaps instead of blocking bodies.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value) return;
            isTrigger = value;
            ParamVersion++;
            if (Slot >= 0) World.Physics.OnColliderKindChanged();
        }
    }

    /// <summary>Centre in the object's local space.</summary>
    public Vector3 Center
    {
        get => center;
        set { center = value; ParamVersion++; }
    }

    /// <summary>
    /// A solid collider without a body is carved out of the walkable floor when navigation bakes
    /// (walls, counters, racks). Clear this for solid things agents may walk through.
    /// </summary>
    public bool IsNavObstacle
    {
        get => isNavObstacle;
        set
        {
            if (isNavObstacle == value) return;
            isNavObstacle = value;
            if (Slot >= 0) World.Physics.OnColliderKindChanged();
        }
    }

    /// <summary>The body on this object or the nearest one above it, if any.</summary>
    public Rigidbody? AttachedRigidbody => SceneObject.GetComponentInParent<Rigidbody>();

    /// <summary>Bounds on the floor plane and the vertical extent, in world space (as of now).</summary>
    public (Vector3 Min, Vector3 Max) WorldBounds
    {
        get
        {
            ref readonly var s = ref GetShape();
            return (new Vector3(s.MinX, s.MinY, s.MinZ), new Vector3(s.MaxX, s.MaxY, s.MaxZ));
        }
    }

    protected internal sealed override void OnEnable() => World.Physics.Register(this);
    protected internal sealed override void OnDisable() => World.Physics.Unregister(this);

    /// <summary>The current world shape; recomputed only when the object or the collider changed.</summary>
    internal ref readonly ColliderShape GetShape()
    {
        var t = Transform;
        if (t.Version != shapeTransformVersion || ParamVersion != shapeParamVersion)
        {
            shape = ComputeShape(t);
            shapeTransformVersion = t.Version;
            shapeParamVersion = ParamVersion;
        }
        return ref shape;
    }

    /// <summary>True when the shape may have changed since <see cref="GetShape"/> last ran.</summary>
    internal bool ShapeStale => Transform.Version != shapeTransformVersion || ParamVersion != shapeParamVersion;

    internal abstract ColliderShape ComputeShape(Transform t);

    /// <summary>The object's heading on the floor plane as its X axis (unit length).</summary>
    internal static void FloorAxes(Quaternion rotation, out float rightX, out float rightZ)
    {
        var f = Vector3.Transform(Vector3.UnitZ, rotation);
        float len = MathF.Sqrt(f.X * f.X + f.Z * f.Z);
        if (len < 1e-4f)
        {
            // Facing straight up or down: take the heading from the object's X axis instead.
            var r = Vector3.Transform(Vector3.UnitX, rotation);
            len = MathF.Sqrt(r.X * r.X + r.Z * r.Z);
            if (len < 1e-4f) { rightX = 1f; rightZ = 0f; return; }
            rightX = r.X / len; rightZ = r.Z / len;
            return;
        }
        rightX = f.Z / len;
        rightZ = -f.X / len;
    }
}
