using System.Numerics;
using ShopFloor.Engine;

namespace ShopFloor.Game;

/// <summary>
/// The shopkeeper: an upright body with a capsule collider, an animator, a figure made of
/// shapes (the window poses "LegL", "LegR", "ArmL" and "ArmR" from the animation flags), the
/// carried-goods anchor in front of its hands and the "full" sign over its head.
/// </summary>
public static class ShopkeeperBuilder
{
    /// <summary>Half the shopkeeper's width: zones must leave twice this between them.</summary>
    public const float Radius = 0.4f;

    public static ShopkeeperParts Build(StoreContext ctx, UiManager ui)
    {
        var start = BuildingLayout.World(ctx.Layout.Building.ShopkeeperStart);
        var o = ctx.Root.CreateChild("Shopkeeper", start);
        o.Tag = "Player";
        var body = FigureParts.Body(o, Radius, height: 1.8f);
        body.FreezeRotation = true;

        var torso = FigureParts.Torso(o, new Vector3(0f, 1.15f, 0f), new Vector3(0.72f, 0.95f, 0.48f), Palette.Shirt);
        Shapes.Shape(torso, "Apron", ShapeKind.Box, new Vector3(0f, -0.1f, 0.22f), new Vector3(0.5f, 0.6f, 0.06f), Color.White);
        var head = FigureParts.Head(o, height: 1.9f, diameter: 0.52f, Palette.Skin);
        Shapes.Shape(head, "Hair", ShapeKind.Sphere, new Vector3(0f, 0.1f, -0.04f), new Vector3(0.54f, 0.36f, 0.52f), Palette.Hair);
        Shapes.Shape(head, "Nose", ShapeKind.Sphere, new Vector3(0f, -0.02f, 0.26f), new Vector3(0.1f, 0.1f, 0.1f), Palette.Skin);

        FigureParts.Limbs(o, new Vector3(0.17f, 0.75f, 0f), new Vector3(0.24f, 0.75f, 0.26f), Palette.Trousers,
            new Vector3(0.45f, 1.48f, 0f), new Vector3(0.18f, 0.62f, 0.2f), Palette.Shirt);

        // Carried goods are children of the hands; the anchor sits in the same local space.
        var hands = o.CreateChild("Hands", new Vector3(0f, 1.0f, 0f));
        var stackPos = hands.CreateChild("StackPos", new Vector3(0f, 0f, PlayerController.StackDepth));

        var max = Shapes.WorldLabel(o, "MaxText", new Vector3(0f, 2.7f, 0f), "MAX", new Vector2(220, 90), 72, Palette.FullSign).SceneObject.Transform.Parent!.SceneObject;
        // A plate behind the word, so it reads over the floor, the racks and the goods alike.
        var plate = max.CreateChild("Plate");
        plate.Transform.SetSiblingIndex(0);
        Shapes.Stretch(plate.AddComponent<RectTransform>());
        var plateImage = plate.AddComponent<Image>();
        plateImage.Color = Palette.LabelBack;
        plateImage.Shape = ImageShape.RoundedRectangle;
        max.AddComponent<FullSignPlacement>();
        max.Transform.LocalScale = Vector3.Zero;
        max.SetActive(false);

        var pc = o.AddComponent<PlayerController>();
        pc.custmerType = PlayerController.Customer.SHOE;
        pc.speed = 250f;
        pc.stackSpeed = 0.3f;
        pc.carryLimit = 4;
        pc.stackPos = stackPos.Transform;
        pc.accessoriesParent = hands.Transform;
        pc.joystick = ui.joystickGB.GetComponent<Joystick>()!;
        pc.maxText = max;
        pc.rb = body;
        ui.pc = pc;

        // Tilted behind and above, framing the shopkeeper with a pose that follows the window's
        // shape, held inside the store's walls.
        var cam = ctx.Root.CreateChild("FollowCamera", start + FramingPose.Tall.Offset);
        var camera = cam.AddComponent<Camera>();
        camera.Priority = 10;
        var framing = cam.AddComponent<FollowFraming>();
        framing.target = o.Transform;
        framing.camera = camera;
        framing.focus = cam.CreateChild("Focus", start).Transform;
        framing.bounds = BuildingBuilder.Bounds(ctx.Layout);
        camera.Follow = framing.focus;
        framing.Place();
        return new ShopkeeperParts(pc, camera);
    }
}
