using ShopFloor.Engine;

namespace ShopFloor.Game;

// Keeps the shop records in step with the upgrade tables. The records are read on every
// use by makers, customers, the cashier and helpers, so a purchase acts at once.
public sealed partial class UiManager
{
    /// <summary>Fills every shop record from their upgrade levels; leaves the upgrade manager's shop at 3.</summary>
    public void Init()
    {
        var u = UpgradesManager.instance;
        var records = GameManager.instance.npcComponents;
        for (int s = 0; s < records.Count; s++)
        {
            var r = records[s];
            r.generateSpeed = u.GetItemStackSpeed(s);
            r.stockLimit = u.GetItemCapacity(s);
            r.cashierTime = u.GetCashierSpeed(s);
            r.assistantSpeed = u.GetHelperSpeed(s);
            r.stackSpeed = u.GetHelperStackSpeed(s);
            r.assistantcarryLimit = u.GetHelperCapacity(s);
            r.customerMoveSpeed = u.GetCustomerSpeed(s);
            r.currentAssistantToUnlock = World.Prefs.GetInt(PrefKeys.ForShop(PrefKeys.CurrentAssistant, s), 0);
        }
        RecordsFilled();
    }

    public void generateSpeed(int other)
    {
        Selection();
        GameManager.instance.npcComponents[other].generateSpeed = UpgradesManager.instance.GetItemStackSpeed(currentType);
    }

    public void StockLimit(int other)
    {
        Selection();
        GameManager.instance.npcComponents[other].stockLimit = UpgradesManager.instance.GetItemCapacity(currentType);
    }

    public void CustomerSpeed(int other)
    {
        Selection();
        GameManager.instance.npcComponents[other].customerMoveSpeed = UpgradesManager.instance.GetCustomerSpeed(currentType);
    }

    public void AssistantSpeed(int other)
    {
        Selection();
        GameManager.instance.npcComponents[other].assistantSpeed = UpgradesManager.instance.GetHelperSpeed(currentType);
    }

    /// <summary>Only the one helper at the record's <c>currentAssistantLimit</c> gets the new limit now; the others at their next start.</summary>
    public void AssistantCapacity(int other)
    {
        Selection();
        var r = GameManager.instance.npcComponents[other];
        var helper = r.assistants[r.currentAssistantLimit].GetComponent<AssistantController>()!;
        helper.carryLimit = UpgradesManager.instance.GetHelperCapacity(currentType);
    }

    /// <summary>Writes the placing speed of the current shop's helpers; <paramref name="other"/> is not used.</summary>
    public void AsstStackSpeed(int other)
    {
        Selection();
        GameManager.instance.npcComponents[currentType].assistantStackSpeed = UpgradesManager.instance.GetHelperStackSpeed(currentType);
    }

    public void CashierSpeed(int other)
    {
        Selection();
        GameManager.instance.npcComponents[other].cashierTime = UpgradesManager.instance.GetCashierSpeed(currentType);
    }

    void Selection() => World.Services.Haptics.Play(HapticPattern.Selection);
}
