using System.Numerics;
using ShopFloor.Engine;
using ShopFloor.Game;

namespace ShopFloor.Game.Tests;

/// <summary>
/// A small headless store for one test: the wallet, the display, the upgrade tables, the shop
/// records with their piles, queues and helpers, the shopkeeper and small templates, run at a
/// fixed 0.02 s frame with a seeded random source. Makers, racks, zones and customers are added
/// by the test that needs them (<c>TestStore.Pieces.cs</c>); zone events can be delivered by hand
/// (<c>TestStore.Zones.cs</c>). Restarting on the same <see cref="MemoryPrefs"/> is a second run of the game.
/// </summary>
internal sealed partial class TestStore : TestWorld
{
    TestStore(MemoryPrefs prefs, StoreOptions o) : base(prefs, o.Seed)
    {
        Options = o;
        BuildScene(Build);
    }

    /// <summary>The store as built, before its first frame.</summary>
    public static TestStore Create(StoreOptions? options = null, MemoryPrefs? prefs = null) => new(prefs ?? new MemoryPrefs(), options ?? new StoreOptions());

    /// <summary>The store after its first frame: every Start has run and the records are filled from the tables.</summary>
    public static TestStore Started(StoreOptions? options = null, MemoryPrefs? prefs = null)
    {
        var s = Create(options, prefs);
        s.Step();
        return s;
    }

    /// <summary>Starts the game again on the same saved state.</summary>
    public TestStore Restart(StoreOptions? options = null) => new(Prefs, options ?? Options);

    public StoreOptions Options { get; }

    public Template Bill { get; private set; } = null!;
    public Template Good { get; private set; } = null!;
    public EconomyManager Economy { get; private set; } = null!;
    public UiManager Ui { get; private set; } = null!;
    public UpgradesManager Upgrades { get; private set; } = null!;
    public GameManager Game { get; private set; } = null!;
    public PlayerController Player { get; private set; } = null!;
    public Joystick Joystick { get; private set; } = null!;
    public Animator Animator => Player.animator;

    public QueueManager Queue(int shop = 0) => Game.queues[shop];
    public NpcManager Record(int shop = 0) => Game.npcComponents[shop];

    /// <summary>Steers as the arrow keys do (and counts as the pointer being held).</summary>
    public Vector2 Stick { get => World.Input.Stick; set => World.Input.Stick = value; }

    // ---- the store ----

    void Build(World w)
    {
        var o = Options;
        var root = w.CreateObject("Root");
        Templates(w);

        Economy = root.CreateChild("Economy").AddComponent<EconomyManager>();
        Economy.testCash = o.TestCash;
        Upgrades = root.CreateChild("Upgrades").AddComponent<UpgradesManager>();
        Upgrades.PlayerUpgrades = new[] { o.PlayerTables() };
        Upgrades.GameUpgrades = o.ShopTables();

        Game = root.CreateChild("Game").AddComponent<GameManager>();
        Game.customer = w.Resources.Load("TestCustomer")!;
        Game.vipCustomer = w.Resources.Load("TestVip")!;
        Game.box = w.Resources.Load("TestBox")!;
        Game.cashPrefab = Bill;
        Game.cash = Bill;
        Game.cashStack = Game.box;
        Game.spawnPos = new[] { root.CreateChild("Spawn", new Vector3(0, 0, -10)).Transform };
        int shops = Upgrades.GameUpgrades.Length;
        Game.homePos = new Transform[shops];
        Game.boxPos = new Transform[shops];
        for (int s = 0; s < shops; s++) Shop(root, s);

        root.CreateChild("Floor").AddComponent<NavFloor>().Size = new Vector3(200, 0, 200);
        Hud(root);
        Shopkeeper(root);
    }

    void Templates(World w)
    {
        Bill = w.Resources.Register("Bill", root => root.CreateChild("Note").AddComponent<ShapeRenderer>());
        Good = w.Resources.Register("TestGood", root =>
        {
            root.AddComponent<ProductScript>();
            root.CreateChild("Model");
        });
        w.Resources.Register("bgPriceHardCore", root => root.AddComponent<Image>());
        w.Resources.Register("TestCustomer", root => Customer(root, vip: false));
        w.Resources.Register("TestVip", root => Customer(root, vip: true));
        w.Resources.Register("TestBox", root => root.AddComponent<ShapeRenderer>());
    }

    /// <summary>Shop <paramref name="s"/>, 30 m from the last: its pile, queue slots, exit, box point, helpers and upgrade zone.</summary>
    void Shop(SceneObject root, int s)
    {
        var o = Options;
        var shop = root.CreateChild("Shop" + s, new Vector3(30 * s, 0, 0));
        var pile = shop.CreateChild("Pile", new Vector3(0, 1, 2));
        var slots = new Transform[o.PileSlots];
        for (int i = 0; i < slots.Length; i++) slots[i] = pile.CreateChild("Slot" + i, new Vector3(i % 3 * 0.3f, i / 3 * 0.1f, 0)).Transform;
        var queue = new Transform[o.QueueSlots];
        for (int i = 0; i < queue.Length; i++) queue[i] = shop.CreateChild("Q" + i, new Vector3(0, 0, 4 - 1.6f * i)).Transform;
        Game.queues.Add(new QueueManager
        {
            name = "shop" + s,
            cashParent = pile.Transform,
            cashPositions = slots,
            cashValue = o.BillValue,
            cashierAmountText = shop.CreateChild("CashLabel").AddComponent<TextLabel>(),
            queuePositions = queue,
        });
        Game.homePos[s] = shop.CreateChild("Home", new Vector3(0, 0, -20)).Transform;
        Game.boxPos[s] = shop.CreateChild("BoxPoint", new Vector3(0, 1, 5)).Transform;

        var helpers = new SceneObject[o.HelpersPerShop];
        for (int h = 0; h < helpers.Length; h++)
        {
            helpers[h] = shop.CreateChild("Helper" + h);
            helpers[h].AddComponent<AssistantController>().carryLimit = 1;
            helpers[h].SetActive(false);
        }
        var upgradeZone = shop.CreateChild("UpgradeZone");
        upgradeZone.SetActive(false);
        Game.npcComponents.Add(new NpcManager { name = "shop" + s, assistants = helpers, upgradeObject = upgradeZone });
    }

    void Hud(SceneObject root)
    {
        Ui = Hud(root, capacityShown: false, shopIcons: 0);
        Joystick = Ui.joystickGB.GetComponent<Joystick>()!;
    }

    /// <summary>A bare display: the cash text, the carry label, a joystick without a dead zone, the hidden upgrade panel and loading screen, the shop count and its icons.</summary>
    public static UiManager Hud(SceneObject root, bool capacityShown, int shopIcons)
    {
        var hud = root.CreateChild("Hud");
        hud.AddComponent<Canvas>();
        var ui = hud.AddComponent<UiManager>();
        ui.cashText = hud.CreateChild("CashText").AddComponent<TextLabel>();
        var capacity = hud.CreateChild("Capacity");
        ui.playerCapacityTextParent = capacity;
        ui.capacityText = capacity.CreateChild("Text").AddComponent<TextLabel>();
        capacity.SetActive(capacityShown);
        var stick = hud.CreateChild("Joystick");
        stick.AddComponent<Joystick>().DeadZone = 0f;
        ui.joystickGB = stick;
        ui.upgradePanel = hud.CreateChild("UpgradePanel");
        ui.upgradePanel.SetActive(false);
        ui.loading = hud.CreateChild("Loading");
        ui.loading.SetActive(false);
        ui.currentShop = hud.CreateChild("ShopCount").AddComponent<TextLabel>();
        if (shopIcons > 0)
        {
            ui.itemsIcons = new SceneObject[shopIcons];
            for (int i = 0; i < shopIcons; i++) ui.itemsIcons[i] = hud.CreateChild("ItemIcon" + i);
        }
        return ui;
    }

    void Shopkeeper(SceneObject root)
    {
        Player = Shopkeeper(root, new Vector3(0, 0, -5), Ui, Joystick);
        Player.stackSpeed = 9f;
        Player.carryLimit = 1;
    }

    /// <summary>A bare shopkeeper: body, capsule, animator, hands with the stack anchor and the "full" sign, steered by <paramref name="joystick"/>.</summary>
    public static PlayerController Shopkeeper(SceneObject root, Vector3 at, UiManager ui, Joystick joystick)
    {
        var p = root.CreateChild("Shopkeeper", at);
        p.Tag = "Player";
        p.AddComponent<Rigidbody>();
        p.AddComponent<CapsuleCollider>().Center = new Vector3(0, 1, 0);
        p.AddComponent<Animator>();
        var hands = p.CreateChild("Hands", new Vector3(0, 1, 0));
        var anchor = hands.CreateChild("StackPos", new Vector3(0, 0.2f, PlayerController.StackDepth));
        var max = p.CreateChild("Max");
        max.SetActive(false);
        var player = p.AddComponent<PlayerController>();
        player.speed = 1f;
        player.stackPos = anchor.Transform;
        player.accessoriesParent = hands.Transform;
        player.joystick = joystick;
        player.maxText = max;
        ui.pc = player;
        return player;
    }

    static void Customer(SceneObject root, bool vip)
    {
        if (vip) root.Tag = "VIP";
        root.AddComponent<Rigidbody>().IsKinematic = true;
        root.AddComponent<Animator>();
        root.AddComponent<NavAgent>();
        var ai = root.AddComponent<UpdatedAIController>();
        ai.stackPos = root.CreateChild("Hands", new Vector3(0, 1, 0.4f)).Transform;
        ai.clothes = new SceneObject[3];
        for (int i = 0; i < 3; i++)
        {
            ai.clothes[i] = root.CreateChild("Outfit" + i);
            ai.clothes[i].SetActive(false);
        }
    }
}
