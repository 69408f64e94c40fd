namespace ShopFloor.Game;

/// <summary>The shopkeeper's three upgrade tables, the same in every shop.</summary>
public sealed class PlayerUpgrades
{
    /// <summary>For the designer; the game never reads it.</summary>
    public string levelName = "";
    public PlayerSpeedUpgrades[] playerSpeedUpgrades = Array.Empty<PlayerSpeedUpgrades>();
    public PlayerCapacityUpgrades[] playerCapacityUpgrades = Array.Empty<PlayerCapacityUpgrades>();
    public PlayerStackSpeedUpgrades[] playerStackSpeedUpgrades = Array.Empty<PlayerStackSpeedUpgrades>();
}
