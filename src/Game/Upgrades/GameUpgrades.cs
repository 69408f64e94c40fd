/*
 * Holds data only: each array covers one upgrade kind and each element the values of one level;
 * the shopkeeper's three kinds sit in PlayerUpgrades, which is the same in every shop.
 */
namespace ShopFloor.Game;

/// <summary>One shop's eight upgrade tables.</summary>
public sealed class GameUpgrades
{
    /// <summary>For the designer; the game never reads it.</summary>
    public string levelName = "";
    /// <summary>
    /// Starts as an empty array, like the seven below, so a table left unfilled has length 0 and
    /// can be looped over without a null test.
    /// </summary>
    public ItemGeneratorCapacityUpgrades[] itemGeneratorCapacityUpgrades = Array.Empty<ItemGeneratorCapacityUpgrades>();
    public ItemGeneratorStackSpeedUpgrades[] itemGeneratorStackSpeedUpgrades = Array.Empty<ItemGeneratorStackSpeedUpgrades>();
    public CustomerSpeedUpgrades[] customerSpeedUpgrades = Array.Empty<CustomerSpeedUpgrades>();
    public HireHelperUpgrades[] hireHelperUpgrades = Array.Empty<HireHelperUpgrades>();
    public HelperSpeedUpgrades[] helperSpeedUpgrades = Array.Empty<HelperSpeedUpgrades>();
    public HelperCapacityUpgrades[] helperCapacityUpgrades = Array.Empty<HelperCapacityUpgrades>();
    public HelperStackSpeedUpgrades[] helperStackSpeedUpgrades = Array.Empty<HelperStackSpeedUpgrades>();
    public CashierSpeedUpgrades[] cashierSpeedUpgrades = Array.Empty<CashierSpeedUpgrades>();
}
