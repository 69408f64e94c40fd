/*
 * Builds a whole store in the constructor and leaves it ready to be stepped. Static state is
 * cleared first, then the services, world and driver are made, and BuildScene runs Build, which
 * fills the manager properties. After that a test moves time with Frames or Seconds, steers
 * through Stick and reads the managers. Restart carries over only the saved preferences: its
 * options go back to the defaults unless they are passed again.
 */
using System.Globalization;
using System.Numerics;
using ShopFloor.Engine;
using ShopFloor.Game;

namespace ShopFloor.Game.Tests;

/// <summary>
/// A small headless store: the wallet, the display, the upgrade tables, the four shop records
/// with their piles, and the shopkeeper, run at a fixed 0.02 s frame with a seeded random source.
/// Restarting with the same <see cref="MemoryPrefs"/> is a second run of the game.
/// </summary>
internal sealed class GameWorld
{
    public sealed class Options
    {
        /// <summary>
        /// Each Options instance builds its own tables, so a test can edit a row without changing
        /// the tables of another world.
        /// </summary>
        public PlayerUpgrades Player = Tables.Player();
        public GameUpgrades[] Shops = Tables.Shops();
        public bool TestCash;
        public int PileSlots = 12;
        public int BillValue = 5;
        public int HelpersPerShop = 2;
        public int Seed = 1;
    }

    public const float FrameSeconds = 0.02f;

    GameWorld(MemoryPrefs prefs, Options o)
    {
        // Pins number and currency formatting, so text compared by a test does not depend on the
        // machine's regional settings.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");
        // Must come before the scene is built, or the new managers would meet the singletons of
        // the previous world. It also means that creating a second world, Restart included, drops
        // the singletons of the first.
        Singletons.Reset();
        Prefs = prefs;
        Services = EngineServices.ForTests(prefs);
        World = new World(Services, o.Seed);
        Driver = new HeadlessDriver(World, FrameSeconds);
        // Made before BuildScene because Build hands it to the game manager as the cash prefab.
        Bill = new Template("Bill", root => root.CreateChild("Note").AddComponent<ShapeRenderer>());
        World.BuildScene(w => Build(w, o));
    }

    public static GameWorld Create(MemoryPrefs? prefs = null, Options? options = null) => new(prefs ?? new MemoryPrefs(), options ?? new Options());

    /// <summary>Starts the game again on the same saved state.</summary>
    public GameWorld Restart(Options? options = null) => new(Prefs, options ?? new Options());

    public MemoryPrefs Prefs { get; }
    public EngineServices Services { get; }
    public World World { get; }
    public HeadlessDriver Driver { get; }
    public Template Bill { get; }
    public RecordingHaptics Haptics => (RecordingHaptics)Services.Haptics;

    /// <summary>
    /// Build assigns these inside the constructor, so the null! placeholders are gone by the time
    /// Create or Restart returns.
    /// </summary>
    public EconomyManager Economy { get; private set; } = null!;
    public UiManager Ui { get; private set; } = null!;
    public UpgradesManager Upgrades { get; private set; } = null!;
    public GameManager Game { get; private set; } = null!;
    public PlayerController Player { get; private set; } = null!;
    public Joystick Joystick { get; private set; } = null!;
    public Animator Animator => Player.animator;

    public void Frames(int n) => Driver.RunFrames(n);
    public void Seconds(double s) => Driver.RunSeconds(s);

    /// <summary>Steers as the arrow keys do (and counts as the pointer being held).</summary>
    public Vector2 Stick { get => World.Input.Stick; set => World.Input.Stick = value; }

    /// <summary>
    /// Counts whole-line, case-sensitive matches among the log's recent lines; a line that merely
    /// contains the text does not count.
    /// </summary>
    public int LogCount(string line)
    {
        int n = 0;
        foreach (var l in World.Log.Recent) if (l == line) n++;
        return n;
    }

    void Build(World w, Options o)
    {
        var root = w.CreateObject("Root");
        Economy = root.CreateChild("Economy").AddComponent<EconomyManager>();
        Economy.testCash = o.TestCash;

        Upgrades = root.CreateChild("Upgrades").AddComponent<UpgradesManager>();
        Upgrades.PlayerUpgrades = new[] { o.Player };
        Upgrades.GameUpgrades = o.Shops;

        Game = root.CreateChild("Game").AddComponent<GameManager>();
        Game.cashPrefab = Bill;
        // One pass adds one entry to queues and one to npcComponents, so the same index means the
        // same shop in both lists. Keep the two additions together. Shops stand 20 units apart
        // along x, which puts shop 2 at x = 40.
        for (int s = 0; s < 4; s++)
        {
            var shop = root.CreateChild("Shop" + s, new Vector3(20 * s, 0, 0));
            var pile = shop.CreateChild("Pile", new Vector3(0, 1, 2));
            var slots = new Transform[o.PileSlots];
            // Slots fill rows of three, and integer division picks the row: slot 7 gets x = 7 % 3
            // * 0.3 = 0.3 and y = 7 / 3 * 0.1 = 0.2.
            for (int i = 0; i < slots.Length; i++) slots[i] = pile.CreateChild("Slot" + i, new Vector3(i % 3 * 0.3f, i / 3 * 0.1f, 0)).Transform;
            Game.queues.Add(new QueueManager
            {
                name = "shop" + s,
                cashParent = pile.Transform,
                cashPositions = slots,
                cashValue = o.BillValue,
                cashierAmountText = shop.CreateChild("CashLabel").AddComponent<TextLabel>(),
            });
            var helpers = new SceneObject[o.HelpersPerShop];
            for (int h = 0; h < helpers.Length; h++)
            {
                helpers[h] = shop.CreateChild("Helper" + h);
                helpers[h].AddComponent<AssistantController>().carryLimit = 1;
                // Helpers exist from the start but inactive, as does the upgrade zone below, so a
                // test can see when the game switches them on.
                helpers[h].SetActive(false);
            }
            var upgradeZone = shop.CreateChild("UpgradeZone");
            upgradeZone.SetActive(false);
            Game.npcComponents.Add(new NpcManager { name = "shop" + s, assistants = helpers, upgradeObject = upgradeZone });
        }

        var hud = root.CreateChild("Hud");
        hud.AddComponent<Canvas>();
        Ui = hud.AddComponent<UiManager>();
        Ui.cashText = hud.CreateChild("CashText").AddComponent<TextLabel>();
        var capacity = hud.CreateChild("Capacity");
        Ui.playerCapacityTextParent = capacity;
        Ui.capacityText = capacity.CreateChild("Text").AddComponent<TextLabel>();
        capacity.SetActive(false);
        var stick = hud.CreateChild("Joystick");
        Joystick = stick.AddComponent<Joystick>();
        Joystick.DeadZone = 0f;
        Ui.joystickGB = stick;
        Ui.upgradePanel = hud.CreateChild("UpgradePanel");
        Ui.upgradePanel.SetActive(false);
        Ui.loading = hud.CreateChild("Loading");
        Ui.loading.SetActive(false);
        Ui.currentShop = hud.CreateChild("ShopCount").AddComponent<TextLabel>();

        var p = root.CreateChild("Shopkeeper", new Vector3(0, 0, -5));
        p.Tag = "Player";
        p.AddComponent<Rigidbody>();
        p.AddComponent<CapsuleCollider>().Center = new Vector3(0, 1, 0);
        p.AddComponent<Animator>();
        var hands = p.CreateChild("Hands", new Vector3(0, 1, 0));
        // The depth comes from the controller's own constant, so the anchor follows if that
        // constant changes.
        var anchor = hands.CreateChild("StackPos", new Vector3(0, 0.2f, PlayerController.StackDepth));
        var max = p.CreateChild("Max");
        max.SetActive(false);
        Player = p.AddComponent<PlayerController>();
        Player.speed = 1f;
        Player.stackSpeed = 9f;
        Player.carryLimit = 1;
        Player.stackPos = anchor.Transform;
        Player.accessoriesParent = hands.Transform;
        Player.joystick = Joystick;
        Player.maxText = max;
        // The display is built before the shopkeeper, so this link can only be made here, once
        // both exist.
        Ui.pc = Player;
    }
}
