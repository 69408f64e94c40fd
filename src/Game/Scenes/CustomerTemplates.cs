/*
 * Registers three templates by handing the registry callbacks that furnish a root object. Both
 * customer callbacks first call Figure for the shared body, agent, limbs and controller, then
 * store their outfits in the controller's clothes array. Each outfit is built inactive, so a
 * figure has no torso or headwear showing until one is switched on. The box is plain shapes with
 * no controller.
 */
using System.Numerics;
using ShopFloor.Engine;

namespace ShopFloor.Game;

/// <summary>
/// The regular customer (five outfits, one shown at random), the VIP customer (tagged "VIP":
/// a gold-and-purple figure with a crown, a head taller, on a gold ring) and the box a served
/// customer carries out.
/// </summary>
public static class CustomerTemplates
{
    /// <summary>
    /// Used for both the body and the agent, and not multiplied by scale, so the taller VIP keeps
    /// the same footprint as a regular customer.
    /// </summary>
    public const float Radius = 0.35f;
    /// <summary>Where carried goods and boxes sit, in the customer's own space.</summary>
    public static readonly Vector3 CarryPoint = new(0f, 1.0f, 0.45f);

    public static Template RegisterCustomer(TemplateRegistry resources) => resources.Register("Customer", root =>
    {
        var ai = Figure(root, scale: 1f);
        // The number of outfits follows Palette.Shirts. Outfit reads Palette.HairColours at the
        // same index, so that list needs at least as many entries or the build throws.
        ai.clothes = new SceneObject[Palette.Shirts.Length];
        for (int i = 0; i < ai.clothes.Length; i++) ai.clothes[i] = Outfit(root, i);
    });

    public static Template RegisterVip(TemplateRegistry resources) => resources.Register("VipCustomer", root =>
    {
        root.Tag = "VIP";
        var ai = Figure(root, scale: 1.15f);
        ai.clothes = new[] { VipOutfit(root, "GoldSuit", Palette.VipGold, Palette.VipSuit), VipOutfit(root, "PurpleSuit", Palette.VipSuit, Palette.VipGold) };
        // A gold ring on the floor under the VIP, so it is told apart at a glance.
        Shapes.Shape(root, "VipRing", ShapeKind.Cylinder, new Vector3(0f, 0.02f, 0f), new Vector3(1.1f, 0.03f, 1.1f), Palette.VipRing);
    });

    public static Template RegisterBox(TemplateRegistry resources) => resources.Register("Box", root =>
    {
        // Centred at half its 0.5 height, so the carton's bottom rests on the root's origin.
        var box = Shapes.Shape(root, "Carton", ShapeKind.Box, new Vector3(0f, 0.25f, 0f), new Vector3(0.7f, 0.5f, 0.55f), Palette.Cardboard);
        box.GetComponent<ShapeRenderer>()!.BlobShadow = true;
        // Centred on the carton's top face and 0.02 deeper than it, so the tape stands 0.01 proud
        // at the top, front and back instead of sharing a surface.
        Shapes.Shape(root, "Tape", ShapeKind.Box, new Vector3(0f, 0.5f, 0f), new Vector3(0.16f, 0.02f, 0.57f), Palette.Tape);
    });

    /// <summary>Body, walking agent, animator, limbs and carry point shared by both kinds.</summary>
    static UpdatedAIController Figure(SceneObject root, float scale)
    {
        var body = FigureParts.Body(root, Radius, height: 1.7f * scale);
        body.IsKinematic = true; // the agent moves it
        var agent = root.AddComponent<NavAgent>();
        agent.Radius = Radius;
        agent.Acceleration = 14f;
        agent.AngularSpeed = 540f;
        agent.StoppingDistance = 0.05f;

        float s = scale;
        FigureParts.Head(root, height: 1.78f * s, diameter: 0.48f * s, Palette.Skin);
        FigureParts.Limbs(root, new Vector3(0.15f, 0.72f, 0f) * s, new Vector3(0.22f, 0.72f, 0.24f) * s, Palette.CustomerTrousers,
            new Vector3(0.42f, 1.4f, 0f) * s, new Vector3(0.16f, 0.58f, 0.18f) * s, Palette.Skin);

        var ai = root.AddComponent<UpdatedAIController>();
        // Only the height is scaled: the VIP carries at y 1.15, while the forward reach stays
        // 0.45.
        ai.stackPos = Shapes.Point(root, "StackPos", CarryPoint * new Vector3(1f, s, 1f));
        ai.speed = 2.5f;
        ai.shouldWait = true;
        return ai;
    }

    static SceneObject Outfit(SceneObject root, int i)
    {
        var o = root.CreateChild("Outfit" + i);
        FigureParts.Torso(o, new Vector3(0f, 1.1f, 0f), new Vector3(0.66f, 0.85f, 0.44f), Palette.Shirts[i]);
        var hair = Palette.HairColours[i];
        // The style repeats every three outfits: 0 and 3 get plain hair, 1 and 4 a cap, 2 a bun.
        switch (i % 3)
        {
            case 0: Shapes.Shape(o, "Hair", ShapeKind.Sphere, new Vector3(0f, 1.88f, -0.04f), new Vector3(0.5f, 0.32f, 0.5f), hair); break;
            // The cap borrows the shirt colour two places on, wrapping at the end: with five
            // shirts, outfit 4 takes colour 1.
            case 1: Shapes.Shape(o, "Cap", ShapeKind.Cylinder, new Vector3(0f, 1.98f, 0.02f), new Vector3(0.5f, 0.14f, 0.5f), Palette.Shirts[(i + 2) % Palette.Shirts.Length]); break;
            default:
                Shapes.Shape(o, "Hair", ShapeKind.Sphere, new Vector3(0f, 1.86f, -0.08f), new Vector3(0.52f, 0.4f, 0.5f), hair);
                Shapes.Shape(o, "Bun", ShapeKind.Sphere, new Vector3(0f, 2.0f, -0.2f), new Vector3(0.2f, 0.2f, 0.2f), hair);
                break;
        }
        o.SetActive(false);
        return o;
    }

    static SceneObject VipOutfit(SceneObject root, string name, Color suit, Color trim)
    {
        // Must equal the scale RegisterVip passes to Figure, or the suit and crown no longer line
        // up with the head and limbs.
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
