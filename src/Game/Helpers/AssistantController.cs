using System.Numerics;
using ShopFloor.Engine;

namespace ShopFloor.Game;

/// <summary>
/// A hired helper: it walks to its shop's maker, takes goods onto the stack it carries, walks to
/// one of the shop's racks, puts them out and sends one customer per good, as the shopkeeper
/// does. Helpers stand hidden in the scene until hired; a hire (or the restore at start) shows
/// one and its set-up runs then. Everything it needs of its shop it reads from the shop's
/// record on every use, so speed and placing upgrades act at once.
/// </summary>
public sealed partial class AssistantController : Component
{
    /// <summary>Shop kind, numbered like the shop indices.</summary>
    public enum Job { SHOE = 0, HONEY = 1, PERFUME = 2, HAT = 3 }

    public enum STATE { Nothing = 0, Picking = 1, Dropping = 2 }

    /// <summary>Where the next carried good goes, in the local space of <see cref="accessoriesParent"/>.</summary>
    public Transform stackPos = null!;
    public float speed;
    /// <summary>Most goods carried at once; copied from the shop record when the helper starts.</summary>
    public int carryLimit;
    public int currentCarrying;
    /// <summary>The carried goods in pick-up order; the last one is put down first.</summary>
    public List<SceneObject> stackedAccessories = new();
    public int AccessorieId;
    public Transform accessoriesParent = null!;
    /// <summary>Number of the rack chosen as the next drop point.</summary>
    public int targetRack;
    public int index;
    /// <summary>Seconds of standing idle left before the helper sets off to a rack on its own.</summary>
    public float timer;
    public Rigidbody? rb;
    public Animator animator = null!;
    public NavAgent navAgent = null!;
    /// <summary>The customer this helper sent last.</summary>
    public SceneObject? customer;
    public STATE state;
    /// <summary>The helper's shop.</summary>
    public Job job;

    /// <summary>Height between two carried goods.</summary>
    public const float StackStep = 0.6f;
    /// <summary>The stack point's fixed depth in front of the hands.</summary>
    public const float StackDepth = 0.661f;
    /// <summary>Seconds a helper stands idle before it sets off to a rack.</summary>
    public const float IdleSeconds = 3f;

    // Set once the helper has read its shop record; a helper shown before the records were
    // filled at start is given its limit when they are (see UiManager.Init).
    internal bool IsSetUp { get; private set; }

    NpcManager Record => GameManager.instance.npcComponents[(int)job];

    protected override void Awake()
    {
        navAgent = GetComponent<NavAgent>()!;
        rb = GetComponent<Rigidbody>();
        animator = GetComponent<Animator>()!;
        var r = Record;
        navAgent.Speed = r.assistantSpeed;
        if (UiManager.ShopRecordsFilledIn(World)) carryLimit = r.assistantcarryLimit;
        IsSetUp = true;
        GotoGenerator();
    }

    protected override void Update()
    {
        float v = navAgent.Velocity.Length();
        WalkFlags.Set(animator, v);

        if (v != 0f || state != STATE.Nothing)
        {
            timer = IdleSeconds;
            return;
        }
        timer -= Time.DeltaTime;
        if (timer < 0f)
        {
            // Still standing after the timer ran out: set off again, and say so, on every such frame
            // (the log writes a run of these once, with a count).
            Log("Timer Called");
            GoToRack();
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var zone = other.SceneObject;
        if (zone.CompareTag("PickAccessories"))
        {
            var maker = zone.GetComponent<ShoeGenerater>();
            if (maker != null && maker.accessories.Count > 0)
            {
                state = STATE.Picking;
                StartRoutine(PickAccessories(zone));
            }
        }
        if (zone.CompareTag("ShoeRack"))
        {
            // Racks with another number are passed by; the carried count is not looked at.
            var rack = zone.GetComponent<RackManager>();
            if (rack != null && rack.targetRack == targetRack)
            {
                state = STATE.Dropping;
                StartRoutine(PlaceShoes(zone));
            }
        }
    }

    protected override void OnTriggerStay(Collider other) { }

    protected override void OnTriggerExit(Collider other)
    {
        var zone = other.SceneObject;
        if (zone.CompareTag("ShoeRack") || zone.CompareTag("PickAccessories")) state = STATE.Nothing;
    }

    void GotoGenerator()
    {
        var r = Record;
        if (r.generatorPos == null) return; // the shop has no maker yet
        navAgent.SetDestination(r.generatorPos.Position);
        navAgent.Speed = r.assistantSpeed;
    }

    /// <summary>A random registered rack of the shop (the same one may come again); none registered: stay.</summary>
    void GoToRack()
    {
        var records = GameManager.instance.npcComponents;
        if (records.Count == 0) return;
        var r = Record;
        if (r.rackPositions.Count == 0) return;
        var place = r.rackPositions[Random.Range(0, r.rackPositions.Count)];
        var rack = place.ChildCount > 0 ? place.GetChild(0).SceneObject.GetComponent<RackManager>() : null;
        if (rack == null) return;
        targetRack = rack.targetRack;
        navAgent.SetDestination(place.Position);
        navAgent.Speed = r.assistantSpeed;
    }

    /// <summary>The shop record's carrying limit and walking speed, for a helper shown before the records were filled.</summary>
    internal void TakeShopRecord()
    {
        var r = Record;
        carryLimit = r.assistantcarryLimit;
        navAgent.Speed = r.assistantSpeed;
    }

    void RaiseStackPos() => stackPos.LocalPosition = new Vector3(0f, stackPos.LocalPosition.Y + StackStep, StackDepth);

    void LowerStackPos() => stackPos.LocalPosition = new Vector3(0f, stackPos.LocalPosition.Y - StackStep, StackDepth);
}
