using System.Globalization;
using System.Numerics;
using ShopFloor.Engine;

namespace ShopFloor.Game;

/// <summary>
/// The scene-wide manager: customer templates and scene points, the per-shop records, and the
/// two cash operations of the counters (a bill hopping onto a pile, a pile collected).
/// </summary>
public sealed class GameManager : Component
{
    public static GameManager instance = null!;

    /// <summary>Running serial number of goods taken from makers; not saved.</summary>
    public int AccessorieId;
    public Template customer = null!;
    public Template vipCustomer = null!;
    public Transform? customerDestination;
    public Transform[] currentCashier = Array.Empty<Transform>();
    /// <summary>Customer spawn points, shared by all shops.</summary>
    public Transform[] spawnPos = Array.Empty<Transform>();
    /// <summary>Exit point per shop kind.</summary>
    public Transform[] homePos = Array.Empty<Transform>();
    /// <summary>One bill; its first child is the part that hops.</summary>
    public Template cashPrefab = null!;
    public Component? coinAnimation;
    /// <summary>The bill shown by the paying-in at unlock pads.</summary>
    public Template cash = null!;
    public Template cashStack = null!;
    public Template box = null!;
    /// <summary>Where a box is created at each counter, per shop kind.</summary>
    public Transform[] boxPos = Array.Empty<Transform>();
    public List<QueueManager> queues = new();
    public List<NpcManager> npcComponents = new();

    protected override void Awake()
    {
        instance = this;
        GameStats.Of(World).Records = this;
    }

    protected override void Start() => World.Services.Analytics.Initialize();

    /// <summary>One payment: a bill hops from <paramref name="origin"/> to pile slot <paramref name="pos"/> of shop <paramref name="type"/>.</summary>
    public void GenerateCash(Transform origin, Transform pos, int type)
    {
        var q = queues[type];
        q.totalCashGenerated = CashMath.Add(q.totalCashGenerated, 1);
        // Only the counter of the shop the shopkeeper is in is heard; four busy tills at once is noise.
        if (type == (int)PlayerController.instance.custmerType) World.Services.Sound.Play(SoundCue.CustomerPays);

        var bill = Instantiate(cashPrefab, origin.Position, Quaternion.Identity);
        bill.Transform.SetParent(q.cashParent, keepWorld: true);
        if (bill.Transform.ChildCount > 0)
            bill.Transform.GetChild(0).DoLocalJump(Vector3.Zero, 1f, 1, 0.3f);
        bill.Transform.DoLocalRotate(new Vector3(360f, 360f, 360f), 0.3f);

        var t = bill.Transform;
        if (q.currentCashPos < q.cashPositions.Length)
        {
            t.DoLocalMove(pos.LocalPosition, 0.3f).OnComplete(() =>
            {
                if (!t.SceneObject.IsDestroyed) t.LocalEulerAngles = new Vector3(0f, World.Random.Range(-20, 20), 0f);
            });
            q.cashObjects.Add(bill);
        }
        else
        {
            // The pile is full: the bill still counts and flies, then vanishes.
            t.DoLocalMove(pos.LocalPosition, 0.3f).OnComplete(() => World.Destroy(t.SceneObject));
        }
        q.cashierAmountText.Text = CashMath.Multiply(q.totalCashGenerated, q.cashValue).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Collects shop <paramref name="type"/>'s pile into the wallet: every bill flies to the shopkeeper and vanishes.</summary>
    public void CashPicked(int type)
    {
        var q = queues[type];
        q.totalCash = CashMath.Multiply(q.cashValue, q.totalCashGenerated);
        if (q.cashObjects.Count == 0) return;

        var target = PlayerController.instance.Transform;
        for (int i = 0; i < q.cashObjects.Count; i++) FlyToShopkeeper(q.cashObjects[i], target);

        Wallet.Of(World).Add(q.totalCash);
        World.Services.Haptics.Play(HapticPattern.Heavy);
        World.Services.Sound.Play(SoundCue.CollectCash, q.totalCash);

        q.currentCashPos = 0;
        q.totalCashGenerated = 0;
        q.totalCash = 0;
        q.cashierAmountText.Text = "0";
        q.cashObjects.Clear();
    }

    /// <summary>The flight of a collected bill: to the shopkeeper after a short random delay, then gone.</summary>
    internal static void FlyToShopkeeper(SceneObject bill, Transform shopkeeper)
    {
        if (!SceneObject.Exists(bill)) return;
        var world = bill.World;
        var t = bill.Transform;
        t.SetParent(shopkeeper, keepWorld: true);
        t.DoLocalMove(Vector3.Zero, 0.2f)
            .SetDelay(world.Random.Range(0.01f, 0.3f))
            .OnComplete(() =>
            {
                t.LocalScale = Vector3.Zero;
                world.Destroy(t.SceneObject);
            });
    }
}
