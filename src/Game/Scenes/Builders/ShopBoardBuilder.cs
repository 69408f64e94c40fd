using System.Numerics;
using ShopFloor.Engine;
using Ostrel;
using BoardManager = Ostrel.GameManager;

namespace ShopFloor.Game;

/// <summary>
/// The shop upgrade board: its managers, one record per shop, the panel with six rows (what each
/// buys, the step reached, the price), its own budget shown apart from the player's cash, a line
/// saying where a bought assistant appeared, a close button, and the HUD button that opens it.
/// Play stands still while it is open. Bought assistants appear as marker figures at their shop's
/// spawn point and come back at the next start.
/// </summary>
public static class ShopBoardBuilder
{
    /// <summary>A shop on the board: its name (the keys' suffix), where its assistants appear (world), and its six price lists.</summary>
    public sealed record Shop(string Name, Vector3 AssistantSpawn, int[] PlayerStack, int[] StackingPlayerSpeed,
        int[] Assistant, int[] AssistantSpeed, int[] AssistantCapacity, int[] CashierSpeed)
    {
        /// <summary>Objects of the shop that the board marks as its cashier and its stacking player (optional).</summary>
        public SceneObject? CashierObject { get; init; }
        public SceneObject? StackingPlayerObject { get; init; }
        /// <summary>Where its assistants appear, in the player's words ("in the SHOES shop, by the left wall").</summary>
        public string Place { get; init; } = "";
    }

    /// <summary>What the builder made, for wiring and tests.</summary>
    public sealed record Board(UiUpgradeManager Ui, CashManager Cash, BoardManager Manager, ShopManager[] Shops, Button OpenButton, Button CloseButton, SceneObject Extras);

    /// <summary>The budget's line under it: the board's cash is not the player's.</summary>
    public const string BudgetNote = "The board's own money, not your cash";

    /// <summary>Each row: its name, what a step of it buys, its button's handler.</summary>
    public static readonly (string title, string buys, Func<UpgradeButtonScript, Action> handler)[] Rows =
    {
        ("Stacking player", "Stacker level, every shop", b => b.PlayerStackButton),
        ("Stacking speed", "Stacker speed, this shop", b => b.StackingPlayerSpeedButton),
        ("Assistant", "One more assistant here", b => b.AddAssistantButton),
        ("Assistant speed", "Their speed, this shop", b => b.AssistantSpeedButton),
        ("Assistant capacity", "What they carry, this shop", b => b.AssistantCapacityButton),
        ("Cashier speed", "Cashier speed, this shop", b => b.CashierSpeedButton),
    };

    /// <summary>The marker assistant: a standing figure in a green apron, without behaviour.</summary>
    public static Template RegisterAssistant(TemplateRegistry resources) => resources.Register("BoardAssistant", root =>
    {
        Shapes.Shape(root, "Body", ShapeKind.Capsule, new Vector3(0f, 1.05f, 0f), new Vector3(0.62f, 0.85f, 0.42f), Palette.HelperGreen)
            .GetComponent<ShapeRenderer>()!.BlobShadow = true;
        Shapes.Shape(root, "Apron", ShapeKind.Box, new Vector3(0f, 0.95f, 0.2f), new Vector3(0.46f, 0.6f, 0.04f), Palette.BillBand);
        FigureParts.Head(root, height: 1.75f, diameter: 0.46f, Palette.Skin);
        FigureParts.Limbs(root, new Vector3(0.15f, 0.7f, 0f), new Vector3(0.2f, 0.7f, 0.22f), Palette.Trousers,
            new Vector3(0.4f, 1.38f, 0f), new Vector3(0.15f, 0.56f, 0.17f), Palette.Skin);
        root.AddComponent<Assistant>().playersType = Ostrel.Player.PlayersTypes.Assistant;
    });

    /// <param name="parent">Where the board's managers go.</param>
    /// <param name="hud">A screen canvas's root; the panel and its open button become its children.</param>
    /// <param name="shops">The shops on the board, at least one.</param>
    /// <param name="currentShop">Index in <paramref name="shops"/> of the shop every button acts on.</param>
    /// <param name="startingCash">The board's cash at start.</param>
    /// <param name="openButtonAt">The open button's place, canvas units from the screen's top-left corner (y up).</param>
    public static Board Build(SceneObject parent, SceneObject hud, Shop[] shops, int currentShop, int startingCash,
        Template assistant, Vector2 openButtonAt)
    {
        ArgumentNullException.ThrowIfNull(shops);
        if (shops.Length == 0) throw new ArgumentException("The board needs at least one shop.", nameof(shops));
        if ((uint)currentShop >= (uint)shops.Length) throw new ArgumentOutOfRangeException(nameof(currentShop), currentShop, "No such shop on the board.");

        var root = parent.CreateChild("ShopBoard");
        var cash = root.AddComponent<CashManager>();
        cash.totalCash = startingCash;
        var manager = root.AddComponent<BoardManager>();

        var managers = new ShopManager[shops.Length];
        for (int i = 0; i < shops.Length; i++) managers[i] = ShopRecord(root, shops[i], assistant);
        manager.currentShop = managers[currentShop];
        root.AddComponent<BoardRestore>().shops.AddRange(managers);

        var (ui, close, extras) = Panel(hud, shops[currentShop].Place);
        var open = HudButton(hud, "StaffButton", "Staff", new Vector2(0f, 1f), new Vector2(0f, 1f), openButtonAt, new Vector2(200, 96));
        open.OnClick.AddListener(ui.OpenUpgradeShop);
        close.OnClick.AddListener(ui.CloseShop);
        return new Board(ui, cash, manager, managers, open, close, extras);
    }

    /// <summary>A button in the panel's extras row under the six prices (for example to invite a shopper).</summary>
    public static Button AddExtraButton(Board board, string name, string text)
    {
        int n = board.Extras.Transform.ChildCount;
        return HudButton(board.Extras, name, text, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(-220 + n * 440, 0), new Vector2(400, 110));
    }

    static ShopManager ShopRecord(SceneObject root, Shop s, Template assistant)
    {
        var o = root.CreateChild("Shop_" + s.Name);
        var shop = o.AddComponent<ShopManager>();
        shop.ShopName = s.Name;
        var staff = o.AddComponent<ShopPlayerManager>();
        staff.assistantPrefab = assistant;
        var spawn = root.World.CreateObject("AssistantSpawn_" + s.Name, o.Transform);
        spawn.Transform.Position = s.AssistantSpawn;
        staff.cashierSpawnPos = spawn.Transform;
        if (s.CashierObject != null) staff.cashier = s.CashierObject.AddComponent<Cashier>();
        if (s.StackingPlayerObject != null)
        {
            staff.stackingPlayer = s.StackingPlayerObject.AddComponent<StackGenPlayer>();
            staff.stackingPlayer.playersType = Ostrel.Player.PlayersTypes.StackingPlayer;
        }
        var prices = o.AddComponent<ShopPriceManager>();
        prices.myShop = shop;
        prices.playerStackPrice.AddRange(s.PlayerStack);
        prices.stakingPlayerSpeedPrice.AddRange(s.StackingPlayerSpeed);
        prices.assistantPrice.AddRange(s.Assistant);
        prices.assistantSpeedPrice.AddRange(s.AssistantSpeed);
        prices.assistantCapacityPrice.AddRange(s.AssistantCapacity);
        prices.cashierSpeedPrice.AddRange(s.CashierSpeed);
        shop.shopPlayerManager = staff;
        shop.shopPriceManager = prices;
        return shop;
    }

    static (UiUpgradeManager ui, Button close, SceneObject extras) Panel(SceneObject hud, string assistantPlace)
    {
        // The manager stays on a shown object, so it wakes with the scene while the panel is closed.
        var holder = hud.CreateChild("ShopBoardUi");
        Shapes.Stretch(holder.AddComponent<RectTransform>());
        var panel = holder.CreateChild("ShopBoardPanel");
        Shapes.Stretch(panel.AddComponent<RectTransform>());
        var shade = panel.AddComponent<Image>();
        shade.Shape = ImageShape.Rectangle;
        shade.Color = new Color(0f, 0f, 0f, 0.45f);
        shade.BlocksPointer = true; // the stick does not steer under the open board

        var card = panel.CreateChild("Card");
        Shapes.Anchored(card.AddComponent<RectTransform>(), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(940, 1400));
        var cardImage = card.AddComponent<Image>();
        cardImage.Color = Palette.HudPanel;
        cardImage.BlocksPointer = true;
        Label(card, "Title", "Staff board", 70, new Vector2(0, 612), new Vector2(800, 100));
        var cashLabel = Label(card, "BoardCash", BoardCashLabel.Text(0), 52, new Vector2(0, 534), new Vector2(800, 70));
        cashLabel.Color = Palette.HelperGreen;
        card.AddComponent<BoardCashLabel>().label = cashLabel;
        var budgetNote = Label(card, "BudgetNote", BudgetNote, 32, new Vector2(0, 482), new Vector2(860, 44));
        budgetNote.Bold = false;
        budgetNote.Color = Palette.Muted;

        var ui = holder.AddComponent<UiUpgradeManager>();
        ui.upgradeShopPanel = panel;
        var texts = new TextLabel[Rows.Length];
        var images = new Image[Rows.Length];
        var buttons = new UpgradeButtonScript[Rows.Length];
        var steps = new TextLabel[Rows.Length];
        for (int i = 0; i < Rows.Length; i++)
        {
            float y = 380 - i * 130;
            var row = card.CreateChild("Row" + i);
            Shapes.Anchored(row.AddComponent<RectTransform>(), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, y), new Vector2(860, 120));
            var rowImage = row.AddComponent<Image>();
            rowImage.Color = Palette.BoardRows[i % Palette.BoardRows.Length];
            var name = Label(row, "Name", Rows[i].title, 42, new Vector2(-222, 22), new Vector2(384, 56));
            name.Alignment = TextAlign.Left;
            var buys = Label(row, "Buys", Rows[i].buys, 32, new Vector2(-222, -28), new Vector2(384, 40));
            buys.Alignment = TextAlign.Left;
            buys.Bold = false;
            buys.Color = Palette.Muted;
            steps[i] = Label(row, "Step", "", 30, new Vector2(70, 0), new Vector2(190, 60));
            steps[i].Bold = false;

            var buy = row.CreateChild("Buy");
            Shapes.Anchored(buy.AddComponent<RectTransform>(), new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-16, 0), new Vector2(240, 96));
            images[i] = buy.AddComponent<Image>();
            images[i].Color = Palette.CashZone;
            var button = buy.AddComponent<Button>();
            buttons[i] = buy.AddComponent<UpgradeButtonScript>();
            button.OnClick.AddListener(Rows[i].handler(buttons[i]));
            texts[i] = Label(buy, "Price", "00$", 52, Vector2.Zero, new Vector2(220, 90));
        }
        (ui.playerStackPriceText, ui.stakingPlayerSpeedPriceText, ui.assistantPriceText, ui.assistantSpeedPriceText, ui.assistantCapacityPriceText, ui.cashierSpeedPriceText)
            = (texts[0], texts[1], texts[2], texts[3], texts[4], texts[5]);
        (ui.playerStackPriceImage, ui.stakingPlayerSpeedPriceImage, ui.assistantPriceImage, ui.assistantSpeedPriceImage, ui.assistantCapacityPriceImage, ui.cashierSpeedPriceImage)
            = (images[0], images[1], images[2], images[3], images[4], images[5]);
        (ui.playerStackPriceButton, ui.stakingPlayerSpeedPriceButton, ui.assistantPriceButton, ui.assistantSpeedPriceButton, ui.assistantCapacityPriceButton, ui.cashierSpeedPriceButton)
            = (buttons[0], buttons[1], buttons[2], buttons[3], buttons[4], buttons[5]);

        card.AddComponent<BoardRowSteps>().labels = steps;
        var note = card.AddComponent<BoardAssistantNote>();
        note.label = Label(card, "AssistantNote", "", 32, new Vector2(0, -388), new Vector2(880, 96));
        note.label.Bold = false;
        note.label.AutoSize = false; // two lines: what was bought, and where it stands
        note.label.FontSize = 30;
        note.place = assistantPlace;
        panel.AddComponent<BoardPause>();

        var extras = card.CreateChild("Extras");
        Shapes.Anchored(extras.AddComponent<RectTransform>(), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, -505), new Vector2(900, 120));
        var close = HudButton(card, "Close", "Close", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0, 24), new Vector2(320, 90));
        panel.SetActive(false);
        return (ui, close, extras);
    }

    static Button HudButton(SceneObject parent, string name, string text, Vector2 anchor, Vector2 pivot, Vector2 at, Vector2 size)
    {
        var o = parent.CreateChild(name);
        Shapes.Anchored(o.AddComponent<RectTransform>(), anchor, pivot, at, size);
        var image = o.AddComponent<Image>();
        image.Color = Palette.HudPanel;
        var button = o.AddComponent<Button>();
        Label(o, "Text", text, 48, Vector2.Zero, size - new Vector2(20, 12));
        return button;
    }

    static TextLabel Label(SceneObject parent, string name, string text, float size, Vector2 at, Vector2 box)
    {
        var o = parent.CreateChild(name);
        var rect = Shapes.Anchored(o.AddComponent<RectTransform>(), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), at, box);
        return Shapes.HudLabel(rect, text, size, 1f / 3f, bold: true);
    }
}
