/*
 * Builds the ending card as hidden HUD objects and hands the references to an EndingCard
 * component. That component and its SaveTotals sit on a host object that stays active, while the
 * backdrop child beneath it carries the visible parts and is switched off. Below the top floor a
 * separate banner is built as well, also hidden. Build runs in one pass, with Label making each
 * text.
 */
using System.Numerics;
using ShopFloor.Engine;

namespace ShopFloor.Game;

/// <summary>The ending card on the HUD: a dimmed backdrop, a title, the save's figures and the "Keep playing" button; under the loading screen, over the rest.</summary>
public static class EndingCardBuilder
{
    /// <summary>
    /// The height is shared out by hand: the figures end 720 below the top edge (260 + 460) and the
    /// button's top lies 840 below it (1040 - 60 - 140), leaving 120 between them.
    /// </summary>
    public static readonly Vector2 CardSize = new(900, 1040);

    public static EndingCard Build(StoreContext ctx, UiManager ui)
    {
        var hud = ui.SceneObject;
        var host = hud.CreateChild("Ending");
        // Taking the loading screen's own index pushes that screen one place up, so it still draws
        // over the card.
        host.Transform.SetSiblingIndex(ui.loading.Transform.GetSiblingIndex());
        Shapes.Stretch(host.AddComponent<RectTransform>());
        var card = host.CreateChild("Backdrop");
        Shapes.Stretch(card.AddComponent<RectTransform>());
        var dim = card.AddComponent<Image>();
        dim.Shape = ImageShape.Rectangle;
        dim.Color = Palette.EndingBack;
        dim.BlocksPointer = true;

        var panel = card.CreateChild("Card");
        Shapes.Anchored(panel.AddComponent<RectTransform>(), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, 140f), CardSize);
        var back = panel.AddComponent<Image>();
        back.Color = Color.White;
        back.Shape = ImageShape.RoundedRectangle;

        Label(panel, "Title", "The elevator is open!", 72, true, new Vector2(0f, -70f), new Vector2(820f, 110f));
        var subtitle = Label(panel, "Sub", EndingCard.Subtitle(ctx.ShopCount, ctx.ShopCount), 48, false, new Vector2(0f, -170f), new Vector2(820f, 70f));
        var figures = Label(panel, "Figures", "", 50, false, new Vector2(0f, -260f), new Vector2(760f, 460f));
        figures.Alignment = TextAlign.Left;
        figures.AutoSize = false;

        var button = panel.CreateChild("KeepPlaying");
        Shapes.Anchored(button.AddComponent<RectTransform>(), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(560f, 140f));
        var bImage = button.AddComponent<Image>();
        bImage.Color = Palette.BuyButton;
        bImage.Shape = ImageShape.RoundedRectangle;
        var bText = Label(button, "Text", "Keep playing", 60, true, Vector2.Zero, new Vector2(520f, 120f));
        bText.Color = Color.White;
        var rect = bText.SceneObject.GetComponent<RectTransform>()!;
        // Label hangs its box from the parent's top edge. Centring it here leaves 10 units above
        // and below the 120-high box in the 140-high button.
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f, 0.5f);
        var b = button.AddComponent<Button>();

        // Only the backdrop is switched off; the host stays active for the components added next.
        card.SetActive(false);
        var ending = host.AddComponent<EndingCard>();
        ending.card = card;
        ending.figures = figures;
        ending.subtitle = subtitle;
        ending.shopCount = ctx.ShopCount;
        ending.keepPlaying = b;
        ending.totals = host.AddComponent<SaveTotals>();
        ending.topFloor = ctx.Floor.IsTop;
        // The top floor has no next floor to name, so floorOpen is left unassigned there.
        if (!ctx.Floor.IsTop)
        {
            var note = hud.CreateChild("FloorOpen");
            // Inserted at the host's index, the banner lands just below the host and draws under
            // the card.
            note.Transform.SetSiblingIndex(host.Transform.GetSiblingIndex());
            Shapes.Anchored(note.AddComponent<RectTransform>(), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -220f), new Vector2(760f, 130f));
            var noteBack = note.AddComponent<Image>();
            noteBack.Color = Palette.BuyButton;
            noteBack.Shape = ImageShape.RoundedRectangle;
            var noteText = Label(note, "Text", FloorPlace.Name(ctx.Floor.Index + 1) + " is open", 64, true, new Vector2(0f, -10f), new Vector2(720f, 110f));
            noteText.Color = Color.White;
            note.SetActive(false);
            ending.floorOpen = note;
        }
        b.OnClick.AddListener(ending.KeepPlaying);
        return ending;
    }

    static TextLabel Label(SceneObject parent, string name, string text, float size, bool bold, Vector2 pos, Vector2 box)
    {
        var o = parent.CreateChild(name);
        var rect = Shapes.Anchored(o.AddComponent<RectTransform>(), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), pos, box);
        return Shapes.HudLabel(rect, text, size, 0.5f, bold);
    }
}
