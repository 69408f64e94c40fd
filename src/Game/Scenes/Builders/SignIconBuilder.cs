using System.Numerics;
using ShopFloor.Engine;

namespace ShopFloor.Game;

/// <summary>
/// The picture of what a shop sells, built from a few simple shapes about a metre tall standing on
/// the object's origin and facing the corridor (local -z): a sneaker, a honey jar, a perfume bottle
/// with its atomiser, a hat. Signs, displays and posters show it at their own scale (a poster
/// flattens it against the wall).
/// </summary>
public static class SignIconBuilder
{
    static readonly Color Sole = Color.Hex("#F7F7F2");
    static readonly Color Lace = Color.Hex("#FFFFFF");
    static readonly Color JarLabel = Color.Hex("#FFF3D6");
    static readonly Color Drip = Color.Hex("#D98E04");
    static readonly Color Glint = Color.Hex("#FFFFFFCC");
    static readonly Color Tube = Color.Hex("#6B4C7A");
    static readonly Color Feather = Color.Hex("#E5484D");
    static readonly Color Snout = Color.Hex("#F3D9B1");
    static readonly Color Eye = Color.Hex("#2B2B2B");
    static readonly Color Pages = Color.Hex("#FBF6E9");
    static readonly Color Leaf = Color.Hex("#4FA649");

    /// <param name="scale">Multiplies the icon's sizes and places, per axis.</param>
    public static SceneObject Build(SceneObject parent, string name, SignIconKind kind, Vector3 at, Vector3 scale)
    {
        var icon = parent.CreateChild(name, at);
        void Part(ShapeKind shape, Vector3 pos, Vector3 size, Color color, float rollDegrees = 0f)
        {
            var r = icon.AddComponent<ShapeRenderer>();
            r.Shape = shape;
            r.Offset = pos * scale;
            r.Size = size * scale;
            r.Color = color;
            r.Static = true;
            if (rollDegrees != 0f) r.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, rollDegrees * MathF.PI / 180f);
        }

        switch (kind)
        {
            case SignIconKind.Sneaker:
                // A sneaker seen from the side, toe to the right.
                Part(ShapeKind.Box, new(0.05f, 0.07f, 0f), new(1.2f, 0.14f, 0.42f), Sole); // sole
                Part(ShapeKind.Box, new(-0.3f, 0.36f, 0f), new(0.5f, 0.46f, 0.4f), Palette.Shoe); // heel
                Part(ShapeKind.Sphere, new(0.22f, 0.22f, 0f), new(0.8f, 0.34f, 0.4f), Palette.Shoe); // toe
                Part(ShapeKind.Box, new(-0.34f, 0.63f, 0f), new(0.44f, 0.1f, 0.38f), Sole); // collar
                Part(ShapeKind.Box, new(0.02f, 0.44f, -0.2f), new(0.08f, 0.2f, 0.03f), Lace, -35f); // lace1
                Part(ShapeKind.Box, new(0.16f, 0.38f, -0.2f), new(0.08f, 0.18f, 0.03f), Lace, -35f); // lace2
                Part(ShapeKind.Box, new(-0.1f, 0.3f, -0.21f), new(0.5f, 0.07f, 0.02f), Sole, 18f); // stripe
                break;
            case SignIconKind.HoneyJar:
                Part(ShapeKind.Cylinder, new(0f, 0.4f, 0f), new(0.72f, 0.8f, 0.72f), Palette.Honey); // jar
                Part(ShapeKind.Cylinder, new(0f, 0.88f, 0f), new(0.78f, 0.18f, 0.78f), Palette.HoneyLid); // lid
                Part(ShapeKind.Box, new(0f, 0.4f, -0.34f), new(0.5f, 0.32f, 0.04f), JarLabel); // label
                Part(ShapeKind.Sphere, new(0.22f, 0.74f, -0.3f), new(0.14f, 0.2f, 0.12f), Drip); // drip
                Part(ShapeKind.Box, new(0.22f, 0.8f, -0.33f), new(0.14f, 0.1f, 0.06f), Drip); // driptop
                break;
            case SignIconKind.PerfumeBottle:
                Part(ShapeKind.Box, new(0f, 0.3f, 0f), new(0.66f, 0.6f, 0.32f), Palette.Perfume); // bottle
                Part(ShapeKind.Box, new(-0.2f, 0.34f, -0.17f), new(0.08f, 0.4f, 0.02f), Glint); // glint
                Part(ShapeKind.Cylinder, new(0f, 0.67f, 0f), new(0.16f, 0.14f, 0.16f), Palette.PerfumeCap); // neck
                Part(ShapeKind.Sphere, new(0f, 0.82f, 0f), new(0.3f, 0.24f, 0.3f), Palette.PerfumeCap); // cap
                Part(ShapeKind.Box, new(0.3f, 0.8f, 0f), new(0.34f, 0.05f, 0.05f), Tube); // tube
                Part(ShapeKind.Sphere, new(0.52f, 0.76f, 0f), new(0.2f, 0.24f, 0.2f), Palette.Perfume); // bulb
                break;
            case SignIconKind.Teddy:
                Part(ShapeKind.Sphere, new(0f, 0.3f, 0f), new(0.62f, 0.6f, 0.5f), Palette.Teddy); // body
                Part(ShapeKind.Sphere, new(0f, 0.78f, 0f), new(0.5f, 0.46f, 0.44f), Palette.Teddy); // head
                Part(ShapeKind.Sphere, new(-0.22f, 0.98f, 0f), new(0.18f, 0.18f, 0.14f), Palette.Teddy); // ear
                Part(ShapeKind.Sphere, new(0.22f, 0.98f, 0f), new(0.18f, 0.18f, 0.14f), Palette.Teddy); // ear
                Part(ShapeKind.Sphere, new(0f, 0.72f, -0.2f), new(0.2f, 0.15f, 0.12f), Snout); // snout
                Part(ShapeKind.Sphere, new(-0.1f, 0.86f, -0.21f), new(0.06f, 0.06f, 0.04f), Eye); // eye
                Part(ShapeKind.Sphere, new(0.1f, 0.86f, -0.21f), new(0.06f, 0.06f, 0.04f), Eye); // eye
                break;
            case SignIconKind.Book:
                // An open book standing up, its two covers at an angle.
                Part(ShapeKind.Box, new(-0.26f, 0.45f, 0f), new(0.5f, 0.7f, 0.08f), Palette.BookCover, 8f); // left cover
                Part(ShapeKind.Box, new(0.26f, 0.45f, 0f), new(0.5f, 0.7f, 0.08f), Palette.BookCover, -8f); // right cover
                Part(ShapeKind.Box, new(-0.24f, 0.46f, -0.05f), new(0.44f, 0.62f, 0.04f), Pages, 8f); // left pages
                Part(ShapeKind.Box, new(0.24f, 0.46f, -0.05f), new(0.44f, 0.62f, 0.04f), Pages, -8f); // right pages
                Part(ShapeKind.Box, new(0f, 0.5f, -0.08f), new(0.04f, 0.7f, 0.03f), Palette.BookCover); // spine
                break;
            case SignIconKind.TeaCup:
                Part(ShapeKind.Cylinder, new(0f, 0.04f, 0f), new(0.9f, 0.06f, 0.9f), Color.White); // saucer
                Part(ShapeKind.Cylinder, new(0f, 0.32f, 0f), new(0.6f, 0.5f, 0.6f), Color.White); // cup
                Part(ShapeKind.Cylinder, new(0f, 0.56f, 0f), new(0.52f, 0.03f, 0.52f), Palette.Tea); // tea
                Part(ShapeKind.Box, new(0.38f, 0.34f, 0f), new(0.14f, 0.26f, 0.08f), Color.White); // handle
                Part(ShapeKind.Box, new(0f, 0.32f, -0.31f), new(0.24f, 0.16f, 0.02f), Palette.TeaTin); // band
                break;
            case SignIconKind.Tulip:
                Part(ShapeKind.Cylinder, new(0f, 0.15f, 0f), new(0.46f, 0.3f, 0.46f), Palette.FlowerPot); // pot
                Part(ShapeKind.Box, new(0f, 0.5f, 0f), new(0.05f, 0.5f, 0.05f), Leaf); // stem
                Part(ShapeKind.Box, new(-0.14f, 0.44f, 0f), new(0.22f, 0.08f, 0.05f), Leaf, 30f); // leaf
                Part(ShapeKind.Sphere, new(0f, 0.86f, 0f), new(0.34f, 0.4f, 0.34f), Palette.Flower); // bloom
                Part(ShapeKind.Sphere, new(-0.12f, 0.92f, 0f), new(0.16f, 0.26f, 0.16f), Palette.Flower); // petal
                Part(ShapeKind.Sphere, new(0.12f, 0.92f, 0f), new(0.16f, 0.26f, 0.16f), Palette.Flower); // petal
                break;
            default:
                // A brimmed hat with its band and a feather.
                Part(ShapeKind.Cylinder, new(0f, 0.04f, 0f), new(1.2f, 0.08f, 0.9f), Palette.HatFelt); // brim
                Part(ShapeKind.Cylinder, new(0f, 0.38f, 0f), new(0.66f, 0.62f, 0.56f), Palette.HatFelt); // crown
                Part(ShapeKind.Cylinder, new(0f, 0.16f, 0f), new(0.68f, 0.14f, 0.58f), Palette.HatBand); // band
                Part(ShapeKind.Box, new(0.26f, 0.36f, -0.27f), new(0.07f, 0.38f, 0.03f), Feather, -25f); // feather
                break;
        }
        return icon;
    }
}
