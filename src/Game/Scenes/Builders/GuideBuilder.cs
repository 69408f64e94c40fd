using System.Numerics;
using ShopFloor.Engine;

namespace ShopFloor.Game;

/// <summary>
/// The guidance: the chooser's component among the managers, the soft arrow on the floor, the
/// badge at the screen's edge for a target out of sight, and the first start's "drag to move" hint.
/// </summary>
public static class GuideBuilder
{
    public static readonly Vector2 BadgeSize = new(150, 150);
    public static readonly Vector2 HintSize = new(620, 300);

    public static Guide Build(StoreContext ctx, SceneObject managers, UiManager ui)
    {
        var guide = managers.CreateChild("Guide").AddComponent<Guide>();
        Arrow(ctx);
        var hud = ui.SceneObject;
        EdgeMarker(hud);
        Hint(hud);
        return guide;
    }

    static void Arrow(StoreContext ctx)
    {
        var o = ctx.Root.CreateChild("GuideArrow");
        var shape = o.CreateChild("Shape");
        var soft = Palette.GuideArrow;
        // Lying flat and pointing along +z: a wide, thin head in front of a short shaft.
        var head = Shapes.Shape(shape, "Head", ShapeKind.Cone, new Vector3(0f, 0f, 0.25f), new Vector3(0.9f, 0.55f, 0.06f), soft);
        head.GetComponent<ShapeRenderer>()!.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        Shapes.Shape(shape, "Shaft", ShapeKind.Box, new Vector3(0f, 0f, -0.2f), new Vector3(0.3f, 0.04f, 0.45f), soft);
        // A wall, a sign or the shopkeeper's own body must not hide the way.
        foreach (var r in shape.GetComponentsInChildren<ShapeRenderer>(true)) r.OnTop = true;
        shape.SetActive(false);
        o.AddComponent<GuideArrow>().shape = shape;
    }

    static void EdgeMarker(SceneObject hud)
    {
        var o = hud.CreateChild("GuideEdgeMarker");
        // Just above the joystick's play area: under the panels and the loading screen.
        o.Transform.SetSiblingIndex(1);
        // Placed from the lower-left corner in canvas units; the marker moves it every frame.
        Shapes.Anchored(o.AddComponent<RectTransform>(), Vector2.Zero, new Vector2(0.5f, 0.5f), Vector2.Zero, BadgeSize);
        var badge = o.AddComponent<Image>();
        badge.Shape = ImageShape.Circle;
        badge.Color = Palette.MarkerBadge;
        badge.Enabled = false;

        var dot = o.CreateChild("Pointer");
        var dotRect = Shapes.Anchored(dot.AddComponent<RectTransform>(), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(44, 44));
        var dotImage = dot.AddComponent<Image>();
        dotImage.Shape = ImageShape.Circle;
        dotImage.Color = Palette.MarkerBadge.WithAlpha(1f);
        dot.SetActive(false);

        var text = o.CreateChild("Text");
        Shapes.Stretch(text.AddComponent<RectTransform>());
        var label = text.AddComponent<TextLabel>();
        label.FontSize = 44;
        label.FontSizeMax = 44;
        label.FontSizeMin = 18;
        label.AutoSize = true;
        label.Bold = true;
        label.Alignment = TextAlign.Center;
        label.Color = Color.White;
        text.SetActive(false);

        var marker = o.AddComponent<GuideEdgeMarker>();
        marker.badge = badge;
        marker.text = label;
        marker.directionDot = dotRect;
    }

    static void Hint(SceneObject hud)
    {
        var host = hud.CreateChild("FirstStepsHint");
        host.Transform.SetSiblingIndex(1);
        Shapes.Stretch(host.AddComponent<RectTransform>());
        var card = host.CreateChild("Card");
        // Low on the screen, where a thumb rests, clear of the banner.
        Shapes.Anchored(card.AddComponent<RectTransform>(), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 330f), HintSize);
        var back = card.AddComponent<Image>();
        back.Color = Palette.HintBack;
        back.Shape = ImageShape.RoundedRectangle;

        var words = card.CreateChild("Text");
        var wordsRect = Shapes.Anchored(words.AddComponent<RectTransform>(), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -22f), new Vector2(560f, 90f));
        var label = Shapes.HudLabel(wordsRect, "Drag to move", 64, 24f / 64f, bold: true);
        label.Color = Color.White;

        // The track the finger slides along, and the hand on it.
        var track = card.CreateChild("Track");
        Shapes.Anchored(track.AddComponent<RectTransform>(), new Vector2(0.5f, 0f), new Vector2(0.5f, 0.5f), new Vector2(0f, 92f), new Vector2(2f * FirstStepsHint.HandSwing + 40f, 14f));
        var trackImage = track.AddComponent<Image>();
        trackImage.Color = Color.White.WithAlpha(0.45f);
        trackImage.Shape = ImageShape.RoundedRectangle;
        var hand = card.CreateChild("Hand");
        var handRect = Shapes.Anchored(hand.AddComponent<RectTransform>(), new Vector2(0.5f, 0f), new Vector2(0.5f, 0.5f), new Vector2(0f, 100f), new Vector2(150f, 185f));
        var handImage = hand.AddComponent<Image>();
        handImage.Sprite = "hand";
        handImage.Color = Color.White;
        handImage.Shape = ImageShape.Circle;

        var hint = host.AddComponent<FirstStepsHint>();
        hint.card = card;
        hint.hand = handRect;
    }
}
