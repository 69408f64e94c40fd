using System.Numerics;
using ShopFloor.Engine;

namespace ShopFloor.Game;

/// <summary>
/// The four goods, one per shop kind, in shop-index order. Each rests on its bottom face, is
/// shorter than a stack step, carries its identity, and its first child is the model that hops.
/// </summary>
public static class GoodsTemplates
{
    public static readonly string[] Names = { "ShoeBox", "HoneyJar", "PerfumeBottle", "Hat" };

    // Each model's first part is its base, the one casting the blob shadow.
    static readonly Part[][] Models =
    {
        new Part[]
        {
            new("Box", ShapeKind.Box, new Vector3(0, 0.2f, 0), new Vector3(0.75f, 0.4f, 0.48f), Palette.ShoeBox),
            new("Lid", ShapeKind.Box, new Vector3(0, 0.42f, 0), new Vector3(0.79f, 0.06f, 0.52f), Palette.ShoeBoxLid),
            new("Logo", ShapeKind.Box, new Vector3(0, 0.22f, 0.245f), new Vector3(0.3f, 0.14f, 0.01f), Palette.Shoe),
        },
        new Part[]
        {
            new("Jar", ShapeKind.Cylinder, new Vector3(0, 0.2f, 0), new Vector3(0.42f, 0.4f, 0.42f), Palette.Honey),
            new("Lid", ShapeKind.Cylinder, new Vector3(0, 0.45f, 0), new Vector3(0.36f, 0.1f, 0.36f), Palette.HoneyLid),
            new("Label", ShapeKind.Cylinder, new Vector3(0, 0.2f, 0), new Vector3(0.43f, 0.14f, 0.43f), Color.White),
        },
        new Part[]
        {
            new("Glass", ShapeKind.Box, new Vector3(0, 0.17f, 0), new Vector3(0.34f, 0.34f, 0.2f), Palette.Perfume),
            new("Neck", ShapeKind.Cylinder, new Vector3(0, 0.38f, 0), new Vector3(0.1f, 0.08f, 0.1f), Palette.PerfumeCap),
            new("Cap", ShapeKind.Sphere, new Vector3(0, 0.47f, 0), new Vector3(0.16f, 0.14f, 0.16f), Palette.PerfumeCap),
        },
        new Part[]
        {
            new("Brim", ShapeKind.Cylinder, new Vector3(0, 0.03f, 0), new Vector3(0.7f, 0.06f, 0.7f), Palette.HatFelt),
            new("Crown", ShapeKind.Cylinder, new Vector3(0, 0.23f, 0), new Vector3(0.4f, 0.36f, 0.4f), Palette.HatFelt),
            new("Band", ShapeKind.Cylinder, new Vector3(0, 0.1f, 0), new Vector3(0.41f, 0.08f, 0.41f), Palette.HatBand),
        },
    };

    public static Template[] Register(TemplateRegistry resources)
    {
        var templates = new Template[Names.Length];
        for (int i = 0; i < templates.Length; i++)
        {
            var parts = Models[i];
            templates[i] = resources.Register(Names[i], root => Good(root, parts), pooled: true);
        }
        return templates;
    }

    static void Good(SceneObject root, Part[] parts)
    {
        root.AddComponent<ProductScript>();
        var model = root.CreateChild("Model");
        for (int i = 0; i < parts.Length; i++)
        {
            var p = parts[i];
            var o = Shapes.Shape(model, p.Name, p.Kind, p.At, p.Size, p.Color);
            if (i == 0) o.GetComponent<ShapeRenderer>()!.BlobShadow = true;
        }
    }

    readonly record struct Part(string Name, ShapeKind Kind, Vector3 At, Vector3 Size, Color Color);
}
