using System.Numerics;
using ShopFloor.Engine;
using ShopFloor.Game;

namespace ShopFloor.Game.Tests.Helpers;

/// <summary>
/// A small headless store for helpers and the upgrade panel: the managers, the display with the
/// upgrade panel as the scene builds it, the shopkeeper, the cut cameras, the ads facade, each
/// shop's hireable helpers and upgrade zone, and a walkable floor. Makers and racks are added
/// by the test. Real physics, navigation and UI hit-testing run at a fixed 0.02 s frame with a
/// seeded random source; restarting on the same prefs is a second run of the game.
/// </summary>
internal sealed class StaffWorld : TestWorld
{
    public sealed class Options
    {
        public int Seed = 1;
        public int HelpersPerShop = 3;
        public PlayerUpgrades Player = Tables.Player();
        public GameUpgrades[] Shops = Tables.Shops();
        /// <summary>Where the shopkeeper stands at start: out of the way of every zone.</summary>
        public Vector3 ShopkeeperAt = new(-40f, 0f, -40f);
        /// <summary>Build the helpers (and so start their restore) ahead of the shopkeeper, whose start fills the shop records.</summary>
        public bool HelpersFirst;
        /// <summary>The panel's rows; all eleven kinds when not given.</summary>
        public UpgradeOptionScript.UpgradeType[]? PanelRows;
    }

    /// <summary>Each shop's room origin: shops lie 30 m apart along x.</summary>
    public static Vector3 ShopOrigin(int shop) => new(shop * 30f, 0f, 0f);
    public static readonly Vector3 ZoneOffset = new(6f, 0f, -6f);
    public static readonly Vector3 ShopkeeperZoneAt = new(-20f, 0f, -20f);

    StaffWorld(MemoryPrefs prefs, Options o) : base(prefs, o.Seed)
    {
        BuildScene(w => Build(w, o));
        Services.AttachTo(World);
    }

    public static StaffWorld Create(MemoryPrefs? prefs = null, Options? options = null) => new(prefs ?? new MemoryPrefs(), options ?? new Options());

    /// <summary>The game started again on the same saved state.</summary>
    public StaffWorld Restart(Options? options = null) => new(Prefs, options ?? new Options());

    public ScriptedAds Ads => (ScriptedAds)Services.Ads;

    public EconomyManager Economy { get; private set; } = null!;
    public UpgradesManager Upgrades { get; private set; } = null!;
    public GameManager Game { get; private set; } = null!;
    public UiManager Ui { get; private set; } = null!;
    public PlayerController Player { get; private set; } = null!;
    public CameraManager Cameras { get; private set; } = null!;
    public UpgradeCanvasScript Panel { get; private set; } = null!;
    public UpgradesTrigger[] ShopZones { get; } = new UpgradesTrigger[4];
    public UpgradesTrigger ShopkeeperZone { get; private set; } = null!;
    public Template Good { get; private set; } = null!;
    readonly SceneObject[] rooms = new SceneObject[4];

    /// <summary>A root object at a world point.</summary>
    SceneObject Root(string name, Vector3 at)
    {
        var o = World.CreateObject(name);
        o.Transform.Position = at;
        return o;
    }

    public NpcManager Record(int shop) => Game.npcComponents[shop];
    public AssistantController Helper(int shop, int i) => Record(shop).assistants[i].GetComponent<AssistantController>()!;

    /// <summary>Upgrade levels bought this session, as the play figures count them.</summary>
    public int UpgradesBought => GameStats.Of(World).UpgradesBought;

    void Build(World w, Options o)
    {
        Good = w.Resources.Register("TestGood", root =>
        {
            root.AddComponent<ProductScript>();
            root.CreateChild("Model");
        });
        var customer = w.Resources.Register("TestCustomer", BuildCustomer);

        var managers = w.CreateObject("Managers");
        Economy = managers.CreateChild("Economy").AddComponent<EconomyManager>();
        Upgrades = managers.CreateChild("Upgrades").AddComponent<UpgradesManager>();
        Upgrades.PlayerUpgrades = new[] { o.Player };
        Upgrades.GameUpgrades = o.Shops;
        Game = managers.CreateChild("Game").AddComponent<GameManager>();
        Game.customer = customer;
        Game.vipCustomer = customer;
        Game.spawnPos = new[] { Root("Spawn", new Vector3(0f, 0f, -12f)).Transform };
        Game.homePos = new Transform[4];
        for (int s = 0; s < 4; s++)
        {
            rooms[s] = Root("Shop" + s, ShopOrigin(s));
            Game.homePos[s] = rooms[s].CreateChild("Exit", new Vector3(0f, 0f, -15f)).Transform;
            Game.queues.Add(Queue(rooms[s], s));
            Game.npcComponents.Add(new NpcManager { name = "shop" + s, upgradeObject = rooms[s].CreateChild("UpgradeObject") });
        }
        w.CreateObject("Floor").AddComponent<NavFloor>().Size = new Vector3(300f, 0f, 300f);

        var hud = w.CreateObject("Hud");
        hud.AddComponent<Canvas>().ReferenceResolution = HudBuilder.Reference;
        Ui = hud.AddComponent<UiManager>();
        Ui.cashText = hud.CreateChild("CashText").AddComponent<TextLabel>();
        var capacity = hud.CreateChild("Capacity");
        Ui.playerCapacityTextParent = capacity;
        Ui.capacityText = capacity.CreateChild("Text").AddComponent<TextLabel>();
        var stick = hud.CreateChild("Joystick");
        stick.AddComponent<Joystick>();
        Ui.joystickGB = stick;
        Ui.loading = hud.CreateChild("Loading");
        Ui.loading.SetActive(false);
        Ui.currentShop = hud.CreateChild("ShopCount").AddComponent<TextLabel>();
        var panel = hud.CreateChild("UpgradePanel");
        panel.AddComponent<RectTransform>();
        panel.GetComponent<RectTransform>()!.AnchorMin = Vector2.Zero;
        panel.GetComponent<RectTransform>()!.AnchorMax = Vector2.One;
        panel.GetComponent<RectTransform>()!.SizeDelta = Vector2.Zero;
        panel.SetActive(false);
        Ui.upgradePanel = panel;

        if (o.HelpersFirst) BuildHelpers(o);
        BuildShopkeeper(w, o.ShopkeeperAt);
        Panel = UpgradePanelBuilder.Build(hud, panel, Player, o.PanelRows);

        var cuts = w.CreateObject("CutCameras");
        Cameras = cuts.AddComponent<CameraManager>();
        var cam = cuts.CreateChild("AssistantCamera");
        cam.AddComponent<Camera>().Priority = 20;
        cam.SetActive(false);
        Cameras.assistantCamera = cam;

        var ads = w.CreateObject("Ads");
        ads.AddComponent<BannerHelper>();
        ads.AddComponent<_Ads>();

        if (!o.HelpersFirst) BuildHelpers(o);
        for (int s = 0; s < 4; s++) ShopZones[s] = UpgradeZoneBuilder.Build(rooms[s], "UpgradeZone", ZoneOffset, UpgradeZoneBuilder.ShopKinds, "UPGRADES");
        ShopkeeperZone = UpgradeZoneBuilder.Build(w.CreateObject("Corridor"), "ShopkeeperZone", ShopkeeperZoneAt, UpgradeZoneBuilder.ShopkeeperKinds, "YOU");
    }

    void BuildHelpers(Options o)
    {
        for (int s = 0; s < 4; s++)
        {
            var spots = Enumerable.Range(0, o.HelpersPerShop).Select(i => new Vector3(-6f + 1.2f * i, 0f, -6f)).ToArray();
            HelperBuilder.Build(rooms[s], "Shop" + s + "Helper", s, spots, Record(s), Palette.HelperCap);
        }
    }

    QueueManager Queue(SceneObject room, int shop)
    {
        var q = new QueueManager { name = "queue" + shop, cashValue = 5 };
        q.queuePositions = Enumerable.Range(0, 4).Select(i => room.CreateChild("Q" + i, new Vector3(-3f, 0f, 2f + 1.5f * i)).Transform).ToArray();
        var pile = room.CreateChild("Pile", new Vector3(-4f, 1f, 0f));
        q.cashParent = pile.Transform;
        q.cashPositions = Enumerable.Range(0, 6).Select(i => pile.CreateChild("Slot" + i, new Vector3(i * 0.3f, 0f, 0f)).Transform).ToArray();
        q.cashierAmountText = room.CreateChild("Amount").AddComponent<TextLabel>();
        return q;
    }

    void BuildShopkeeper(World w, Vector3 at)
    {
        var o = Root("Shopkeeper", at);
        o.Tag = "Player";
        o.AddComponent<Rigidbody>();
        var capsule = o.AddComponent<CapsuleCollider>();
        capsule.Center = new Vector3(0f, 1f, 0f);
        o.AddComponent<Animator>();
        var hands = o.CreateChild("Hands", new Vector3(0f, 1f, 0f));
        Player = o.AddComponent<PlayerController>();
        Player.accessoriesParent = hands.Transform;
        Player.stackPos = hands.CreateChild("StackPos", new Vector3(0f, 0f, PlayerController.StackDepth)).Transform;
        Player.joystick = Ui.joystickGB.GetComponent<Joystick>()!;
        Player.maxText = o.CreateChild("Max");
        Player.maxText.SetActive(false);
        Ui.pc = Player;
    }

    static void BuildCustomer(SceneObject root)
    {
        root.AddComponent<Rigidbody>().IsKinematic = true;
        root.AddComponent<CapsuleCollider>().Center = new Vector3(0f, 1f, 0f);
        root.AddComponent<Animator>();
        root.AddComponent<NavAgent>();
        var ai = root.AddComponent<UpdatedAIController>();
        ai.stackPos = root.CreateChild("Hands", new Vector3(0f, 1f, 0.4f)).Transform;
    }

    // ---- pieces a test adds ----

    /// <summary>
    /// A maker's pick-up zone holding <paramref name="goods"/> goods; it makes no more (its
    /// production is switched off), so counts stay the test's. Its pick-up point is the shop's.
    /// </summary>
    public ShoeGenerater AddMaker(int shop, Vector3 at, int goods)
    {
        World.BeginBuild();
        try
        {
            var o = Root("Maker" + shop, ShopOrigin(shop) + at);
            o.Tag = "PickAccessories";
            var zone = o.AddComponent<BoxCollider>();
            zone.IsTrigger = true;
            zone.Center = new Vector3(0f, 0.5f, 0f);
            zone.Size = new Vector3(2f, 1f, 2f);
            var m = o.AddComponent<ShoeGenerater>();
            m.Enabled = false;
            m.shopType = shop;
            m.shoes = Good;
            m.posRef = Enumerable.Range(0, 8).Select(i => o.CreateChild("Slot" + i, new Vector3(i * 0.3f - 1f, 1f, 0.8f)).Transform).ToArray();
            Record(shop).generatorPos = o.CreateChild("PickPoint").Transform;
            for (int i = 0; i < goods; i++)
            {
                var g = World.Instantiate(Good, m.posRef[i].Position, Quaternion.Identity, o.Transform);
                m.accessories.Add(g);
            }
            m.current = goods;
            return m;
        }
        finally { World.EndBuild(); }
    }

    /// <summary>A rack as the scene builds it, at a spot of the shop's room, already holding <paramref name="filled"/> goods.</summary>
    public RackManager AddRack(int shop, int number, Vector3 at, int filled = 0)
    {
        World.BeginBuild();
        RackManager rack;
        try { rack = RackBuilder.Build(rooms[shop], "Rack" + number, shop, number, new FurnitureSpot(new Vector2(at.X, at.Z), Facing.North, null), Palette.HelperCap); }
        finally { World.EndBuild(); }
        for (int i = 0; i < filled; i++)
        {
            var g = World.Instantiate(Good, rack.Positions[i].Position, Quaternion.Identity);
            rack.accessories.Add(g);
            rack.currentIndex++;
        }
        return rack;
    }

    // ---- time, pointer ----

    /// <summary>Taps the middle of an element as laid out on screen now.</summary>
    public void Tap(SceneObject element)
    {
        World.Ui.Build();
        Assert.True(World.Ui.TryGetScreenRect(element.GetComponent<RectTransform>()!, out var r), element.Name + " is not on a canvas");
        Tap(r.Center);
    }

    /// <summary>The finger lifted somewhere off the panel (as after a drag on the play area).</summary>
    public void LiftFinger() => Tap(new Vector2(5f, 5f));

    /// <summary>Puts the shopkeeper at a world point; the next physics step sees where it now is.</summary>
    public void PlaceShopkeeper(Vector3 at)
    {
        Player.Transform.Position = at;
        Step(2);
    }

    public Vector3 ShopZoneAt(int shop) => ShopOrigin(shop) + ZoneOffset;

    /// <summary>Walks in (placed) and lifts the finger: the zone opens the panel.</summary>
    public void OpenZone(Vector3 zoneAt)
    {
        PlaceShopkeeper(zoneAt);
        LiftFinger();
    }

    public UpgradeOptionScript Row(UpgradeOptionScript.UpgradeType kind) => Panel.upgradeOptionScripts.First(r => r.upgradeType == kind);
}
