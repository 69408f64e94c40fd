/*
 * Holds one node's local placement and its links to parent and children, and works out the world
 * placement on demand. Setters only store local values and take a new stamp; world reads go
 * through Refresh, which compares the chain's version with the cached one and recomputes from the
 * parent downwards when they differ. World setters convert back to local values through the
 * parent's placement. A node without a parent sits in the World's root list instead of a child
 * list, so code that changes the parent must keep that list, the child lists and the parent field
 * in step.
 */
using System.Numerics;

namespace ShopFloor.Engine;

/// <summary>
/// Placement of a scene object: local position, rotation and scale relative to its parent,
/// with the world placement derived (and cached) through the parent chain.
/// </summary>
public sealed class Transform
{
    readonly List<Transform> children = new();
    Transform? parent;
    Vector3 localPosition;
    Quaternion localRotation = Quaternion.Identity;
    Vector3 localScale = Vector3.One;

    // Change stamps: every change takes a new, larger number than any before it, so the largest
    // stamp along the parent chain (the version) changes whenever this transform or one above it
    // does, with no walk down the tree. The world placement cache holds the version it was made at.
    static long lastStamp;
    long stamp = NextStamp();
    /// <summary>
    /// Stamps start at 1, so -1 matches no version and the first world read computes.
    /// </summary>
    long cachedAt = -1;
    Vector3 worldPosition;
    Quaternion worldRotation = Quaternion.Identity;
    Vector3 worldScale = Vector3.One;

    internal Transform(SceneObject owner) { SceneObject = owner; }

    public SceneObject SceneObject { get; }
    public string Name => SceneObject.Name;
    public Transform? Parent => parent;
    public int ChildCount => children.Count;
    public Transform GetChild(int index) => children[index];
    internal List<Transform> ChildList => children;

    /// <summary>Changes (to a larger number) on every change to this transform or one above it; renderers and colliders use it to skip unchanged objects.</summary>
    public long Version
    {
        get
        {
            // With a stamp of 5 here and 9 on the parent the version is 9; a change here then
            // takes 10 or more, so the maximum still moves.
            long v = stamp;
            for (var p = parent; p != null; p = p.parent) if (p.stamp > v) v = p.stamp;
            return v;
        }
    }

    /// <summary>
    /// The counter is static and shared by all transforms in the process, hence the atomic
    /// increment.
    /// </summary>
    static long NextStamp() => Interlocked.Increment(ref lastStamp);

    public Vector3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; Invalidate(); }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set { localRotation = value; Invalidate(); }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; Invalidate(); }
    }

    public Vector3 LocalEulerAngles
    {
        // Only the quaternion is stored, so angles read back are recomputed and may differ from
        // those set.
        get => Mathx.ToEuler(localRotation);
        set => LocalRotation = Mathx.Euler(value);
    }

    public Vector3 Position
    {
        get { Refresh(); return worldPosition; }
        set
        {
            if (parent == null) { LocalPosition = value; return; }
            parent.Refresh();
            // Undoes Refresh's steps in reverse: translation, rotation, scale. Under an unrotated
            // parent at x = 10 with scale 2, world x = 14 gives 4, then local 2; Refresh returns
            // 10 + 2 * 2 = 14.
            var rel = Vector3.Transform(value - parent.worldPosition, Quaternion.Conjugate(parent.worldRotation));
            LocalPosition = SafeDivide(rel, parent.worldScale);
        }
    }

    public Quaternion Rotation
    {
        get { Refresh(); return worldRotation; }
        set
        {
            if (parent == null) { LocalRotation = value; return; }
            // The conjugate is the inverse only for unit quaternions, so the result is normalized
            // to stop rounding drift from building up.
            LocalRotation = Quaternion.Normalize(Quaternion.Conjugate(parent.Rotation) * value);
        }
    }

    public Vector3 EulerAngles
    {
        get => Mathx.ToEuler(Rotation);
        set => Rotation = Mathx.Euler(value);
    }

    /// <summary>World scale as the product of the scales above (rotation-free approximation).</summary>
    public Vector3 LossyScale { get { Refresh(); return worldScale; } }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 TransformPoint(Vector3 local)
    {
        Refresh();
        return worldPosition + Vector3.Transform(Mathx.Scale(local, worldScale), worldRotation);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Refresh();
        return SafeDivide(Vector3.Transform(world - worldPosition, Quaternion.Conjugate(worldRotation)), worldScale);
    }

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    /// <summary>World matrix (scale, then rotation, then translation).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            Refresh();
            return Matrix4x4.CreateScale(worldScale) * Matrix4x4.CreateFromQuaternion(worldRotation) * Matrix4x4.CreateTranslation(worldPosition);
        }
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Rotation = rotation;
        Position = position;
    }

    public void LookAt(Vector3 worldTarget)
    {
        var d = worldTarget - Position;
        // A target within about 1e-6 units gives no usable direction, so the rotation is left
        // alone.
        if (d.LengthSquared() > 1e-12f) Rotation = Mathx.LookRotation(d, Vector3.UnitY);
    }

    public void Translate(Vector3 worldDelta) => Position += worldDelta;

    /// <summary>
    /// Multiplying on the right turns about the object's own axes, not the parent's.
    /// </summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = Quaternion.Normalize(localRotation * Mathx.Euler(eulerDegrees));

    /// <summary>Moves this transform under <paramref name="newParent"/> (null: the scene root).</summary>
    /// <param name="keepWorld">Keep the world placement (true) or the local values (false).</param>
    public void SetParent(Transform? newParent, bool keepWorld = true)
    {
        if (newParent == parent) return;
        // The walk starts at the new parent itself, so parenting to oneself is refused too; a
        // cycle would make the parent walks endless.
        for (var p = newParent; p != null; p = p.parent)
            if (p == this) throw new InvalidOperationException($"Cannot parent '{SceneObject.Path}' under its own descendant.");

        Vector3 wp = default, ws = default;
        Quaternion wr = default;
        // Must be read before the parent changes, because Refresh derives them from the current
        // parent.
        if (keepWorld) { wp = Position; wr = Rotation; ws = LossyScale; }

        bool wasActive = SceneObject.ActiveInHierarchy;
        if (parent != null) parent.children.Remove(this);
        else SceneObject.World.RemoveRoot(SceneObject);
        parent = newParent;
        if (parent != null) parent.children.Add(this);
        else SceneObject.World.AddRoot(SceneObject);

        if (keepWorld)
        {
            // Writes the fields rather than the properties, so the whole move takes a single stamp
            // below.
            if (parent == null) { localPosition = wp; localRotation = wr; localScale = ws; }
            else
            {
                parent.Refresh();
                localRotation = Quaternion.Normalize(Quaternion.Conjugate(parent.worldRotation) * wr);
                localPosition = SafeDivide(Vector3.Transform(wp - parent.worldPosition, Quaternion.Conjugate(parent.worldRotation)), parent.worldScale);
                // World scale 3 under a parent of scale 2 becomes local 1.5. On an axis where the
                // parent's scale is 0 the world value can't be kept, and the local one becomes 0.
                localScale = SafeDivide(ws, parent.worldScale);
            }
        }
        // Needed even when the local values are kept, since the new parent alone changes the world
        // placement.
        Invalidate();
        // Comes last because activation callbacks may run here and should see the finished links
        // and placement.
        SceneObject.OnHierarchyChanged(wasActive);
    }

    /// <summary>
    /// Sets this side of the link only; the caller adds the child to the parent's list and sets its
    /// active flag.
    /// </summary>
    internal void AttachParentForCreation(Transform p)
    {
        parent = p;
        Invalidate();
    }

    /// <summary>A pooled object's transform back as its build left it.</summary>
    internal void ResetForReuse(Transform? newParent, Transform[] builtChildren, Vector3 position, Quaternion rotation, Vector3 scale)
    {
        // Neither the new parent's child list nor the children's own parent fields are touched
        // here; the caller has to make them agree.
        parent = newParent;
        children.Clear();
        children.AddRange(builtChildren);
        localPosition = position;
        localRotation = rotation;
        localScale = scale;
        cachedAt = -1;
        Invalidate();
    }

    /// <summary>
    /// Leaves the parent field set, so Path still gives the full path after removal.
    /// </summary>
    internal void DetachForDestruction()
    {
        if (parent != null) parent.children.Remove(this);
        else SceneObject.World.RemoveRoot(SceneObject);
    }

    public int GetSiblingIndex()
        => parent != null ? parent.children.IndexOf(this) : SceneObject.World.RootIndex(SceneObject);

    public void SetSiblingIndex(int index)
    {
        var list = parent?.children;
        if (list == null) { SceneObject.World.SetRootIndex(SceneObject, index); return; }
        list.Remove(this);
        // The index counts positions after removal: moving A to 1 in A, B, C gives B, A, C. The
        // clamp lets int.MaxValue mean last. No stamp is taken, as order doesn't affect placement.
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>First direct child with the given name, or a slash-separated path of names.</summary>
    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            // Each part is matched against direct children only, inactive ones included; among
            // equal names the first in sibling order wins.
            foreach (var c in t.children) if (c.Name == part) { next = c; break; }
            if (next == null) return null;
            t = next;
        }
        return t;
    }

    public bool IsChildOf(Transform other)
    {
        // Starts at this transform, so it counts as a child of itself.
        for (var p = this; p != null; p = p.parent) if (p == other) return true;
        return false;
    }

    void Invalidate() => stamp = NextStamp();

    void Refresh()
    {
        long version = Version;
        if (version == cachedAt) return;
        if (parent == null)
        {
            worldPosition = localPosition; worldRotation = localRotation; worldScale = localScale;
        }
        else
        {
            // The parent's cached fields are read directly below, so they must be brought up to
            // date first.
            parent.Refresh();
            worldRotation = parent.worldRotation * localRotation;
            worldScale = Mathx.Scale(parent.worldScale, localScale);
            worldPosition = parent.worldPosition + Vector3.Transform(Mathx.Scale(localPosition, parent.worldScale), parent.worldRotation);
        }
        cachedAt = version;
    }

    /// <summary>
    /// An axis with zero scale yields 0 instead of infinity or NaN, which would spread to every
    /// descendant's placement.
    /// </summary>
    static Vector3 SafeDivide(Vector3 v, Vector3 s)
        => new(s.X != 0 ? v.X / s.X : 0, s.Y != 0 ? v.Y / s.Y : 0, s.Z != 0 ? v.Z / s.Z : 0);
}
