using System.Numerics;
using ShopFloor.Engine;
using Transform = ShopFloor.Engine.Transform;

namespace ShopFloor.Desktop.Rendering;

/// <summary>
/// Walks the active scene once per frame and files every visible shape as a packed instance
/// under its mesh slot (opaque or see-through), plus a blob shadow for shapes that ask for one.
/// Poses animated figures on the way (see <see cref="PoseState"/>). Allocates nothing once its
/// lists have grown to the scene's size.
/// </summary>
public sealed class SceneGatherer
{
    readonly IMeshSlots slots;
    readonly List<InstanceBatch> opaque = new(), transparent = new(), onTop = new();
    readonly InstanceBatch shadows = new();
    readonly List<Joystick> joysticks = new();
    Frustum frustum;
    float poseDelta, focal;
    Vector3 viewPos, viewForward;

    /// <summary>Round shapes whose radius covers fewer screen pixels than this use the coarse meshes.</summary>
    public float LowDetailPixels { get; set; } = 28f;

    public SceneGatherer(IMeshSlots slots) { this.slots = slots; }

    public SceneLook Look { get; set; } = new();

    /// <summary>Opaque instances by mesh slot (a slot may have no list yet, or an empty one).</summary>
    public IReadOnlyList<InstanceBatch> Opaque => opaque;
    public IReadOnlyList<InstanceBatch> Transparent => transparent;
    /// <summary>Shapes drawn last, over everything else (<see cref="ShapeRenderer.OnTop"/>).</summary>
    public IReadOnlyList<InstanceBatch> OnTop => onTop;
    /// <summary>Shadow discs: unit squares on the floor (the plane mesh), colour and strength packed in.</summary>
    public InstanceBatch Shadows => shadows;
    public List<Joystick> Joysticks => joysticks;

    public int ObjectsVisited { get; private set; }
    public int ShapesDrawn { get; private set; }
    public int ShapesCulled { get; private set; }
    public int Agents { get; private set; }

    /// <param name="viewProjection">For culling, in raylib's layout (see <see cref="ViewMath"/>).</param>
    /// <param name="poseSeconds">Game time since the last frame, for the figures' poses.</param>
    public void Gather(World world, in Matrix4x4 viewProjection, float poseSeconds)
    {
        frustum = Frustum.From(viewProjection);
        poseDelta = poseSeconds;
        var rig = world.Cameras;
        viewPos = rig.Position;
        viewForward = rig.Forward;
        focal = rig.FocalLengthPixels;
        for (int i = 0; i < opaque.Count; i++) opaque[i].Clear();
        for (int i = 0; i < transparent.Count; i++) transparent[i].Clear();
        for (int i = 0; i < onTop.Count; i++) onTop[i].Clear();
        shadows.Clear();
        joysticks.Clear();
        ObjectsVisited = ShapesDrawn = ShapesCulled = Agents = 0;

        var roots = world.Roots;
        var identity = Matrix4x4.Identity;
        for (int i = 0; i < roots.Count; i++) Visit(roots[i].Transform, null, null, false, identity);
    }

    void Visit(Transform t, PoseState? pose, SceneObject? poseOwner, bool corrected, in Matrix4x4 correction)
    {
        var so = t.SceneObject;
        if (!so.ActiveInHierarchy || so.IsDestroyed) return;
        ObjectsVisited++;

        int shapes = 0;
        Animator? animator = null;
        var comps = so.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed || !c.Enabled) continue;
            switch (c)
            {
                case ShapeRenderer: shapes++; break;
                case Animator a: animator ??= a; break;
                case Joystick j: joysticks.Add(j); break;
                case NavAgent: Agents++; break;
            }
        }

        // A named limb under an animated figure swings at its own origin; everything below it
        // follows through a correction applied on top of the engine's own world matrices.
        var corr = correction;
        bool hasCorr = corrected;
        if (pose != null && so != poseOwner && t.Parent != null)
        {
            int part = PoseState.PartIndex(so.Name);
            if (part >= 0)
            {
                var parentWorld = t.Parent.LocalToWorld;
                if (hasCorr) parentWorld *= corr;
                var posed = Matrix4x4.CreateScale(t.LocalScale)
                    * Matrix4x4.CreateFromQuaternion(pose.Rotation(part))
                    * Matrix4x4.CreateFromQuaternion(t.LocalRotation)
                    * Matrix4x4.CreateTranslation(t.LocalPosition)
                    * parentWorld;
                if (Matrix4x4.Invert(t.LocalToWorld, out var inverse))
                {
                    corr = inverse * posed;
                    hasCorr = true;
                }
            }
        }

        if (shapes > 0)
        {
            var world = t.LocalToWorld;
            if (hasCorr) world *= corr;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is ShapeRenderer r && r.Enabled && !r.IsDestroyed) AddShape(r, world);
        }

        if (animator != null)
        {
            if (so.HostData is not PoseState state) so.HostData = state = new PoseState();
            state.Update(animator, poseDelta);
            pose = state;
            poseOwner = so;
        }

        for (int i = 0; i < t.ChildCount; i++) Visit(t.GetChild(i), pose, poseOwner, hasCorr, corr);
    }

    /// <summary>The world matrix (System.Numerics, row vectors) of a shape's unit box: size, local turn and offset, then the object.</summary>
    public static Matrix4x4 ShapeMatrix(ShapeRenderer r, in Matrix4x4 objectWorld)
        => Matrix4x4.CreateScale(r.Size) * Matrix4x4.CreateFromQuaternion(r.LocalRotation)
            * Matrix4x4.CreateTranslation(r.Offset) * objectWorld;

    void AddShape(ShapeRenderer r, in Matrix4x4 world)
    {
        var m = ShapeMatrix(r, world);
        // Rows 1..3 are the unit box's axes in the world, row 4 its centre.
        var ax = new Vector3(m.M11, m.M12, m.M13);
        var ay = new Vector3(m.M21, m.M22, m.M23);
        var az = new Vector3(m.M31, m.M32, m.M33);
        var center = new Vector3(m.M41, m.M42, m.M43);
        float radius = 0.5f * MathF.Sqrt(ax.LengthSquared() + ay.LengthSquared() + az.LengthSquared());
        var color = r.Color;
        if (!float.IsFinite(radius) || !float.IsFinite(center.X + center.Y + center.Z) || color.A <= 0.001f) return;

        if (r.BlobShadow) AddShadow(center, ax, ay, az);
        if (!frustum.Intersects(center, radius)) { ShapesCulled++; return; }

        float depth = Vector3.Dot(center - viewPos, viewForward);
        bool low = depth > 0.01f && radius * focal / depth < LowDetailPixels;
        int slot;
        if (r.Shape == ShapeKind.Capsule)
        {
            float width = MathF.Max(ax.Length(), az.Length());
            slot = slots.CapsuleSlot(ShapeGeometry.CapsuleAspectKey(width > 1e-6f ? ay.Length() / width : 1f), low);
        }
        else slot = slots.Slot(r.Shape, low);

        var list = r.OnTop ? onTop : color.A < 0.999f ? transparent : opaque;
        while (list.Count <= slot) list.Add(new InstanceBatch());
        list[slot].Add(InstancePacking.Pack(slots.Fit(slot) * m, color));
        ShapesDrawn++;
    }

    void AddShadow(Vector3 center, Vector3 ax, Vector3 ay, Vector3 az)
    {
        var look = Look;
        // Half extents of the shape along the world axes.
        float ex = 0.5f * (MathF.Abs(ax.X) + MathF.Abs(ay.X) + MathF.Abs(az.X));
        float ey = 0.5f * (MathF.Abs(ax.Y) + MathF.Abs(ay.Y) + MathF.Abs(az.Y));
        float ez = 0.5f * (MathF.Abs(ax.Z) + MathF.Abs(ay.Z) + MathF.Abs(az.Z));
        float height = center.Y - ey - look.FloorHeight;
        if (height < -0.5f) return;
        float fade = 1f - Math.Clamp(height / MathF.Max(0.01f, look.ShadowFadeHeight), 0f, 1f);
        float alpha = look.ShadowColor.A * fade;
        if (alpha < 0.01f) return;
        float d = 2.8f * MathF.Max(ex, ez) * (1f + 0.15f * MathF.Max(0f, height));
        var pos = new Vector3(center.X, look.FloorHeight + 0.015f, center.Z);
        if (!frustum.Intersects(pos, d)) return;
        var m = Matrix4x4.CreateScale(d, 1f, d) * Matrix4x4.CreateTranslation(pos);
        shadows.Add(InstancePacking.Pack(m, look.ShadowColor.WithAlpha(alpha)));
    }
}
