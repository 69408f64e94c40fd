using System.Numerics;
using ShopFloor.Engine;
using ShopFloor.Game;
using Ostrel;

namespace ShopFloor.Game.Tests.ShopBoard;

/// <summary>
/// A HUD and the shop upgrade board built by its builder, with two shops ("Shoe", the board's
/// current shop, and "Honey"), opened as a player would. Restarting on the same prefs is a second run.
/// </summary>
internal sealed class BoardWorld : TestWorld
{
    public static readonly Vector3 ShoeSpawn = new(3f, 0f, 4f);

    /// <summary>
    /// The lists follow the row order 0 to 5, and their first prices (5, 7, 100, 12, 1250, 30) all
    /// differ, so a button wired to the wrong list shows up as a wrong label.
    /// </summary>
    public static ShopBoardBuilder.Shop Shoe(int[]? assistant = null, int[]? playerStack = null) => new("Shoe", ShoeSpawn,
        playerStack ?? new[] { 5, 40, 90 }, new[] { 7, 70 }, assistant ?? new[] { 100, 250, 600 }, new[] { 12, 24 }, new[] { 1250, 2500 }, new[] { 30, 60 });

    public static ShopBoardBuilder.Shop Honey(int[]? playerStack = null) => new("Honey", new Vector3(20f, 0f, 4f),
        playerStack ?? new[] { 8 }, new[] { 9, 90 }, new[] { 300, 500 }, new[] { 14, 28 }, new[] { 16, 32 }, new[] { 18, 36 });

    public BoardWorld(int startingCash = 1000, MemoryPrefs? prefs = null, params ShopBoardBuilder.Shop[] shops) : base(prefs, seed: 1)
    {
        if (shops.Length == 0) shops = new[] { Shoe(), Honey() };
        BuildScene(w =>
        {
            var root = w.CreateObject("Root");
            var hud = root.CreateChild("Hud");
            hud.AddComponent<Canvas>();
            hud.AddComponent<RectTransform>();
            var assistant = ShopBoardBuilder.RegisterAssistant(w.Resources);
            Board = ShopBoardBuilder.Build(root, hud, shops, currentShop: 0, startingCash, assistant, new Vector2(36, -200));
        });
        Step();
        Board.OpenButton.Click();
    }

    public ShopBoardBuilder.Board Board { get; private set; } = null!;
    public UiUpgradeManager Ui => Board.Ui;
    public ShopManager ShoeShop => Board.Shops[0];
    /// <summary>
    /// Needs a second shop, so a test that passes Shoe() alone must not read it.
    /// </summary>
    public ShopManager HoneyShop => Board.Shops[1];
    public int Cash { get => Board.Cash.totalCash; set => Board.Cash.totalCash = value; }

    public List<Assistant> AssistantsIn(ShopManager shop) => shop.shopPlayerManager.assistants;

    /// <summary>
    /// Counts over the whole world, so it also shows an assistant that was placed without entering
    /// a shop's list.
    /// </summary>
    public int AssistantObjects => World.FindObjectsOfType<Assistant>().Count;

    /// <summary>The six labels in the board's row order.</summary>
    public string[] Labels => new[]
    {
        Ui.playerStackPriceText.Text, Ui.stakingPlayerSpeedPriceText.Text, Ui.assistantPriceText.Text,
        Ui.assistantSpeedPriceText.Text, Ui.assistantCapacityPriceText.Text, Ui.cashierSpeedPriceText.Text,
    };

    /// <summary>Taps row <paramref name="row"/>'s buy button as a player would.</summary>
    public bool Press(int row) => World.Ui.Click(Row(row).SceneObject);

    /// <summary>
    /// Numbers outside 0 to 4 all fall through to the cashier row, so a mistyped row does not
    /// throw.
    /// </summary>
    public UpgradeButtonScript Row(int row) => row switch
    {
        0 => Ui.playerStackPriceButton,
        1 => Ui.stakingPlayerSpeedPriceButton,
        2 => Ui.assistantPriceButton,
        3 => Ui.assistantSpeedPriceButton,
        4 => Ui.assistantCapacityPriceButton,
        _ => Ui.cashierSpeedPriceButton,
    };
}
