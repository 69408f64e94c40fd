using ShopFloor.Engine;

namespace ShopFloor.Game;

/// <summary>
/// One shop's settings for its maker, racks, customers, cashier and helpers. Filled from the
/// upgrade tables at start and rewritten by purchases; readers read it on every use.
/// </summary>
public sealed class NpcManager
{
    public string name = "";
    /// <summary>Where helpers pick up goods at the shop's maker.</summary>
    public Transform? generatorPos;
    /// <summary>Parents of the shop's racks, registered by each rack when it starts.</summary>
    public List<Transform> rackPositions = new();
    /// <summary>Seconds of a helper's pick-up flight.</summary>
    public float stackSpeed;
    public float customerMoveSpeed;
    /// <summary>Seconds that packing takes at this counter.</summary>
    public float cashierTime;
    /// <summary>Helpers hired so far, which is also the index of the next one to hire.</summary>
    public int currentAssistantToUnlock;
    public int currentAssistantSpeed;
    /// <summary>Index of the helper whose carrying limit a capacity purchase changes.</summary>
    public int currentAssistantLimit;
    public int currentAsstStackSpeed;
    /// <summary>The shop's helpers in hiring order, inactive until hired.</summary>
    public SceneObject[] assistants = Array.Empty<SceneObject>();
    public float assistantSpeed;
    public int assistantcarryLimit;
    /// <summary>Base of a helper's drop timing.</summary>
    public float assistantStackSpeed;
    /// <summary>The maker's seconds per good.</summary>
    public float generateSpeed;
    /// <summary>The maker's capacity.</summary>
    public int stockLimit;
    /// <summary>The shop's upgrade zone, shown by the first rack of the shop to start.</summary>
    public SceneObject upgradeObject = null!;
}
