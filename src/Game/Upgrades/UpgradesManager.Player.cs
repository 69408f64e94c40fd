namespace ShopFloor.Game;

// The shopkeeper's three upgrades: fixed keys, the first table set, the same in every shop.
public sealed partial class UpgradesManager
{
    const string PlayerSpeedKey = "PlayerSpeedLevel";
    const string PlayerCapacityKey = "PlayerCapacityLevel";
    const string PlayerStackSpeedKey = "PlayerStackSpeedLevel";

    public int PlayerSpeedLevel { get => ReadLevel(PlayerSpeedKey); set => WriteLevel(PlayerSpeedKey, value); }
    public int PlayerCapacityLevel { get => ReadLevel(PlayerCapacityKey); set => WriteLevel(PlayerCapacityKey, value); }
    public int PlayerStackSpeedLevel { get => ReadLevel(PlayerStackSpeedKey); set => WriteLevel(PlayerStackSpeedKey, value); }

    public float GetPlayerSpeed()
    {
        var rows = Player.playerSpeedUpgrades;
        return rows[Row(PlayerSpeedKey, rows.Length)].speed;
    }

    public int GetPlayerNextSpeedPrice() => NextPrice(PlayerSpeedKey, Player.playerSpeedUpgrades);
    public bool IsPlayerSpeedFullyUnlocked() => FullyUnlocked(PlayerSpeedKey, Player.playerSpeedUpgrades.Length);
    public void IncreasePlayerSpeedLevel() => Increase(PlayerSpeedKey);

    public int GetPlayerCapacity()
    {
        var rows = Player.playerCapacityUpgrades;
        return rows[Row(PlayerCapacityKey, rows.Length)].limit;
    }

    public int GetPlayerNextCapacityPrice() => NextPrice(PlayerCapacityKey, Player.playerCapacityUpgrades);
    public bool IsPlayerCapacityFullyUnlocked() => FullyUnlocked(PlayerCapacityKey, Player.playerCapacityUpgrades.Length);
    public void IncreasePlayerCapacityLevel() => Increase(PlayerCapacityKey);

    public float GetPlayerStackSpeed()
    {
        var rows = Player.playerStackSpeedUpgrades;
        return rows[Row(PlayerStackSpeedKey, rows.Length)].speed;
    }

    public int GetPlayerNextStackSpeedPrice() => NextPrice(PlayerStackSpeedKey, Player.playerStackSpeedUpgrades);
    public bool IsPlayerStackSpeedLevelFullyUnlocked() => FullyUnlocked(PlayerStackSpeedKey, Player.playerStackSpeedUpgrades.Length);
    public void IncreasePlayerStackSpeedLevel() => Increase(PlayerStackSpeedKey);
}
