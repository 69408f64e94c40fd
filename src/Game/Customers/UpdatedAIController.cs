using System.Collections;
using System.Numerics;
using ShopFloor.Engine;

namespace ShopFloor.Game;

/// <summary>
/// A customer: walks to the rack its good was put on, takes the newest good there, queues at
/// its shop's counter, is served (the good goes into a box, bills hop onto the cash pile) and
/// walks out; it is removed five seconds after leaving the counter.
/// </summary>
public sealed class UpdatedAIController : Component
{
    /// <summary>Shop kind, used as the index of the per-shop lists.</summary>
    public enum Customer { SHOE = 0, HONEY = 1, PERFUME = 2, HAT = 3 }

    public enum AiState { NOTHING = 0, PICKING = 1, PACKING = 2, pending = 3 }

    /// <summary>Carry point: the taken good and later the box travel to its local position.</summary>
    public Transform stackPos = null!;
    public float speed;
    public bool shouldWait;
    /// <summary>Slot number in the shop's queue; numbers past the last slot wrap to the front.</summary>
    public int queueIndex;
    /// <summary>Outfits inside the template, all hidden; one is shown when the customer is created.</summary>
    public SceneObject[] clothes = Array.Empty<SceneObject>();
    public Template? cashPrefab;
    public bool canQueue;
    /// <summary>Serial number of the good whose placing brought this customer in (recorded only).</summary>
    public int targetAccessorie;
    /// <summary>Number of the rack to take from.</summary>
    public int targetRack;
    public SceneObject? carryingObject;
    /// <summary>The queue slot chosen last.</summary>
    public SceneObject? destination;
    public Rigidbody? rb;
    public Animator animator = null!;
    public bool once;
    public bool pickOnce;
    public bool notDeducted;
    public NavAgent navAgent = null!;
    public Customer custmerType;
    public AiState state;

    /// <summary>
    /// Seconds a customer who finds its rack empty waits there for a good before it leaves
    /// empty-handed (the spawn rule should prevent it, but a customer must never stand for ever).
    /// </summary>
    public float emptyRackPatience = 10f;

    // Runs after the spawner has set the rack, the good and the shop kind.
    protected override void Start()
    {
        notDeducted = true;
        once = true;
        pickOnce = true;
        navAgent = GetComponent<NavAgent>()!;
        rb = GetComponent<Rigidbody>();
        animator = GetComponent<Animator>()!;
        navAgent.Speed = GameManager.instance.npcComponents[(int)custmerType].customerMoveSpeed;
        SelectClothes();
    }

    protected override void Update()
    {
        WalkFlags.Set(animator, navAgent.Velocity.Length());
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (!other.CompareTag("ShoeRack")) return;
        var rack = other.GetComponent<RackManager>();
        if (rack == null || rack.targetRack != targetRack || state != AiState.NOTHING) return;
        state = AiState.PICKING;
        StartRoutine(GetShoeRoutine(other.SceneObject));
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Queue"))
        {
            if (canQueue) canQueue = false;
        }
        else if (other.CompareTag("CashCounter") && state == AiState.pending)
        {
            state = AiState.PACKING;
            StartRoutine(CashierRoutine());
        }
    }

    void SelectClothes()
    {
        if (clothes.Length == 0) return;
        clothes[Random.Range(0, clothes.Length)].SetActive(true);
    }

    IEnumerator GetShoeRoutine(SceneObject other)
    {
        if (!pickOnce) yield break;
        pickOnce = false;
        var rack = other.GetComponent<RackManager>()!;

        if (rack.accessories.Count == 0)
        {
            // Someone else took our good: wait a while for the next one, then give up.
            float waited = 0f;
            while (rack.accessories.Count == 0 && waited < emptyRackPatience)
            {
                yield return Wait.Seconds(0.25f);
                waited += 0.25f;
                if (rack.IsDestroyed || !rack.SceneObject.ActiveInHierarchy) break;
            }
            if (rack.accessories.Count == 0 || rack.IsDestroyed)
            {
                LeaveEmptyHanded();
                yield break;
            }
        }

        var item = rack.accessories[^1];
        item.Transform.SetParent(Transform, keepWorld: true);
        carryingObject = item;
        rack.accessories.RemoveAt(rack.accessories.Count - 1);
        animator.SetBool(PoseParameters.BoxRun, true);
        World.Tweens.Kill(item.Transform);
        item.Transform.DoLocalJump(stackPos.LocalPosition, 1f, 1, 0.1f);
        rack.CurrentIndexUpdate(-1);

        var q = GameManager.instance.queues[(int)custmerType];
        q.queueCustomers.Add(SceneObject);
        queueIndex = q.currentQueueIndex;
        q.currentQueueIndex++;
        canQueue = true;
        GoToQueue();

        yield return Wait.Seconds(0f);
        state = AiState.pending;
    }

    // Stays PICKING, so no rack or counter reacts to it on the way out.
    void LeaveEmptyHanded()
    {
        navAgent.SetDestination(GameManager.instance.homePos[(int)custmerType].Position);
        Destroy(SceneObject, 5f);
    }

    /// <summary>Walks to the queue slot given by <see cref="queueIndex"/>.</summary>
    public void GoToQueue()
    {
        var positions = GameManager.instance.queues[(int)custmerType].queuePositions;
        int slot = queueIndex % positions.Length;
        if (slot < 0) slot = 0;
        destination = positions[slot].SceneObject;
        navAgent.SetDestination(positions[slot].Position);
    }

    void UpdateQueue()
    {
        var list = GameManager.instance.queues[(int)custmerType].queueCustomers;
        for (int i = 0; i < list.Count; i++)
        {
            var other = list[i].GetComponent<UpdatedAIController>();
            if (other == null) continue;
            other.queueIndex--;
            other.GoToQueue();
        }
    }

    void CheckQueueValue()
    {
        var q = GameManager.instance.queues[(int)custmerType];
        for (int i = 0; i < q.queueCustomers.Count; i++)
        {
            var other = q.queueCustomers[i].GetComponent<UpdatedAIController>();
            if (other != null && other.queueIndex == queueIndex) queueIndex = q.currentQueueIndex;
        }
    }

    IEnumerator CashierRoutine()
    {
        var g = GameManager.instance;
        int t = (int)custmerType;
        if (!once) yield break;
        once = false;
        var box = Instantiate(g.box, g.boxPos[t].Position, Quaternion.Identity);
        yield return Wait.Seconds(0.1f);

        var item = carryingObject;
        if (item != null && !item.IsDestroyed)
        {
            item.Transform.SetParent(null, keepWorld: true);
            // The good stays hidden inside the box; it is removed with it rather than kept for ever.
            item.Transform.DoMove(box.Transform.Position, 0.5f).OnComplete(() =>
            {
                item.SetActive(false);
                World.Destroy(item);
                // Goods are handed out again once destroyed: let go of this one.
                if (ReferenceEquals(carryingObject, item)) carryingObject = null;
            });
        }
        yield return Wait.Seconds(g.npcComponents[t].cashierTime);

        animator.SetTrigger(PoseParameters.Throw);
        yield return Wait.Seconds(0.2f);

        var q = g.queues[t];
        int bills = CompareTag("VIP") ? 4 : 1;
        for (int i = 0; i < bills; i++)
        {
            g.GenerateCash(Transform, q.cashPositions[q.currentCashPos % q.cashPositions.Length], t);
            q.currentCashPos++;
        }
        var served = GameStats.Of(World);
        served.CustomersServed++;
        served.SalesCash += (long)bills * q.cashValue;

        if (!box.IsDestroyed)
        {
            box.Transform.SetParent(Transform, keepWorld: true);
            box.Transform.DoLocalMove(stackPos.LocalPosition, 0.3f);
        }
        yield return Wait.Seconds(0.2f);

        navAgent.SetDestination(g.homePos[t].Position);
        Destroy(SceneObject, 5f);
        q.currentQueueIndex--;
        q.queueCustomers.Remove(SceneObject);
        CheckQueueValue();
        UpdateQueue();
        state = AiState.NOTHING;
    }

}
