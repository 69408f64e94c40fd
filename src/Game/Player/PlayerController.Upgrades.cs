namespace ShopFloor.Game;

// The shopkeeper's three upgradable values, copied from the upgrade tables at start and
// after each purchase of that upgrade.
public sealed partial class PlayerController
{
    public void Upgrade_Speed() => speed = UpgradesManager.instance.GetPlayerSpeed();

    public void Upgrade_Capacity() => carryLimit = UpgradesManager.instance.GetPlayerCapacity();

    public void Upgrade_StackSpeed() => stackSpeed = UpgradesManager.instance.GetPlayerStackSpeed();

    public void CheckStatus()
    {
        Upgrade_Speed();
        Upgrade_Capacity();
        Upgrade_StackSpeed();
    }
}
