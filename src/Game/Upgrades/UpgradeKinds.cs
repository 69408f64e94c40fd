using Kind = ShopFloor.Game.UpgradeOptionScript.UpgradeType;

namespace ShopFloor.Game;

/// <summary>
/// The upgrade manager's level, next price and fully-unlocked test of each upgrade kind, for the
/// manager's current shop. A kind outside the eleven reads as fully unlocked at level 0.
/// </summary>
internal static class UpgradeKinds
{
    public static int Level(UpgradesManager u, Kind kind) => kind switch
    {
        Kind.Player_MoveSpeed => u.PlayerSpeedLevel,
        Kind.Player_Capacity => u.PlayerCapacityLevel,
        Kind.Player_StackSpeed => u.PlayerStackSpeedLevel,
        Kind.Item_Capacity => u.ItemCapacityLevel,
        Kind.Item_StackSpeed => u.ItemStackSpeedLevel,
        Kind.Customer_Speed => u.CustomerSpeedLevel,
        Kind.Hire_Helper => u.HireHelperLevel,
        Kind.Helper_Speed => u.HelperSpeedLevel,
        Kind.Helper_Capacity => u.HelperCapacityLevel,
        Kind.Helper_StackSpeed => u.HelperStackSpeedLevel,
        Kind.Cashier_Speed => u.CashierSpeedLevel,
        _ => 0,
    };

    public static bool IsFullyUnlocked(UpgradesManager u, Kind kind) => kind switch
    {
        Kind.Player_MoveSpeed => u.IsPlayerSpeedFullyUnlocked(),
        Kind.Player_Capacity => u.IsPlayerCapacityFullyUnlocked(),
        Kind.Player_StackSpeed => u.IsPlayerStackSpeedLevelFullyUnlocked(),
        Kind.Item_Capacity => u.IsItemCapacityFullyUnlocked(),
        Kind.Item_StackSpeed => u.IsItemStackSpeedFullyUnlocked(),
        Kind.Customer_Speed => u.IsCustomerSpeedFullyUnlocked(),
        // Also full when the shop has no hidden helper left, whatever the table allows.
        Kind.Hire_Helper => u.IsHireHelperFullyUnlocked() || !UiManager.instance.HasAssistantToHire(),
        Kind.Helper_Speed => u.IsHelperSpeedFullyUnlocked(),
        Kind.Helper_Capacity => u.IsHelperCapacityFullyUnlocked(),
        Kind.Helper_StackSpeed => u.IsHelperStackSpeedFullyUnlocked(),
        Kind.Cashier_Speed => u.IsCashierSpeedFullyUnlocked(),
        _ => true,
    };

    /// <summary>Price of the next level; ask only while not fully unlocked.</summary>
    public static int NextPrice(UpgradesManager u, Kind kind) => kind switch
    {
        Kind.Player_MoveSpeed => u.GetPlayerNextSpeedPrice(),
        Kind.Player_Capacity => u.GetPlayerNextCapacityPrice(),
        Kind.Player_StackSpeed => u.GetPlayerNextStackSpeedPrice(),
        Kind.Item_Capacity => u.GetItemNextCapacityPrice(),
        Kind.Item_StackSpeed => u.GetItemNextStackSpeedPrice(),
        Kind.Customer_Speed => u.GetCustomerNextSpeedPrice(),
        Kind.Hire_Helper => u.GetNextHireHelperPrice(),
        Kind.Helper_Speed => u.GetHelperNextSpeedPrice(),
        Kind.Helper_Capacity => u.GetHelperNextCapacityPrice(),
        Kind.Helper_StackSpeed => u.GetHelperNextStackSpeedPrice(),
        Kind.Cashier_Speed => u.GetCashierNextSpeedPrice(),
        _ => int.MaxValue,
    };
}
