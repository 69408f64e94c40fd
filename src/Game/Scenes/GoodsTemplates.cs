/*
 * Builds the look of each good from primitive shapes and registers it as a template. Register
 * pairs a name with a shape method, and Good wraps that method so that the root first gets its
 * ProductScript and the shapes then go under a child of their own. Heights are measured from the
 * good's base at y = 0.
 */
using System.Numerics;
using ShopFloor.Engine;

namespace ShopFloor.Game;

/// <summary>
/// The four goods, one per shop kind, in shop-index order. Each rests on its bottom face, is
/// shorter than a stack step, carries its identity, and its first child is the model that hops.
/// </summary>
public static class GoodsTemplates
{
    /// <summary>
    /// Register reads these by index, so a name moved here without its shape method there would
    /// register one good's model under another's name.
    /// </summary>
    public static readonly string[] Names = { "ShoeBox", "HoneyJar", "PerfumeBottle", "Hat" };

    /// <summary>
    /// Callers pick from the result by position: ShoeShopBuilder gives index 0 to the shoe maker
    /// and index 1 to the honey stand.
    /// </summary>
    public static Template[] Register(TemplateRegistry resources) => new[]
    {
        resources.Register(Names[0], root => Good(root, ShoeBox)),
        resources.Register(Names[1], root => Good(root, HoneyJar)),
        resources.Register(Names[2], root => Good(root, PerfumeBottle)),
        resources.Register(Names[3], root => Good(root, Hat)),
    };

    static void Good(SceneObject root, Action<SceneObject> model)
    {
        root.AddComponent<ProductScript>();
        // Created before any other child of the root, which keeps the model at child index 0.
        model(root.CreateChild("Model"));
    }

    static void ShoeBox(SceneObject m)
    {
        var box = Shapes.Shape(m, "Box", ShapeKind.Box, new Vector3(0, 0.2f, 0), new Vector3(0.75f, 0.4f, 0.48f), Palette.ShoeBox);
        box.GetComponent<ShapeRenderer>()!.BlobShadow = true;
        // Spans y 0.39 to 0.45, sinking 0.01 into the box so no gap shows, and overhangs it by
        // 0.02 on each side.
        Shapes.Shape(m, "Lid", ShapeKind.Box, new Vector3(0, 0.42f, 0), new Vector3(0.79f, 0.06f, 0.52f), Palette.ShoeBoxLid);
        Shapes.Shape(m, "Logo", ShapeKind.Box, new Vector3(0, 0.22f, 0.245f), new Vector3(0.3f, 0.14f, 0.01f), Palette.Shoe);
    }

    static void HoneyJar(SceneObject m)
    {
        var jar = Shapes.Shape(m, "Jar", ShapeKind.Cylinder, new Vector3(0, 0.2f, 0), new Vector3(0.42f, 0.4f, 0.42f), Palette.Honey);
        jar.GetComponent<ShapeRenderer>()!.BlobShadow = true;
        Shapes.Shape(m, "Lid", ShapeKind.Cylinder, new Vector3(0, 0.45f, 0), new Vector3(0.36f, 0.1f, 0.36f), Palette.HoneyLid);
        // Wider than the jar by 0.01, so it stands 0.005 proud all round instead of being hidden
        // inside the glass.
        Shapes.Shape(m, "Label", ShapeKind.Cylinder, new Vector3(0, 0.2f, 0), new Vector3(0.43f, 0.14f, 0.43f), Color.White);
    }

    static void PerfumeBottle(SceneObject m)
    {
        var glass = Shapes.Shape(m, "Glass", ShapeKind.Box, new Vector3(0, 0.17f, 0), new Vector3(0.34f, 0.34f, 0.2f), Palette.Perfume);
        glass.GetComponent<ShapeRenderer>()!.BlobShadow = true;
        Shapes.Shape(m, "Neck", ShapeKind.Cylinder, new Vector3(0, 0.38f, 0), new Vector3(0.1f, 0.08f, 0.1f), Palette.PerfumeCap);
        // The cap's lowest point is 0.47 - 0.07 = 0.40, below the neck's top at 0.42, so the two
        // join.
        Shapes.Shape(m, "Cap", ShapeKind.Sphere, new Vector3(0, 0.47f, 0), new Vector3(0.16f, 0.14f, 0.16f), Palette.PerfumeCap);
    }

    static void Hat(SceneObject m)
    {
        var brim = Shapes.Shape(m, "Brim", ShapeKind.Cylinder, new Vector3(0, 0.03f, 0), new Vector3(0.7f, 0.06f, 0.7f), Palette.HatFelt);
        brim.GetComponent<ShapeRenderer>()!.BlobShadow = true;
        Shapes.Shape(m, "Crown", ShapeKind.Cylinder, new Vector3(0, 0.23f, 0), new Vector3(0.4f, 0.36f, 0.4f), Palette.HatFelt);
        Shapes.Shape(m, "Band", ShapeKind.Cylinder, new Vector3(0, 0.1f, 0), new Vector3(0.41f, 0.08f, 0.41f), Palette.HatBand);
    }
}
