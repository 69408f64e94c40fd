using System.Numerics;
using ShopFloor.Engine;

namespace ShopFloor.Game;

/// <summary>The HUD badge that points at the next payable pad from the screen's edge.</summary>
public static class PadMarkerBuilder
{
    public static readonly Vector2 Size = new(150, 150);

    public static NextPadMarker Build(StoreContext ctx)
    {
        var hud = ctx.UiManager.SceneObject;
        var o = hud.CreateChild("NextPadMarker");
        // Just above the joystick's play area: under the panels and the loading screen.
        o.Transform.SetSiblingIndex(1);
        // Placed from the lower-left corner in canvas units; the marker moves it every frame.
        Shapes.Anchored(o.AddComponent<RectTransform>(), Vector2.Zero, new Vector2(0.5f, 0.5f), Vector2.Zero, Size);
        var badge = o.AddComponent<Image>();
        badge.Shape = ImageShape.Circle;
        badge.Color = Palette.MarkerBadge;
        badge.Enabled = false;
        var text = o.CreateChild("Price");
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
        var marker = o.AddComponent<NextPadMarker>();
        marker.badge = badge;
        marker.priceText = label;
        return marker;
    }
}
