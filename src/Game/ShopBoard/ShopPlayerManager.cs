using System.Numerics;
using ShopFloor.Engine;

namespace Ostrel;

/// <summary>A shop's staff on the upgrade board, and where bought assistants appear.</summary>
public sealed class ShopPlayerManager : Component
{
    public List<Assistant> assistants = new();
    public Cashier? cashier;
    public StackGenPlayer? stackingPlayer;
    public Template assistantPrefab = null!;
    public Transform cashierSpawnPos = null!;

    /// <summary>Places one new assistant at the spawn point, with no rotation and no parent.</summary>
    public void AddAssistant()
    {
        var o = Instantiate(assistantPrefab, cashierSpawnPos.Position, Quaternion.Identity);
        var a = o.GetComponent<Assistant>();
        if (a != null) assistants.Add(a);
        else Log($"ShopPlayerManager: the template \"{assistantPrefab.Name}\" has no Assistant marker.");
    }
}
