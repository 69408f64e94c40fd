using System.Numerics;
using ShopFloor.Engine;

namespace ShopFloor.Game;

/// <summary>
/// The regular customer (a dozen outfits mixed from the palette's shirts, trousers, hair colours and
/// styles, one shown at random), the VIP customer (tagged "VIP":
/// a gold-and-purple figure with a crown, a head taller, on a gold ring) and the box a served
/// customer carries out.
/// </summary>
public static class CustomerTemplates
{
    public const float Radius = 0.35f;
    /// <summary>How many outfits a regular customer's template holds (one draw picks one, however many there are).</summary>
    public const int Outfits = 12;
    static readonly Vector3 Hip = new(0.15f, 0.72f, 0f), LegSize = new(0.22f, 0.72f, 0.24f);
    /// <summary>Where carried goods and boxes sit, in the customer's own space.</summary>
    public static readonly Vector3 CarryPoint = new(0f, 1.0f, 0.45f);

    public static Template RegisterCustomer(TemplateRegistry resources) => resources.Register("Customer", root =>
    {
        var ai = Figure(root, scale: 1f, legs: false);
        ai.clothes = new SceneObject[Outfits];
        for (int i = 0; i < ai.clothes.Length; i++) ai.clothes[i] = Outfit(root, i);
    }, pooled: true);

    public static Template RegisterVip(TemplateRegistry resources) => resources.Register("VipCustomer", root =>
    {
        root.Tag = "VIP";
        var ai = Figure(root, scale: 1.15f, legs: true);
        ai.clothes = new[] { VipOutfit(root, "GoldSuit", Palette.VipGold, Palette.VipSuit), VipOutfit(root, "PurpleSuit", Palette.VipSuit, Palette.VipGold) };
        // A gold ring on the floor under the VIP, so it is told apart at a glance.
        Shapes.Shape(root, "VipRing", ShapeKind.Cylinder, new Vector3(0f, 0.02f, 0f), new Vector3(1.1f, 0.03f, 1.1f), Palette.VipRing);
    }, pooled: true);

    public static Template RegisterBox(TemplateRegistry resources) => resources.Register("Box", root =>
    {
        var box = Shapes.Shape(root, "Carton", ShapeKind.Box, new Vector3(0f, 0.25f, 0f), new Vector3(0.7f, 0.5f, 0.55f), Palette.Cardboard);
        box.GetComponent<ShapeRenderer>()!.BlobShadow = true;
        Shapes.Shape(root, "Tape", ShapeKind.Box, new Vector3(0f, 0.5f, 0f), new Vector3(0.16f, 0.02f, 0.57f), Palette.Tape);
    }, pooled: true);

    /// <summary>Body, walking agent, animator, limbs and carry point shared by both kinds.</summary>
    /// <param name="legs">False when every outfit brings its own trousers.</param>
    static UpdatedAIController Figure(SceneObject root, float scale, bool legs)
    {
        FigureParts.Walker(root, Radius, height: 1.7f * scale);

        float s = scale;
        FigureParts.Head(root, height: 1.78f * s, diameter: 0.48f * s, Palette.Skin);
        if (legs) FigureParts.Legs(root, Hip * s, LegSize * s, Palette.VipSuit);
        FigureParts.Arms(root, new Vector3(0.42f, 1.4f, 0f) * s, new Vector3(0.16f, 0.58f, 0.18f) * s, Palette.Skin);

        var ai = root.AddComponent<UpdatedAIController>();
        ai.stackPos = Shapes.Point(root, "StackPos", CarryPoint * new Vector3(1f, s, 1f));
        ai.speed = 2.5f;
        ai.shouldWait = true;
        return ai;
    }

    /// <summary>
    /// Outfit <paramref name="i"/>: shirt, trousers and hair stepped through their palettes at
    /// different strides, so neighbouring outfits share little; four hair styles (short, cap, bun, long).
    /// </summary>
    static SceneObject Outfit(SceneObject root, int i)
    {
        var o = root.CreateChild("Outfit" + i);
        var shirt = Palette.Shirts[i % Palette.Shirts.Length];
        var trousers = Palette.TrouserColours[(i * 3 + i / Palette.Shirts.Length) % Palette.TrouserColours.Length];
        var hair = Palette.HairColours[(i * 5 + 2) % Palette.HairColours.Length];
        FigureParts.Torso(o, new Vector3(0f, 1.1f, 0f), new Vector3(0.66f, 0.85f, 0.44f), shirt);
        FigureParts.Legs(o, Hip, LegSize, trousers);
        switch ((i * 7 + i / 4) % 4)
        {
            case 0: Shapes.Shape(o, "Hair", ShapeKind.Sphere, new Vector3(0f, 1.88f, -0.04f), new Vector3(0.5f, 0.32f, 0.5f), hair); break;
            case 1:
                Shapes.Shape(o, "Hair", ShapeKind.Sphere, new Vector3(0f, 1.86f, -0.04f), new Vector3(0.5f, 0.28f, 0.5f), hair);
                Shapes.Shape(o, "Cap", ShapeKind.Cylinder, new Vector3(0f, 1.98f, 0.02f), new Vector3(0.5f, 0.14f, 0.5f), Palette.Shirts[(i + 3) % Palette.Shirts.Length]);
                Shapes.Shape(o, "Peak", ShapeKind.Box, new Vector3(0f, 1.94f, 0.28f), new Vector3(0.36f, 0.04f, 0.2f), Palette.Shirts[(i + 3) % Palette.Shirts.Length]);
                break;
            case 2:
                Shapes.Shape(o, "Hair", ShapeKind.Sphere, new Vector3(0f, 1.86f, -0.08f), new Vector3(0.52f, 0.4f, 0.5f), hair);
                Shapes.Shape(o, "Bun", ShapeKind.Sphere, new Vector3(0f, 2.0f, -0.2f), new Vector3(0.2f, 0.2f, 0.2f), hair);
                break;
            default:
                Shapes.Shape(o, "Hair", ShapeKind.Sphere, new Vector3(0f, 1.86f, -0.06f), new Vector3(0.54f, 0.38f, 0.52f), hair);
                Shapes.Shape(o, "Long", ShapeKind.Box, new Vector3(0f, 1.62f, -0.2f), new Vector3(0.46f, 0.5f, 0.14f), hair);
                break;
        }
        o.SetActive(false);
        return o;
    }

    static SceneObject VipOutfit(SceneObject root, string name, Color suit, Color trim)
    {
        const float s = 1.15f;
        var o = root.CreateChild(name);
        FigureParts.Torso(o, new Vector3(0f, 1.1f * s, 0f), new Vector3(0.7f, 0.88f, 0.46f) * s, suit);
        Shapes.Shape(o, "Sash", ShapeKind.Box, new Vector3(0f, 1.15f * s, 0.23f * s), new Vector3(0.14f, 0.7f, 0.03f) * s, trim);
        Shapes.Shape(o, "Crown", ShapeKind.Cylinder, new Vector3(0f, 2.1f * s, 0f), new Vector3(0.36f, 0.2f, 0.36f) * s, Palette.VipGold);
        Shapes.Shape(o, "Glasses", ShapeKind.Box, new Vector3(0f, 1.82f * s, 0.22f * s), new Vector3(0.4f, 0.09f, 0.04f) * s, Palette.HudText);
        o.SetActive(false);
        return o;
    }
}
