using System.Collections;
using System.Numerics;
using ShopFloor.Engine;

namespace ShopFloor.Game;

/// <summary>
/// The older customer: picks a rack more than 3 units away, takes a good from the first rack
/// zone it enters, walks to its slot of the older queue, is served at the shoe counter (its bill
/// becomes a cash stack on the older pile) and leaves by waypoint <see cref="currentTask"/>.
/// Its settings and pile live in <see cref="NPC_Manager"/>.
/// </summary>
public sealed partial class AiControlerr : Component
{
    /// <summary>Where the carried good goes to be packed, a fixed point of the store.</summary>
    public static readonly Vector3 PackPoint = new(1.094f, 0.675f, 3.123f);
    /// <summary>Racks this close (or closer) are never chosen.</summary>
    public const float MinRackDistance = 3f;

    public int lastindex;
    /// <summary>Index of the leaving waypoint in the settings holder's list; raised by one when serving ends.</summary>
    public int currentTask;
    public SceneObject? carryingObject;
    public Transform? currentTarget;
    /// <summary>Carry point: the good and the box go to its local position.</summary>
    public Transform stackPos = null!;
    public float speed;
    public bool shouldWait;
    /// <summary>Slot number in the older queue; numbers past the last slot wrap to the front.</summary>
    public int queueIndex;
    public SceneObject[] clothes = Array.Empty<SceneObject>();
    public Template cashPrefab = null!;
    public bool canQueue;
    public int targetAccessorie;
    public bool colliding;
    public bool isCarrying;
    public bool atCashier;
    public bool isBusy;
    public bool pickOnce;
    public bool packOnce;
    public bool checkRack;
    public Rigidbody? rb;
    public Animator animator = null!;
    public NavAgent navAgent = null!;

    readonly List<int> rackChoices = new();

    protected override void Awake()
    {
        SelectClothes();
        pickOnce = true;
        packOnce = true;
        navAgent = GetComponent<NavAgent>()!;
        rb = GetComponent<Rigidbody>();
        animator = GetComponent<Animator>()!;
        navAgent.Speed = NPC_Manager.instance.npcSpeed;
        DoRackTask();
        shouldWait = true;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("ShoeRack"))
        {
            checkRack = true;
            animator.SetBool(PoseParameters.BoxRun, true);
            isCarrying = true;
            isBusy = true;
            Accessories(other.SceneObject);
        }
        else if (other.CompareTag("CashCounter") && isCarrying)
        {
            animator.SetBool("idle", false);
            StartRoutine(Pack(other.SceneObject));
        }
        else if (other.CompareTag("Queue") && canQueue)
        {
            canQueue = false;
            animator.SetBool(PoseParameters.Run, false);
            animator.SetBool("idle", false);
        }
    }

    void SelectClothes()
    {
        if (clothes.Length == 0) return;
        clothes[Random.Range(0, clothes.Length)].SetActive(true);
    }

    /// <summary>Walks to a random rack more than 3 units away; with none to choose, leaves.</summary>
    void DoRackTask()
    {
        navAgent.ResetPath();
        // One draw among the racks that qualify: the same choice as drawing until one does, but
        // it cannot go on for ever when none does. Racks not in the store yet (hidden) never qualify.
        var racks = NPC_Manager.instance.targetDestinationRacks;
        rackChoices.Clear();
        var here = Transform.Position;
        for (int i = 0; i < racks.Count; i++)
        {
            var r = racks[i];
            if (r == null || r.SceneObject.IsDestroyed || !r.SceneObject.ActiveInHierarchy) continue;
            if (Vector3.Distance(here, r.Position) > MinRackDistance) rackChoices.Add(i);
        }
        if (rackChoices.Count == 0)
        {
            Log("An older customer found no rack to go to and leaves.");
            DoWaypointTask();
            return;
        }
        var goal = racks[rackChoices[Random.Range(0, rackChoices.Count)]];
        navAgent.SetDestination(goal.Position);
        animator.SetBool(PoseParameters.Run, true);
        navAgent.Speed = NPC_Manager.instance.npcSpeed;
        Log("Moving");
    }

    /// <summary>Walks to the leaving waypoint; the customer is removed 5 s later.</summary>
    void DoWaypointTask()
    {
        var points = NPC_Manager.instance.targetDestinationWaypoints;
        if (points.Count > 0)
        {
            navAgent.SetDestination(points[Math.Clamp(currentTask, 0, points.Count - 1)].Position);
            animator.SetBool(PoseParameters.Run, true);
            navAgent.Speed = NPC_Manager.instance.npcSpeed;
            Log("Moving");
        }
        Destroy(SceneObject, 5f);
    }

    /// <summary>Walks to its slot of the older queue (wrapping past the last slot, as the current customers' do).</summary>
    public void GoToQueue()
    {
        var slots = NPC_Manager.instance.npcQueue;
        if (slots.Count == 0) return;
        int slot = queueIndex % slots.Count;
        if (slot < 0) slot = 0; // a negative remainder goes to the front, as the current customers' rule has it
        navAgent.SetDestination(slots[slot].Transform.Position);
    }
}
