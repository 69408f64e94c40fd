/*
 * Assembles a figure under one root object from a body, a head, eyes and four limbs, all facing
 * local +Z. Build returns the root so that callers can attach behaviour beside its Animator, which
 * DemoWalker and DemoWanderer fetch in their Start. Shape is the common step for each piece and
 * also serves DemoScene's scenery.
 */
using System.Numerics;
using ShopFloor.Engine;

namespace ShopFloor.Samples.Demo;

/// <summary>
/// Builds a simple figure from shapes, following the naming the window poses by: an
/// <see cref="Animator"/> on the root and limbs named by <see cref="PoseParts"/> whose
/// objects sit at the hip and shoulder with their shapes hanging below.
/// </summary>
public static class FigureBuilder
{
    public static SceneObject Build(World w, string name, Vector3 position, Color shirt, Color trousers, Color skin, Transform? parent = null)
    {
        var root = w.CreateObject(name, parent);
        root.Transform.Position = position;
        root.AddComponent<Animator>();

        // Only the body gets a blob shadow, so a figure casts one and not one per piece.
        Shape(w, root, "Body", ShapeKind.Capsule, new Vector3(0.62f, 0.95f, 0.46f), new Vector3(0, 1.0f, 0), shirt).BlobShadow = true;
        Shape(w, root, "Head", ShapeKind.Sphere, new Vector3(0.44f, 0.44f, 0.44f), new Vector3(0, 1.68f, 0), skin);
        Shape(w, root, "EyeL", ShapeKind.Sphere, new Vector3(0.07f, 0.09f, 0.05f), new Vector3(-0.09f, 1.72f, 0.2f), Color.Hex("#2b2d42"));
        Shape(w, root, "EyeR", ShapeKind.Sphere, new Vector3(0.07f, 0.09f, 0.05f), new Vector3(0.09f, 1.72f, 0.2f), Color.Hex("#2b2d42"));
        // Hip height equals leg length, 0.62, so the feet end exactly at the root's y = 0.
        Limb(w, root, PoseParts.LegLeft, new Vector3(-0.15f, 0.62f, 0), new Vector3(0.2f, 0.62f, 0.22f), trousers);
        Limb(w, root, PoseParts.LegRight, new Vector3(0.15f, 0.62f, 0), new Vector3(0.2f, 0.62f, 0.22f), trousers);
        Limb(w, root, PoseParts.ArmLeft, new Vector3(-0.4f, 1.32f, 0), new Vector3(0.14f, 0.58f, 0.16f), shirt);
        Limb(w, root, PoseParts.ArmRight, new Vector3(0.4f, 1.32f, 0), new Vector3(0.14f, 0.58f, 0.16f), shirt);
        return root;
    }

    internal static ShapeRenderer Shape(World w, SceneObject parent, string name, ShapeKind kind, Vector3 size, Vector3 at, Color color)
    {
        var o = w.CreateObject(name, parent.Transform);
        o.Transform.LocalPosition = at;
        var r = o.AddComponent<ShapeRenderer>();
        r.Shape = kind;
        r.Size = size;
        r.Color = color;
        return r;
    }

    static void Limb(World w, SceneObject parent, string name, Vector3 joint, Vector3 size, Color color)
    {
        var r = Shape(w, parent, name, ShapeKind.Box, size, joint, color);
        // Shifts the box down by half its length while the object stays at the joint, so rotating
        // the object swings the limb from its top end instead of its middle.
        r.Offset = new Vector3(0, -size.Y * 0.5f, 0);
    }
}
