namespace ShopFloor.Game.Tests.ShopBoard;

public class BoardNamespaceTests
{
    /// <summary>
    /// The board has a GameManager and a Player of its own, distinct from the store's manager and
    /// the shopkeeper; they live apart in the namespace "Ostrel", under their own names.
    /// </summary>
    [Fact]
    public void The_boards_classes_live_in_the_namespace_Ostrel()
    {
        var game = typeof(ShopFloor.Game.GameManager).Assembly;
        string[] board = { "GameManager", "Player", "ShopManager", "CashManager", "ShopPriceManager", "UiUpgradeManager",
            "UpgradeButtonScript", "ShopPlayerManager", "Assistant", "Cashier", "MainPlayer", "StackGenPlayer" };
        foreach (var name in board) Assert.True(game.GetType("Ostrel." + name) != null, $"Ostrel.{name} is missing");
        Assert.All(game.GetTypes().Where(t => t.Namespace?.Contains("Ostrel", StringComparison.Ordinal) == true),
            t => Assert.Equal("Ostrel", t.Namespace));
    }
}
