using System.Numerics;
using ShopFloor.Engine;

namespace ShopFloor.Game;

/// <summary>
/// The heads-up display: a portrait screen canvas with the joystick's play area underneath,
/// the cash counter at the top, the carrying count, the opened-shop count, the upgrade panel's
/// place and the loading screen on top of everything.
/// </summary>
public static class HudBuilder
{
    public static readonly Vector2 Reference = new(1080, 1920);

    public static UiManager Build(StoreContext ctx)
    {
        var hud = ctx.Root.CreateChild("Hud");
        var canvas = hud.AddComponent<Canvas>();
        canvas.Mode = CanvasMode.Screen;
        canvas.ReferenceResolution = Reference;
        Shapes.Stretch(hud.AddComponent<RectTransform>());

        // First child, so every other element lies above it and takes presses before the stick.
        var play = hud.CreateChild("Joystick");
        Shapes.Stretch(play.AddComponent<RectTransform>());
        play.AddComponent<Joystick>();

        var cash = Panel(hud, "CashCounter", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0, -48), new Vector2(460, 130));
        var icon = cash.CreateChild("CashIcon");
        Shapes.Anchored(icon.AddComponent<RectTransform>(), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(24, 0), new Vector2(96, 78));
        var iconImage = icon.AddComponent<Image>();
        iconImage.Sprite = "cash";
        iconImage.Color = Palette.Bill;
        var cashText = Text(cash, "CashText", "0", 76, new Vector2(0f, 0f), new Vector2(1f, 1f), new Vector2(60, 0), new Vector2(-150, -20));
        cashText.Alignment = TextAlign.Center;

        var shops = Panel(hud, "ShopCount", new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(36, -60), new Vector2(200, 104));
        var shopIcon = shops.CreateChild("Icon");
        Shapes.Anchored(shopIcon.AddComponent<RectTransform>(), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(16, 0), new Vector2(64, 64));
        var shopImage = shopIcon.AddComponent<Image>();
        shopImage.Color = ctx.Layout.Shops[0].AccentColour;
        shopImage.Sprite = "shop";
        var currentShop = Text(shops, "Text", $"0/{ctx.ShopCount}", 52, new Vector2(0f, WordShare), Vector2.One, new Vector2(40, -2), new Vector2(-92, -6));
        Word(shops, "shops");

        // The carrying count: hidden until the first pick, with one goods icon per shop.
        var carry = Panel(hud, "CapacityDisplay", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0, -200), new Vector2(300, 104));
        var icons = new SceneObject[ctx.ShopCount];
        for (int i = 0; i < icons.Length; i++)
        {
            var ic = carry.CreateChild("ItemIcon" + i);
            Shapes.Anchored(ic.AddComponent<RectTransform>(), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(18, 0), new Vector2(72, 72));
            var img = ic.AddComponent<Image>();
            img.Color = ctx.Layout.Shops[i].AccentColour;
            img.Sprite = "goods" + i;
            ic.SetActive(i == 0);
            icons[i] = ic;
        }
        var capacityText = Text(carry, "CapacityText", "0/0", 54, new Vector2(0f, WordShare), Vector2.One, new Vector2(44, -2), new Vector2(-100, -6));
        Word(carry, "carrying");
        capacityText.Color = Color.Red;
        carry.SetActive(false);

        var panel = hud.CreateChild("UpgradePanel");
        Shapes.Stretch(panel.AddComponent<RectTransform>());
        panel.SetActive(false);

        var loading = hud.CreateChild("Loading");
        Shapes.Stretch(loading.AddComponent<RectTransform>());
        var back = loading.AddComponent<Image>();
        back.Shape = ImageShape.Rectangle;
        back.Color = Palette.LoadingBack;
        back.BlocksPointer = true; // a press while loading does not steer
        var title = Text(loading, "Title", "Shop Floor", 120, new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), new Vector2(0, 80), new Vector2(0, 200));
        title.Color = Color.White;
        var sub = Text(loading, "Hint", "Opening the store…", 56, new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), new Vector2(0, -80), new Vector2(0, 100));
        sub.Color = Color.White;
        sub.Bold = false;
        loading.AddComponent<LoadingScreen>().seconds = ctx.Balance.loadingSeconds;

        var ui = hud.AddComponent<UiManager>();
        ui.cashText = cashText;
        ui.upgradePanel = panel;
        ui.currentShop = currentShop;
        ui.itemsIcons = icons;
        ui.playerCapacityTextParent = carry;
        ui.capacityText = capacityText;
        ui.joystickGB = play;
        ui.loading = loading;
        return ui;
    }

    /// <summary>The share of a counter's height, along its bottom, that its word takes.</summary>
    const float WordShare = 0.36f;

    /// <summary>What a counter counts, in small type under its number.</summary>
    static void Word(SceneObject panel, string word)
    {
        var label = Text(panel, "Word", word, 34, Vector2.Zero, new Vector2(1f, WordShare), new Vector2(40, 10), new Vector2(-92, 0));
        label.Bold = false;
        label.Color = Palette.HudWord;
    }

    static SceneObject Panel(SceneObject parent, string name, Vector2 anchor, Vector2 pivot, Vector2 pos, Vector2 size)
    {
        var o = parent.CreateChild(name);
        Shapes.Anchored(o.AddComponent<RectTransform>(), anchor, pivot, pos, size);
        var img = o.AddComponent<Image>();
        img.Color = Palette.HudPanel;
        img.Shape = ImageShape.RoundedRectangle;
        return o;
    }

    /// <summary>A label stretched between two anchors with the given offsets (position, size delta).</summary>
    static TextLabel Text(SceneObject parent, string name, string text, float size, Vector2 anchorMin, Vector2 anchorMax, Vector2 pos, Vector2 sizeDelta)
    {
        var o = parent.CreateChild(name);
        var rect = Shapes.Layout(o.AddComponent<RectTransform>(), anchorMin, anchorMax, new Vector2(0.5f, 0.5f), pos, sizeDelta);
        return Shapes.HudLabel(rect, text, size, 1f / 3f, bold: true);
    }
}
