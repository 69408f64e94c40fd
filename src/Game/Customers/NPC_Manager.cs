using ShopFloor.Engine;

namespace ShopFloor.Game;

/// <summary>
/// The older customer and helper settings holder, used by the older customer agent and the
/// older maker. Most of its fields are scene settings nothing reads any more.
/// </summary>
public sealed class NPC_Manager : Component
{
    public static NPC_Manager instance = null!;

    public SceneObject? firstAssistant, secondAssistant, thirdAssistant, fourthAssistant;

    // Shoe group: speed, rack destinations and leaving waypoints are read by the older agent.
    public float npcSpeed;
    public Template? npcCharacter;
    public List<SceneObject> npc = new();
    public List<Transform> targetDestinationRacks = new();
    public List<Transform> targetDestinationWaypoints = new();

    public float honeyNpcSpeed;
    public Template? honeyNpcCharacter;
    public List<SceneObject> honeyNpc = new();
    public List<Transform> honeyTargetDestinationRacks = new();
    public List<Transform> honeyTargetDestinationWaypoints = new();
    public Transform[] honeyCashPos = Array.Empty<Transform>();
    public int honeyCurrentCashIndex;

    public float perfumeNpcSpeed;
    public Template? perfumeNpcCharacter;
    public List<SceneObject> perfumeNpc = new();
    public List<Transform> perfumeTargetDestinationRacks = new();
    public List<Transform> perfumeTargetDestinationWaypoints = new();
    public Transform[] perfumeCashPos = Array.Empty<Transform>();
    public int perfumeCurrentCashIndex;

    public float hatNpcSpeed;
    public Template? hatNpcCharacter;
    public List<SceneObject> hatNpc = new();
    public List<Transform> hatTargetDestinationRacks = new();
    public List<Transform> hatTargetDestinationWaypoints = new();
    public Transform[] hatCashPos = Array.Empty<Transform>();
    public int hatCurrentCashIndex;

    public SceneObject? currentCustomer;
    /// <summary>The older agent's packing wait in seconds.</summary>
    public float cashierTime;
    public bool isCashierBusy;
    /// <summary>What every cash gain creates.</summary>
    public Template cashStack = null!;
    public Transform[] cashPos = Array.Empty<Transform>();
    public int currentCashIndex;

    public Transform? pickAccessories;
    public List<Transform> targetDestinationAssistant = new();
    public int carryLimit;
    public float assistantMoveSpeed;
    public Transform? pickHoneyAccessories;
    public List<Transform> targetHoneyDestinationAssistant = new();
    public int carryLimitHoney;
    public float honeyAssistantMoveSpeed;
    public Transform? pickPerfumeAccessories;
    public List<Transform> targetPerfumeDestinationAssistant = new();
    public int carryLimitPerfume;
    public float perfumeAssistantMoveSpeed;
    public Transform? pickHatAccessories;
    public List<Transform> targetHatDestinationAssistant = new();
    public int carryLimitHat;
    public float hatAssistantMoveSpeed;

    /// <summary>The older agent's next queue slot and its queue slot objects.</summary>
    public int currentQueueIndex;
    public List<SceneObject> npcQueue = new();
    public int currentHoneyQueueIndex;
    public List<SceneObject> npcHoneyQueue = new();
    public int currentPerfumeQueueIndex;
    public List<SceneObject> npcPerfumeQueue = new();
    public int currentHatQueueIndex;
    public List<SceneObject> npcHatQueue = new();

    public float shoeGenerateSpeed, honeyGenerateSpeed, perfumeGenerateSpeed, shirtGenerateSpeed;

    protected override void Awake() => instance = this;

    // Each gain puts a cash stack on the next of twelve slots, cycling; nothing collects them.
    public void CashGain() => currentCashIndex = Gain(cashPos, currentCashIndex);
    public void HoneyCashGain() => honeyCurrentCashIndex = Gain(honeyCashPos, honeyCurrentCashIndex);
    public void PerfumeCashGain() => perfumeCurrentCashIndex = Gain(perfumeCashPos, perfumeCurrentCashIndex);
    public void HatCashGain() => hatCurrentCashIndex = Gain(hatCashPos, hatCurrentCashIndex);

    public void DecreaseCashPos() => currentCashIndex = 0;
    public void HoneyDecreaseCashPos() => honeyCurrentCashIndex = 0;
    public void PerfumeDecreaseCashPos() => perfumeCurrentCashIndex = 0;
    public void HatDecreaseCashPos() => hatCurrentCashIndex = 0;

    // One stack per slot: when the cycle comes back to a slot its old stack gives way to the new
    // one, so a long session does not pile up stacks (and objects) without end.
    readonly Dictionary<Transform, SceneObject> stackAt = new();

    int Gain(Transform[] slots, int index)
    {
        var slot = slots[index];
        if (stackAt.TryGetValue(slot, out var old) && SceneObject.Exists(old)) Destroy(old);
        stackAt[slot] = Instantiate(cashStack, slot.Position, System.Numerics.Quaternion.Identity);
        return index <= 10 ? index + 1 : 0;
    }
}
