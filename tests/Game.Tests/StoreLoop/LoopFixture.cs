/*
 * Builds a small store in code and gives tests the means to drive it. The constructor creates the
 * world, Build fills it with templates, managers, four shops, the overlay and the shopkeeper, and
 * one closing frame lets them start. After that a test adds makers, racks, zones and customers,
 * sends zone events with Enter, Stay, Exit or StandIn, and moves time with Step, RunSeconds or
 * RunUntil. Shop numbers run from 0 to 3 and index the queues, the records and the home points
 * alike.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using ShopFloor.Engine;

namespace ShopFloor.Game.Tests.StoreLoop;

/// <summary>Settings of a small store for one test.</summary>
public sealed record LoopSettings
{
    public int Seed { get; init; } = 1;
    public int StockLimit { get; init; } = 3;
    /// <summary>
    /// Goes into the maker's stack speed table, not into a rate of its own.
    /// </summary>
    public float GeneratePace { get; init; } = 1f;
    public int MakerSlots { get; init; } = 3;
    /// <summary>
    /// Becomes the only row of the player's capacity table, so it is the limit at level 0.
    /// </summary>
    public int CarryLimit { get; init; } = 5;
    public float StackSpeed { get; init; } = 0.25f;
    /// <summary>
    /// Number of standing places, not a limit on customers; more of them than slots may join.
    /// </summary>
    public int QueueSlots { get; init; } = 3;
    public int PileSlots { get; init; } = 12;
    public int BillValue { get; init; } = 5;
    /// <summary>
    /// Becomes the cashier speed of all four shops.
    /// </summary>
    public float CashierTime { get; init; } = 1f;
}

/// <summary>
/// A bare store: the scene-wide managers with four shop records, the shopkeeper, the overlay it
/// needs, and small templates. Makers, racks and customers are added by each test. Physics is
/// not relied on: zone events are delivered by hand, as the physics step would.
/// </summary>
public sealed class LoopFixture
{
    /// <summary>
    /// Seconds per frame, so 50 frames make one second; the time helpers below convert with it.
    /// </summary>
    public const float Frame = 0.02f;

    public World World { get; }
    public LoopSettings Settings { get; }
    /// <summary>
    /// Null only until Build has run inside the constructor; the same goes for the four properties
    /// that follow.
    /// </summary>
    public GameManager Gm { get; private set; } = null!;
    public UpgradesManager Upgrades { get; private set; } = null!;
    public PlayerController Player { get; private set; } = null!;
    public UiManager Ui { get; private set; } = null!;
    public Template Good { get; private set; } = null!;
    /// <summary>
    /// The cast relies on the test services supplying the recording kind; with any other it throws.
    /// </summary>
    public RecordingHaptics Haptics => (RecordingHaptics)World.Services.Haptics;

    public LoopFixture(LoopSettings? settings = null)
    {
        // The settings come first, because both the world's seed and Build read them.
        Settings = settings ?? new LoopSettings();
        World = new World(EngineServices.ForTests(), Settings.Seed);
        Build();
    }

    /// <summary>
    /// Throws for a shop number outside 0 to 3, as Build adds exactly four queues.
    /// </summary>
    public QueueManager Queue(int shop = 0) => Gm.queues[shop];
    public NpcManager Record(int shop = 0) => Gm.npcComponents[shop];

    /// <summary>
    /// Works in order of dependence: templates first, then the managers that refer to them, then
    /// the shops, the overlay and the shopkeeper, who needs the overlay's joystick. The build
    /// bracket is closed even when a step throws.
    /// </summary>
    void Build()
    {
        var s = Settings;
        World.BeginBuild();
        try
        {
            // The model is a child of its own, so it can move apart from the root that is stacked
            // and placed.
            Good = World.Resources.Register("TestGood", root =>
            {
                root.AddComponent<ProductScript>();
                root.CreateChild("Model");
            });
            World.Resources.Register("bgPriceHardCore", root => root.AddComponent<Image>());
            var customer = World.Resources.Register("TestCustomer", root => BuildCustomer(root, vip: false));
            var vip = World.Resources.Register("TestVip", root => BuildCustomer(root, vip: true));
            var box = World.Resources.Register("TestBox", root => root.AddComponent<ShapeRenderer>());
            var bill = World.Resources.Register("TestBill", root => root.CreateChild("Note"));

            var managers = World.CreateObject("Managers");
            managers.AddComponent<EconomyManager>();
            Upgrades = managers.AddComponent<UpgradesManager>();
            // The player tables have one row apiece, so level 0 is the only level that can be
            // read; a test that raises a level must add rows first.
            Upgrades.PlayerUpgrades = new[]
            {
                new PlayerUpgrades
                {
                    playerSpeedUpgrades = new[] { new PlayerSpeedUpgrades { speed = 250f } },
                    playerCapacityUpgrades = new[] { new PlayerCapacityUpgrades { limit = s.CarryLimit } },
                    playerStackSpeedUpgrades = new[] { new PlayerStackSpeedUpgrades { speed = s.StackSpeed } },
                },
            };
            Upgrades.GameUpgrades = new GameUpgrades[4];
            for (int i = 0; i < 4; i++)
            {
                // A new object for each shop, so changing one shop's table leaves the other three
                // alone. Zero helpers keeps hired hands from moving goods during a test.
                Upgrades.GameUpgrades[i] = new GameUpgrades
                {
                    itemGeneratorCapacityUpgrades = new[] { new ItemGeneratorCapacityUpgrades { limit = s.StockLimit } },
                    itemGeneratorStackSpeedUpgrades = new[] { new ItemGeneratorStackSpeedUpgrades { speed = s.GeneratePace } },
                    customerSpeedUpgrades = new[] { new CustomerSpeedUpgrades { speed = 3f } },
                    hireHelperUpgrades = new[] { new HireHelperUpgrades { numberOfHelpers = 0 } },
                    helperSpeedUpgrades = new[] { new HelperSpeedUpgrades { speed = 3f } },
                    helperCapacityUpgrades = new[] { new HelperCapacityUpgrades { limit = 3 } },
                    helperStackSpeedUpgrades = new[] { new HelperStackSpeedUpgrades { speed = 0.3f } },
                    cashierSpeedUpgrades = new[] { new CashierSpeedUpgrades { speed = s.CashierTime } },
                };
            }

            Gm = managers.AddComponent<GameManager>();
            Gm.customer = customer;
            Gm.vipCustomer = vip;
            // The box template also stands in as the cash stack below, and the bill template fills
            // both cash fields; a change to either shows in both places.
            Gm.box = box;
            Gm.cashPrefab = bill;
            Gm.cash = bill;
            Gm.cashStack = box;
            Gm.spawnPos = new[] { World.CreateObject("Spawn").Transform };
            Gm.spawnPos[0].Position = new Vector3(0, 0, -10);
            var homes = new Transform[4];
            var boxes = new Transform[4];
            for (int shop = 0; shop < 4; shop++)
            {
                // The shops stand 30 units apart along x, here and in BuildQueue: shop 2 has its
                // home at (60, 0, -20).
                homes[shop] = World.CreateObject("Home" + shop).Transform;
                homes[shop].Position = new Vector3(shop * 30, 0, -20);
                boxes[shop] = World.CreateObject("BoxPoint" + shop).Transform;
                boxes[shop].Position = new Vector3(shop * 30, 1, 5);
                Gm.queues.Add(BuildQueue(shop));
                var upgrade = World.CreateObject("Upgrade" + shop);
                // Hidden from the start, so the upgrade object is inactive until something
                // switches it on.
                upgrade.SetActive(false);
                Gm.npcComponents.Add(new NpcManager { name = "Shop" + shop, upgradeObject = upgrade });
            }
            Gm.homePos = homes;
            Gm.boxPos = boxes;

            World.CreateObject("Floor").AddComponent<NavFloor>().Size = new Vector3(200, 0, 200);
            // Must come before BuildShopkeeper, which reads the joystick from Ui and sets itself
            // on Ui.pc.
            BuildUi();
            BuildShopkeeper();
        }
        finally { World.EndBuild(); }
        World.Frame(Frame); // every Start runs, the records are filled from the tables
    }

    QueueManager BuildQueue(int shop)
    {
        var s = Settings;
        var q = new QueueManager { name = "Queue" + shop, cashValue = s.BillValue };
        var slots = new Transform[s.QueueSlots];
        for (int i = 0; i < slots.Length; i++)
        {
            slots[i] = World.CreateObject($"Q{shop}_{i}").Transform;
            // Slot 0 is at z = 4 and each further one 1.6 behind it: slot 2 of shop 1 lies at (30,
            // 0, 0.8).
            slots[i].Position = new Vector3(shop * 30, 0, 4 - 1.6f * i);
        }
        q.queuePositions = slots;
        var pile = World.CreateObject("Pile" + shop);
        q.cashParent = pile.Transform;
        q.cashPositions = new Transform[s.PileSlots];
        // Three slots to a layer: the remainder gives the column and the whole-number division the
        // layer, so slot 4 lies at (0.4, 0.1, 0). The slots are children of the pile, which lets a
        // bill parented to it use the same local coordinates.
        for (int i = 0; i < s.PileSlots; i++) q.cashPositions[i] = pile.CreateChild("Slot" + i, new Vector3(i % 3 * 0.4f, i / 3 * 0.1f, 0)).Transform;
        q.cashierAmountText = World.CreateObject("Amount" + shop).AddComponent<TextLabel>();
        return q;
    }

    void BuildUi()
    {
        var ui = World.CreateObject("Hud");
        Ui = ui.AddComponent<UiManager>();
        Ui.cashText = ui.CreateChild("Cash").AddComponent<TextLabel>();
        var capacity = ui.CreateChild("Capacity");
        Ui.playerCapacityTextParent = capacity;
        Ui.capacityText = capacity.CreateChild("Text").AddComponent<TextLabel>();
        var joy = ui.CreateChild("Joystick");
        joy.AddComponent<Joystick>();
        // Holds the object, not the component; BuildShopkeeper fetches the Joystick from it.
        Ui.joystickGB = joy;
        Ui.upgradePanel = ui.CreateChild("Panel");
        Ui.loading = ui.CreateChild("Loading");
        Ui.currentShop = ui.CreateChild("Shops").AddComponent<TextLabel>();
    }

    void BuildShopkeeper()
    {
        var o = World.CreateObject("Shopkeeper");
        o.Tag = "Player";
        o.AddComponent<Rigidbody>();
        o.AddComponent<Animator>();
        Player = o.AddComponent<PlayerController>();
        // Goods hang on this child, one unit above the shopkeeper's feet, and stackPos is its
        // child too, so stack heights are local and start at 0.
        var carry = o.CreateChild("Carry", new Vector3(0, 1, 0));
        Player.accessoriesParent = carry.Transform;
        Player.stackPos = carry.CreateChild("StackPos", new Vector3(0, 0, PlayerController.StackDepth)).Transform;
        Player.joystick = Ui.joystickGB.GetComponent<Joystick>()!;
        Player.maxText = o.CreateChild("Max");
        Player.maxText.SetActive(false);
        Ui.pc = Player;
    }

    /// <summary>
    /// Serves both templates; a VIP differs only by its tag, which is how game code can tell the
    /// two apart.
    /// </summary>
    static void BuildCustomer(SceneObject root, bool vip)
    {
        if (vip) root.Tag = "VIP";
        // Kinematic, so forces do not push the customer and the nav agent alone moves it.
        root.AddComponent<Rigidbody>().IsKinematic = true;
        root.AddComponent<Animator>();
        root.AddComponent<NavAgent>();
        var ai = root.AddComponent<UpdatedAIController>();
        ai.stackPos = root.CreateChild("Hands", new Vector3(0, 1, 0.4f)).Transform;
        ai.clothes = new SceneObject[3];
        for (int i = 0; i < 3; i++)
        {
            ai.clothes[i] = root.CreateChild("Outfit" + i);
            // The outfits start hidden; the customer switches one on when it is created.
            ai.clothes[i].SetActive(false);
        }
    }

    // ---- pieces a test adds ----

    /// <summary>A maker with its zone and a stock label.</summary>
    public ShoeGenerater AddMaker(int shop = 0, int? slots = null)
    {
        // Opens a build bracket so that the fields below are set before the maker starts. The
        // maker comes back without a frame run, so the caller steps the world before relying on
        // its start-up.
        World.BeginBuild();
        try
        {
            var o = World.CreateObject("Maker" + shop);
            o.Tag = "PickAccessories";
            o.AddComponent<BoxCollider>().IsTrigger = true;
            var m = o.AddComponent<ShoeGenerater>();
            m.shopType = shop;
            m.shoes = Good;
            m.shoePos = o.CreateChild("Spawn", new Vector3(0, 0.5f, 0)).Transform;
            // An explicit slot count wins over the setting, even when it is 0.
            int n = slots ?? Settings.MakerSlots;
            m.posRef = new Transform[n];
            for (int i = 0; i < n; i++) m.posRef[i] = o.CreateChild("Slot" + i, new Vector3(i, 1, 1)).Transform;
            var label = o.CreateChild("Stock").AddComponent<StockInfo>();
            label.shoeGenerater = m;
            label.shopType = shop;
            label.current = label.SceneObject.AddComponent<TextLabel>();
            return m;
        }
        finally { World.EndBuild(); }
    }

    /// <summary>A rack (first child of its parent) with its zone, slots and labels.</summary>
    public RackManager AddRack(int slots = 6, int number = 1, int shop = 0, float maxFont = 72f)
    {
        World.BeginBuild();
        try
        {
            var parent = World.CreateObject("RackParent" + number);
            // The place depends on the number alone: rack 1 stands at x = 14, rack 2 at x = 18.
            // Racks with the same number, even in different shops, would overlap.
            parent.Transform.Position = new Vector3(10 + number * 4, 0, 0);
            var o = parent.CreateChild("Rack" + number);
            o.Tag = "ShoeRack";
            o.AddComponent<BoxCollider>().IsTrigger = true;
            var r = o.AddComponent<RackManager>();
            // A cast from int to an enum is not range-checked in C#, so a wrong shop number passes
            // here without an error.
            r.type = (RackManager.Type)shop;
            r.targetRack = number;
            // Slot order is filling order, as PutOnRack looks positions up by the rack's
            // currentIndex.
            for (int i = 0; i < slots; i++) r.Positions.Add(o.CreateChild("Slot" + i, new Vector3(i * 0.3f, 1, 0)).Transform);
            var canvas = o.CreateChild("Canvas");
            canvas.AddComponent<Canvas>().Mode = CanvasMode.World;
            canvas.AddComponent<RectTransform>();
            var label = canvas.CreateChild("Current");
            label.AddComponent<RectTransform>();
            r.current = label.AddComponent<TextLabel>();
            r.current.FontSizeMax = maxFont;
            r.total = canvas.CreateChild("Total").AddComponent<TextLabel>();
            return r;
        }
        finally { World.EndBuild(); }
    }

    /// <summary>A plain zone object with a trigger and a tag.</summary>
    public Collider AddZone(string tag, string name)
    {
        var o = World.CreateObject(name);
        o.Tag = tag;
        var c = o.AddComponent<BoxCollider>();
        c.IsTrigger = true;
        return c;
    }

    /// <summary>A good made outside any maker (for racks and customers).</summary>
    public SceneObject MakeGood(int id = 0)
    {
        var g = World.Instantiate(Good, Vector3.Zero, Quaternion.Identity);
        g.GetComponent<ProductScript>()!.id = id;
        return g;
    }

    /// <summary>Puts goods on a rack the way a putter does.</summary>
    public void PutOnRack(RackManager rack, int count)
    {
        for (int i = 0; i < count; i++)
        {
            // Ids count on from 100 by the goods already there, so the third good on an empty rack
            // gets 102.
            var g = MakeGood(100 + rack.accessories.Count);
            // The position is read before CurrentIndexUpdate(1) moves the index on; the other way
            // round the good would land one slot too far.
            g.Transform.Position = rack.Positions[rack.currentIndex].Position;
            rack.accessories.Add(g);
            rack.CurrentIndexUpdate(1);
        }
    }

    /// <summary>A customer as the spawner makes it: fields set before its first frame.</summary>
    public UpdatedAIController SpawnCustomer(int rackNumber = 1, bool vip = false, int shop = 0)
    {
        var o = World.Instantiate(vip ? Gm.vipCustomer : Gm.customer, Gm.spawnPos[0].Position, Quaternion.Identity);
        var ai = o.GetComponent<UpdatedAIController>()!;
        // The rack number and the shop have to be in place before Step below, whose frame is the
        // customer's first.
        ai.targetRack = rackNumber;
        ai.custmerType = (UpdatedAIController.Customer)shop;
        ai.targetAccessorie = 7;
        // The customer returned has therefore lived one frame, and the rest of the store has moved
        // on by one as well.
        Step();
        return ai;
    }

    // ---- time and zone events ----

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) World.Frame(Frame);
    }

    /// <summary>
    /// Rounds to the nearest frame, since a float division may end just under a whole number and a
    /// bare cast would lose a frame: 1.2 seconds is 60 frames. Less than half a frame runs none.
    /// </summary>
    public void RunSeconds(float seconds) => Step((int)MathF.Round(seconds / Frame));

    /// <summary>Steps frames until the condition holds (or the time runs out); the game time when it held, or null.</summary>
    public double? RunUntil(Func<bool> condition, float maxSeconds)
    {
        // Rounds up, so a wait is not cut short: 0.05 seconds becomes 3 frames.
        int frames = (int)MathF.Ceiling(maxSeconds / Frame);
        for (int i = 0; i < frames; i++)
        {
            // Tested before the frame, so a condition that already holds returns without moving
            // time; the check after the loop covers the last frame.
            if (condition()) return World.Time.TimeDouble;
            World.Frame(Frame);
        }
        return condition() ? World.Time.TimeDouble : null;
    }

    /// <summary>
    /// Calls the component's handler at once, outside any physics step; use StandIn where the order
    /// within a frame matters.
    /// </summary>
    public static void Enter(Component c, Collider other) => Deliver(c, "OnTriggerEnter", other);
    public static void Stay(Component c, Collider other) => Deliver(c, "OnTriggerStay", other);
    public static void Exit(Component c, Collider other) => Deliver(c, "OnTriggerExit", other);

    static void Deliver(Component c, string callback, Collider other)
    {
        // Reflection reaches handlers that are not public. The lookup uses the runtime type and
        // the exact Collider parameter; a component without such a handler, or with one declared
        // private in a base class, ends in a null reference below.
        var m = c.GetType().GetMethod(callback, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, new[] { typeof(Collider) })!;
        // Invoke wraps what the handler throws; the inner exception is thrown on instead, so a
        // test sees the real type.
        try { m.Invoke(c, new object[] { other }); }
        catch (TargetInvocationException e) when (e.InnerException != null) { throw e.InnerException; }
    }

    /// <summary>
    /// Frames in which <paramref name="zones"/> send their stay events every physics step, as
    /// standing in them would (inside the step, so the frame's order is the engine's).
    /// </summary>
    public void StandIn(Component who, float seconds, params Collider[] zones)
    {
        // A component of its own, so the events arrive from within the world's step and not
        // between frames.
        var feeder = World.CreateObject("ZoneFeeder").AddComponent(new ZoneFeeder(who, zones));
        RunSeconds(seconds);
        // Removed at once, so no stay event follows when the given time is over.
        World.DestroyImmediate(feeder.SceneObject);
    }

    sealed class ZoneFeeder : Component
    {
        readonly Component who;
        readonly Collider[] zones;
        public ZoneFeeder(Component who, Collider[] zones) { this.who = who; this.zones = zones; }

        /// <summary>
        /// Sends one event per zone in the order given, so of two overlapping zones the first
        /// listed acts first.
        /// </summary>
        protected override void FixedUpdate()
        {
            for (int z = 0; z < zones.Length; z++) Stay(who, zones[z]);
        }
    }

    /// <summary>Starts one of the shopkeeper's private routines by name (a spawn, for example).</summary>
    public void StartPlayerRoutine(string name, params object[] args)
    {
        // The name is looked up at run time among non-public instance methods, so renaming a
        // routine breaks its tests without a compile error, and a public one is not found.
        var m = typeof(PlayerController).GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic)!;
        // The arguments must match the routine's parameters in number and type, and its result
        // must be an IEnumerator, or this line throws.
        Player.StartRoutine((IEnumerator)m.Invoke(Player, args)!);
    }
}
