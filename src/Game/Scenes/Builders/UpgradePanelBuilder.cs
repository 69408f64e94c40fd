using System.Numerics;
using ShopFloor.Engine;
using Kind = ShopFloor.Game.UpgradeOptionScript.UpgradeType;

namespace ShopFloor.Game;

/// <summary>
/// The upgrade panel on the screen canvas: a card under the cash counter with a title, a close button
/// and one row per upgrade kind (title, level, price, and the cash button, the advertisement
/// button or the full mark). The card ends above the joystick's resting place and the banner,
/// and outside it presses still reach the joystick, so the shopkeeper can walk out of the zone
/// with the panel open.
/// </summary>
public static class UpgradePanelBuilder
{
    public static readonly Vector2 CardSize = new(1000f, 1080f);
    public static readonly Vector2 RowSize = new(950f, 104f);
    public static readonly Vector2 ButtonSize = new(230f, 84f);
    /// <summary>Card height above the rows (the title) and below them; space between rows.</summary>
    const float Header = 120f, Footer = 24f, Spacing = 10f;
    /// <summary>From the top of the screen to the card: below the cash counter and the carrying count.</summary>
    const float CardTop = 318f;

    /// <summary>All eleven kinds, in the panel's order.</summary>
    public static readonly Kind[] AllKinds = Enum.GetValues<Kind>();

    /// <summary>What a row is called on the panel.</summary>
    public static string Title(Kind kind) => kind switch
    {
        Kind.Player_MoveSpeed => "Walking speed",
        Kind.Player_Capacity => "Carrying limit",
        Kind.Player_StackSpeed => "Stacking speed",
        Kind.Item_Capacity => "Maker capacity",
        Kind.Item_StackSpeed => "Maker speed",
        Kind.Customer_Speed => "Customer speed",
        Kind.Hire_Helper => "Hire a helper",
        Kind.Helper_Speed => "Helper speed",
        Kind.Helper_Capacity => "Helper carrying",
        Kind.Helper_StackSpeed => "Helper stacking",
        Kind.Cashier_Speed => "Cashier speed",
        _ => kind.ToString(),
    };

    /// <param name="host">An object that is always active (the HUD): the panel's script lives there, so zones find it while the panel is closed.</param>
    /// <param name="panel">The display's upgrade panel: a stretched element of the screen canvas, hidden until a zone opens it.</param>
    /// <param name="pc">The shopkeeper.</param>
    /// <param name="kinds">The rows, in order (all eleven kinds when not given).</param>
    public static UpgradeCanvasScript Build(SceneObject host, SceneObject panel, PlayerController pc, IReadOnlyList<Kind>? kinds = null)
    {
        kinds ??= AllKinds;
        panel.SetActive(false); // rows read their levels when a zone opens the panel
        var card = panel.CreateChild("Card");
        var cardRect = Shapes.Anchored(card.AddComponent<RectTransform>(), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -CardTop), CardSize);
        var back = card.AddComponent<Image>();
        back.Color = Palette.HudPanel;
        back.Shape = ImageShape.RoundedRectangle;
        back.BlocksPointer = true; // a press on the card does not steer

        var title = Label(card, "Title", "UPGRADES", 60, new Vector2(0.5f, 1f), new Vector2(0f, -60f), new Vector2(600f, 84f));
        title.Bold = true;

        var script = host.AddComponent<UpgradeCanvasScript>();
        script.pc = pc;
        script.panel = panel;

        var close = card.CreateChild("CloseButton");
        Shapes.Anchored(close.AddComponent<RectTransform>(), new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-20f, -18f), new Vector2(86f, 86f));
        var closeImage = close.AddComponent<Image>();
        closeImage.Color = Palette.CloseButton;
        closeImage.Shape = ImageShape.Circle;
        close.AddComponent<Button>().OnClick.AddListener(() => script.EnableUpgradeCanvas(false));
        Label(close, "X", "X", 48, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(86f, 86f)).Color = Color.White;

        var rows = card.CreateChild("Rows");
        var rowsRect = Shapes.Layout(rows.AddComponent<RectTransform>(), new Vector2(0f, 0f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -Header), new Vector2(0f, -Header - Footer));
        for (int i = 0; i < kinds.Count; i++)
        {
            var row = Row(rows, kinds[i], i);
            script.upgradeOptionScripts.Add(row);
            switch (kinds[i])
            {
                case Kind.Helper_Speed: script.helperSpeed ??= row.SceneObject; break;
                case Kind.Helper_Capacity: script.helperLimit ??= row.SceneObject; break;
                case Kind.Helper_StackSpeed: script.stackSpeed ??= row.SceneObject; break;
            }
        }
        // A panel without one of the helper rows hides a stand-in instead.
        script.helperSpeed ??= rows.CreateChild("NoHelperSpeedRow");
        script.helperLimit ??= rows.CreateChild("NoHelperLimitRow");
        script.stackSpeed ??= rows.CreateChild("NoHelperStackRow");

        var stack = host.AddComponent<UpgradeRowStack>();
        stack.panel = panel;
        stack.rows = rowsRect;
        stack.card = cardRect;
        stack.rowHeight = RowSize.Y;
        stack.spacing = Spacing;
        stack.header = Header;
        stack.footer = Footer;
        return script;
    }

    static UpgradeOptionScript Row(SceneObject rows, Kind kind, int index)
    {
        var o = rows.CreateChild("Row" + index + "_" + kind);
        Shapes.Anchored(o.AddComponent<RectTransform>(), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -index * (RowSize.Y + Spacing)), RowSize);
        var back = o.AddComponent<Image>();
        back.Color = Palette.UpgradeRow;
        back.Shape = ImageShape.RoundedRectangle;

        var row = o.AddComponent<UpgradeOptionScript>();
        row.upgradeType = kind;

        var name = Label(o, "Name", Title(kind), 40, new Vector2(0f, 1f), new Vector2(24f, -10f), new Vector2(400f, 52f), new Vector2(0f, 1f));
        name.Alignment = TextAlign.Left;
        name.Bold = true;
        row.currentLevelText = Label(o, "Level", "Lv. 1", 32, new Vector2(0f, 0f), new Vector2(24f, 8f), new Vector2(300f, 42f), new Vector2(0f, 0f));
        row.currentLevelText.Alignment = TextAlign.Left;

        var price = o.CreateChild("Price");
        Shapes.Anchored(price.AddComponent<RectTransform>(), new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-ButtonSize.X - 36f, 0f), new Vector2(240f, 70f));
        var icon = price.CreateChild("CashIcon");
        Shapes.Anchored(icon.AddComponent<RectTransform>(), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(62f, 50f));
        var iconImage = icon.AddComponent<Image>();
        iconImage.Sprite = "cash";
        iconImage.Color = Palette.Bill;
        row.unlockAmount = Label(price, "Amount", "0", 40, new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(168f, 60f), new Vector2(1f, 0.5f));
        row.unlockAmount.Alignment = TextAlign.Right;
        row.unlockAmount.Bold = true;

        row.cashUnlockButton = ButtonAt(o, "CashButton", "BUY", Palette.BuyButton, out _);
        row.cashUnlockButton.OnClick.AddListener(row.UnlockByCash);
        row.rvUnlockButton = ButtonAt(o, "AdButton", AdButtonLabel.Ready, Palette.AdButton, out var adText);
        row.rvUnlockButton.OnClick.AddListener(row.UnlockFreeByRV);
        row.rvUnlockButton.SceneObject.AddComponent<AdButtonLabel>().label = adText;
        row.rvUnlockButton.SceneObject.SetActive(false);

        var full = o.CreateChild("FullMark");
        Shapes.Anchored(full.AddComponent<RectTransform>(), new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-20f, 0f), ButtonSize);
        var fullImage = full.AddComponent<Image>();
        fullImage.Color = Palette.FullMark;
        fullImage.Shape = ImageShape.RoundedRectangle;
        Label(full, "Text", "MAX", 44, new Vector2(0.5f, 0.5f), Vector2.Zero, ButtonSize).Color = Color.White;
        full.SetActive(false);
        row.fulltextGB = full;

        var look = o.AddComponent<UpgradeRowLook>();
        look.row = row;
        look.back = back;
        look.titles = new[] { name, row.currentLevelText };
        return row;
    }

    static Button ButtonAt(SceneObject row, string name, string text, Color color, out TextLabel label)
    {
        var o = row.CreateChild(name);
        Shapes.Anchored(o.AddComponent<RectTransform>(), new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-20f, 0f), ButtonSize);
        var image = o.AddComponent<Image>();
        image.Color = color;
        image.Shape = ImageShape.RoundedRectangle;
        label = Label(o, "Text", text, 38, new Vector2(0.5f, 0.5f), Vector2.Zero, ButtonSize - new Vector2(20f, 10f));
        label.Color = Color.White;
        label.Bold = true;
        return o.AddComponent<Button>();
    }

    static TextLabel Label(SceneObject parent, string name, string text, float size, Vector2 anchor, Vector2 pos, Vector2 box, Vector2? pivot = null)
    {
        var o = parent.CreateChild(name);
        var rect = Shapes.Anchored(o.AddComponent<RectTransform>(), anchor, pivot ?? new Vector2(0.5f, 0.5f), pos, box);
        return Shapes.HudLabel(rect, text, size, 0.5f, bold: false);
    }
}
