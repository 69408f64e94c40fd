using System.Numerics;
using ShopFloor.Engine;

namespace ShopFloor.Game;

/// <summary>
/// The parts every walking figure in the store is made of: the upright body, the torso, the head
/// and the four limbs the window poses by their <see cref="PoseParts"/> names.
/// </summary>
internal static class FigureParts
{
    /// <summary>Rigidbody, upright capsule standing on the object's origin, and the animator the window poses from.</summary>
    /// <summary>
    /// A body the walking agent moves (kinematic) and the agent itself, with the turning and
    /// stopping every walker in the store shares.
    /// </summary>
    public static NavAgent Walker(SceneObject root, float radius, float height)
    {
        Body(root, radius, height).IsKinematic = true;
        var agent = root.AddComponent<NavAgent>();
        agent.Radius = radius;
        agent.Acceleration = 14f;
        agent.AngularSpeed = 540f;
        agent.StoppingDistance = 0.05f;
        return agent;
    }

    public static Rigidbody Body(SceneObject o, float radius, float height)
    {
        var body = o.AddComponent<Rigidbody>();
        var capsule = o.AddComponent<CapsuleCollider>();
        capsule.Radius = radius;
        capsule.Height = height;
        capsule.Center = new Vector3(0f, height / 2f, 0f);
        o.AddComponent<Animator>();
        return body;
    }

    /// <summary>The capsule torso, casting the figure's blob shadow.</summary>
    public static SceneObject Torso(SceneObject parent, Vector3 localPos, Vector3 size, Color color)
    {
        var torso = Shapes.Shape(parent, "Body", ShapeKind.Capsule, localPos, size, color);
        torso.GetComponent<ShapeRenderer>()!.BlobShadow = true;
        return torso;
    }

    public static SceneObject Head(SceneObject parent, float height, float diameter, Color skin) =>
        Shapes.Shape(parent, "Head", ShapeKind.Sphere, new Vector3(0f, height, 0f), new Vector3(diameter), skin);

    /// <summary>
    /// Both legs and both arms, mirrored about the figure's centre line; <paramref name="hip"/> and
    /// <paramref name="shoulder"/> give the right-hand joint.
    /// </summary>
    public static void Limbs(SceneObject parent, Vector3 hip, Vector3 legSize, Color legColor, Vector3 shoulder, Vector3 armSize, Color armColor)
    {
        Legs(parent, hip, legSize, legColor);
        Arms(parent, shoulder, armSize, armColor);
    }

    /// <summary>Both legs; an outfit may bring its own (the window poses them by name wherever they hang in the figure).</summary>
    public static void Legs(SceneObject parent, Vector3 hip, Vector3 size, Color color)
    {
        Limb(parent, PoseParts.LegLeft, Mirror(hip), size, color);
        Limb(parent, PoseParts.LegRight, hip, size, color);
    }

    public static void Arms(SceneObject parent, Vector3 shoulder, Vector3 size, Color color)
    {
        Limb(parent, PoseParts.ArmLeft, Mirror(shoulder), size, color);
        Limb(parent, PoseParts.ArmRight, shoulder, size, color);
    }

    static Vector3 Mirror(Vector3 v) => new(-v.X, v.Y, v.Z);

    // The limb's object sits at the joint and its box hangs below, so a pose is a rotation
    // about the hip or the shoulder.
    static void Limb(SceneObject parent, string name, Vector3 joint, Vector3 size, Color color)
    {
        var o = parent.CreateChild(name, joint);
        var r = o.AddComponent<ShapeRenderer>();
        r.Shape = ShapeKind.Box;
        r.Size = size;
        r.Offset = new Vector3(0f, -size.Y / 2f, 0f);
        r.Color = color;
    }
}
