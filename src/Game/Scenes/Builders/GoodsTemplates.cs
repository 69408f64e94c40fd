/*
 * Registers one pooled template per kind of goods, each assembled from a small table of coloured
 * shapes. Names and Models are parallel arrays: a position in one is the same product in the
 * other, and Register returns its templates in that order too. Register gives the registry a
 * callback for each product, and that callback runs Good to fill in the root object.
 */
using System.Numerics;
using ShopFloor.Engine;

namespace ShopFloor.Game;

/// <summary>
/// The goods, one per shop kind: the ground floor's four, then the upper floor's. Each rests on its bottom face, is
/// shorter than a stack step, carries its identity, and its first child is the model that hops.
/// </summary>
public static class GoodsTemplates
{
    /// <summary>
    /// Position is the only link to Models, so a new product needs its entry at the same index in
    /// both arrays. A name without a model makes Register fail with an index error.
    /// </summary>
    public static readonly string[] Names = { "ShoeBox", "HoneyJar", "PerfumeBottle", "Hat", "Teddy", "Book", "TeaTin", "Flowers" };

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
        new Part[]
        {
            new("Body", ShapeKind.Sphere, new Vector3(0, 0.14f, 0), new Vector3(0.36f, 0.28f, 0.3f), Palette.Teddy),
            new("Head", ShapeKind.Sphere, new Vector3(0, 0.36f, 0), new Vector3(0.26f, 0.22f, 0.24f), Palette.Teddy),
            new("Bow", ShapeKind.Box, new Vector3(0, 0.26f, 0.13f), new Vector3(0.16f, 0.06f, 0.04f), Palette.ToyBow),
        },
        new Part[]
        {
            new("Cover", ShapeKind.Box, new Vector3(0, 0.08f, 0), new Vector3(0.6f, 0.16f, 0.44f), Palette.BookCover),
            new("Pages", ShapeKind.Box, new Vector3(0.02f, 0.08f, 0), new Vector3(0.58f, 0.12f, 0.4f), Palette.BookPages),
            new("Title", ShapeKind.Box, new Vector3(0, 0.165f, 0), new Vector3(0.3f, 0.01f, 0.12f), Palette.TeaTinLid),
        },
        new Part[]
        {
            new("Tin", ShapeKind.Cylinder, new Vector3(0, 0.18f, 0), new Vector3(0.34f, 0.36f, 0.34f), Palette.TeaTin),
            new("Lid", ShapeKind.Cylinder, new Vector3(0, 0.39f, 0), new Vector3(0.36f, 0.06f, 0.36f), Palette.TeaTinLid),
            new("Label", ShapeKind.Cylinder, new Vector3(0, 0.18f, 0), new Vector3(0.35f, 0.12f, 0.35f), Color.White),
        },
        new Part[]
        {
            new("Pot", ShapeKind.Cylinder, new Vector3(0, 0.12f, 0), new Vector3(0.34f, 0.24f, 0.34f), Palette.FlowerPot),
            new("Leaves", ShapeKind.Sphere, new Vector3(0, 0.28f, 0), new Vector3(0.3f, 0.12f, 0.3f), Palette.FlowerLeaf),
            new("Bloom", ShapeKind.Sphere, new Vector3(0, 0.4f, 0), new Vector3(0.26f, 0.2f, 0.26f), Palette.Flower),
        },
    };

    public static Template[] Register(TemplateRegistry resources)
    {
        var templates = new Template[Names.Length];
        for (int i = 0; i < templates.Length; i++)
        {
            // The local gives each callback its own array. A lambda reading Models[i] would share
            // the single loop variable, which is past the end of the table once the loop is over.
            var parts = Models[i];
            templates[i] = resources.Register(Names[i], root => Good(root, parts), pooled: true);
        }
        return templates;
    }

    /// <summary>
    /// The root holds the product's identity and the shapes go under "Model", so the model can move
    /// without moving the root. "Model" has to stay the first child created here.
    /// </summary>
    static void Good(SceneObject root, Part[] parts)
    {
        root.AddComponent<ProductScript>();
        var model = root.CreateChild("Model");
        for (int i = 0; i < parts.Length; i++)
        {
            var p = parts[i];
            var o = Shapes.Shape(model, p.Name, p.Kind, p.At, p.Size, p.Color);
            // One shadow per product is enough, so reordering a model's parts changes which shape
            // casts it.
            if (i == 0) o.GetComponent<ShapeRenderer>()!.BlobShadow = true;
        }
    }

    /// <summary>
    /// At is the shape's centre in the model's space, so a base rests on the ground when At.Y is
    /// half of Size.Y: the shoe box has 0.2 for a height of 0.4. Details are made slightly larger
    /// than what they cover, or stand a little proud of it, to keep their faces apart: the honey
    /// label is 0.43 wide on a 0.42 jar, and the shoe box logo reaches z 0.25 where the box ends at
    /// 0.24.
    /// </summary>
    readonly record struct Part(string Name, ShapeKind Kind, Vector3 At, Vector3 Size, Color Color);
}
