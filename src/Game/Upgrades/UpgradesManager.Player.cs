/*
 * Turns the shopkeeper's saved speed, capacity and stack speed levels into the value in force, the
 * next price and a fully-unlocked flag. Each query hands its key and table to the shared helpers,
 * which read the store again, so an increase shows in the very next call. The current shop plays
 * no part here.
 */
namespace ShopFloor.Game;

// The shopkeeper's three upgrades: fixed keys, the first table set, the same in every shop.
public sealed partial class UpgradesManager
{
    /// <summary>
    /// Reading turns a negative saved level into 0; writing stores the number without checking it
    /// against the table.
    /// </summary>
    public int PlayerSpeedLevel { get => ReadLevel(PrefKeys.PlayerSpeedLevel); set => WriteLevel(PrefKeys.PlayerSpeedLevel, value); }
    public int PlayerCapacityLevel { get => ReadLevel(PrefKeys.PlayerCapacityLevel); set => WriteLevel(PrefKeys.PlayerCapacityLevel, value); }
    public int PlayerStackSpeedLevel { get => ReadLevel(PrefKeys.PlayerStackSpeedLevel); set => WriteLevel(PrefKeys.PlayerStackSpeedLevel, value); }

    public float GetPlayerSpeed()
    {
        // Row pulls a level past the end back to the last row, so the table needs at least one
        // row.
        var rows = Player.playerSpeedUpgrades;
        return rows[Row(PrefKeys.PlayerSpeedLevel, rows.Length)].speed;
    }

    public int GetPlayerNextSpeedPrice() => NextPrice(PrefKeys.PlayerSpeedLevel, Player.playerSpeedUpgrades);
    public bool IsPlayerSpeedFullyUnlocked() => FullyUnlocked(PrefKeys.PlayerSpeedLevel, Player.playerSpeedUpgrades.Length);
    public void IncreasePlayerSpeedLevel() => Increase(PrefKeys.PlayerSpeedLevel);

    public int GetPlayerCapacity()
    {
        var rows = Player.playerCapacityUpgrades;
        return rows[Row(PrefKeys.PlayerCapacityLevel, rows.Length)].limit;
    }

    /// <summary>
    /// With 4 rows, level 1 gives row 2's price, while level 3 finds no row 4 and gives
    /// int.MaxValue.
    /// </summary>
    public int GetPlayerNextCapacityPrice() => NextPrice(PrefKeys.PlayerCapacityLevel, Player.playerCapacityUpgrades);
    public bool IsPlayerCapacityFullyUnlocked() => FullyUnlocked(PrefKeys.PlayerCapacityLevel, Player.playerCapacityUpgrades.Length);
    public void IncreasePlayerCapacityLevel() => Increase(PrefKeys.PlayerCapacityLevel);

    public float GetPlayerStackSpeed()
    {
        var rows = Player.playerStackSpeedUpgrades;
        return rows[Row(PrefKeys.PlayerStackSpeedLevel, rows.Length)].speed;
    }

    public int GetPlayerNextStackSpeedPrice() => NextPrice(PrefKeys.PlayerStackSpeedLevel, Player.playerStackSpeedUpgrades);
    public bool IsPlayerStackSpeedLevelFullyUnlocked() => FullyUnlocked(PrefKeys.PlayerStackSpeedLevel, Player.playerStackSpeedUpgrades.Length);
    /// <summary>
    /// Takes no money and does not stop at the table's end; price and full unlock are for the
    /// caller to check.
    /// </summary>
    public void IncreasePlayerStackSpeedLevel() => Increase(PrefKeys.PlayerStackSpeedLevel);
}
