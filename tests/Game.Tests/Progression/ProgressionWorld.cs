/*
 * Gives the progression tests real pads, gates and levels to drive in a scene much smaller than
 * the shipped store. Create and Restart both go through the private constructor, which saves the
 * starting cash, has Build make the scene, checks the pad keys and takes one step, so a test
 * receives a world that is already running. Build fills the arrays, in which one index stands for
 * the same shop throughout. Tests then move the shopkeeper with StandIn and StepOff and step the
 * world to let the triggers act.
 */
using System.Numerics;
using ShopFloor.Engine;
using ShopFloor.Game;

namespace ShopFloor.Game.Tests.Progression;

/// <summary>
/// A small building made with the game's own builders: four rooms, each a level with a gate and
/// its shop pad, one rack pad and one maker pad revealing a rack and a maker, plus the elevator.
/// The shoe level is open from the start; each later gate opens once the previous shop's rack
/// and maker pads are bought. The shopkeeper is moved onto zones and real trigger events follow.
/// Restarting on the same <see cref="MemoryPrefs"/> is the next run of the game.
/// </summary>
internal sealed class ProgressionWorld : TestWorld
{
    public sealed class Options
    {
        /// <summary>
        /// Zero means "leave the saved wallet alone", not "empty it"; see the constructor.
        /// </summary>
        public int Cash;
        /// <summary>
        /// Build reads indexes 0 to 3, so an array given here needs at least four prices.
        /// </summary>
        public int[] ShopPrices = { 500, 1000, 1000, 1000 };
        public int RackPrice = 1000;
        public int MakerPrice = 1000;
        public int HowManyUnlocks = 8;
        /// <summary>Entries of the shoe rack pad's dependants after the rack (a null is a gap in the scene data).</summary>
        public SceneObject?[] ExtraRackDependants = Array.Empty<SceneObject?>();
        /// <summary>
        /// Takes precedence over ExtraRackDependants for the first room's rack pad.
        /// </summary>
        public bool NullRackDependant;
    }

    public const float Pitch = 30f;
    /// <summary>
    /// Lies outside the building: the rooms start at x = 0 and run towards positive x, so standing
    /// here touches no pad.
    /// </summary>
    static readonly Vector3 Away = new(-40f, 0f, -40f);

    ProgressionWorld(MemoryPrefs prefs, Options o) : base(prefs, seed: 1)
    {
        // Must be saved before the scene is built, so that the wallet starts from it. Skipping
        // zero lets a restart keep the cash that the previous run saved.
        if (o.Cash != 0) prefs.SetInt(PrefKeys.CashAmount, o.Cash);
        BuildScene(w => Build(w, o));
        PadKeys.Verify(World);
        Step();
    }

    public static ProgressionWorld Create(Options? o = null, MemoryPrefs? prefs = null) => new(prefs ?? new MemoryPrefs(), o ?? new Options());
    /// <summary>
    /// Carries over the prefs but not the options: prices that differed from the defaults in the
    /// first run must be passed again, or the pads come back with default prices.
    /// </summary>
    public ProgressionWorld Restart(Options? o = null) => new(Prefs, o ?? new Options { Cash = 0 });

    public UiManager Ui { get; private set; } = null!;
    public PlayerController Player { get; private set; } = null!;
    public GameManager Game { get; private set; } = null!;
    public UnlockTheObject PayingIn { get; private set; } = null!;
    public UnlockManager Registry { get; private set; } = null!;
    public AllLevelManager Levels { get; private set; } = null!;
    public ShopUnlockManager Elevator { get; private set; } = null!;
    public SceneObject[] Rooms { get; } = new SceneObject[4];
    public Specifications[] Gates { get; } = new Specifications[4];
    public Specifications[] RackPads { get; } = new Specifications[4];
    public Specifications[] MakerPads { get; } = new Specifications[4];
    public SceneObject[] Racks { get; } = new SceneObject[4];
    public SceneObject[] Makers { get; } = new SceneObject[4];
    public ShopEnteranceScript[] Entrances { get; } = new ShopEnteranceScript[4];

    public int Wallet => Ui.cashAmount;


    /// <summary>Puts the shopkeeper in the middle of a zone; the next physics step reports it.</summary>
    public void StandIn(Component zone)
    {
        // The centre comes from the collider's world bounds, not the object's position, so a
        // trigger set off from its object's origin is still hit. For bounds of 11 to 13 in z the
        // shopkeeper stands at z = 12. The zone's own object must carry the BoxCollider.
        var c = zone.SceneObject.GetComponent<BoxCollider>()!;
        var (min, max) = c.WorldBounds;
        Player.Transform.Position = new Vector3((min.X + max.X) / 2f, 0f, (min.Z + max.Z) / 2f);
    }

    public void StepOff() => Player.Transform.Position = Away;

    void Build(World w, Options o)
    {
        var root = w.CreateObject("Root");
        var managers = root.CreateChild("Managers");
        managers.CreateChild("Economy").AddComponent<EconomyManager>();
        var upgrades = managers.CreateChild("Upgrades").AddComponent<UpgradesManager>();
        upgrades.PlayerUpgrades = new[] { Tables.Player() };
        upgrades.GameUpgrades = Tables.Shops();
        Game = managers.CreateChild("Game").AddComponent<GameManager>();
        Game.cash = new Template("Note", r => r.AddComponent<ShapeRenderer>());
        // Queues and helper records are added in shop order, so their list positions match the
        // room index used below.
        for (int s = 0; s < 4; s++)
        {
            Game.queues.Add(new QueueManager { name = "shop" + s, cashValue = 5, cashierAmountText = managers.CreateChild("Amount" + s).AddComponent<TextLabel>() });
            var upgradeZone = managers.CreateChild("UpgradeZone" + s);
            upgradeZone.SetActive(false);
            Game.npcComponents.Add(new NpcManager { name = "shop" + s, upgradeObject = upgradeZone });
        }
        (PayingIn, Registry) = ProgressionBuilder.Managers(managers);

        // The HUD has to come first, because the shopkeeper is built with Ui and its joystick.
        BuildHud(root);
        BuildShopkeeper(root);

        var building = root.CreateChild("Building");
        var levels = new LevelDetailScript[4];
        for (int s = 0; s < 4; s++)
        {
            var shop = (PlayerController.Customer)s;
            var room = building.CreateChild("Shop" + s, new Vector3(s * Pitch, 0f, 0f));
            Rooms[s] = room;
            // Rack, maker and both pads hang under this one object, which the gate receives as its
            // dependant, so buying the gate reveals them together.
            var contents = room.CreateChild("Contents");
            Racks[s] = contents.CreateChild("Rack2");
            Makers[s] = contents.CreateChild("Maker2");
            var rackDependants = o.NullRackDependant && s == 0 ? new SceneObject?[] { null } : o.ExtraRackDependants;
            RackPads[s] = PadBuilder.BuildReveal(contents, "RackPad", new Vector3(-4f, 0f, 6f), 2f, PadKind.Rack, shop, o.RackPrice, Color.White, Registry, Racks[s], rackDependants);
            MakerPads[s] = PadBuilder.BuildReveal(contents, "MakerPad", new Vector3(4f, 0f, 6f), 2f, PadKind.Maker, shop, o.MakerPrice, Color.White, Registry, Makers[s]);
            Gates[s] = GateBuilder.Build(room, "Gate", Vector3.Zero, new Vector3(0f, 0f, -3f), 4f, shop, o.ShopPrices[s], Color.Black, Color.White,
                new SceneObject?[] { contents }, open: s == 0);
            // A level waits for the two pads of the room before it, for example room 2 for
            // RackPads[1] and MakerPads[1]. This relies on the loop going upwards, as those pads
            // must already exist; room 0 waits for none.
            var previous = s == 0 ? Array.Empty<Specifications>() : new[] { RackPads[s - 1], MakerPads[s - 1] };
            levels[s] = LevelBuilder.Build(room, shop, Gates[s], previous, open: s == 0, o.HowManyUnlocks,
                firstUnlock: new CutShot(new Vector3(0, 8, -6), Vector3.Zero),
                nextLevel: new CutShot(new Vector3(0, 9, -7), Vector3.Zero),
                elevator: s == 0 ? new CutShot(new Vector3(120, 9, -7), new Vector3(125, 0, 0)) : null);
            Entrances[s] = ShopEntranceBuilder.Build(room, new Vector3(0f, 0f, 2f), new Vector3(4f, 2f, 1f), shop);
        }
        // Comes after the loop because it takes the array with all four levels filled in.
        Levels = LevelBuilder.Manager(managers, levels);

        var elevator = building.CreateChild("Elevator", new Vector3(125f, 0f, 0f));
        Elevator = ElevatorBuilder.Build(elevator, new Vector3(-2.5f, 1.5f, 0f), new Vector3(0.3f, 3f, 6f), Color.Red, new[]
        {
            new ElevatorPart("DoorLeft", new Vector3(2.3f, 1.5f, -1.3f), new Vector3(0.15f, 3f, 2.2f), Color.Black, Color.White),
            new ElevatorPart("DoorRight", new Vector3(2.3f, 1.5f, 1.3f), new Vector3(0.15f, 3f, 2.2f), Color.Black, Color.White),
        });
    }

    void BuildHud(SceneObject root) => Ui = TestStore.Hud(root, capacityShown: true, shopIcons: 4);

    void BuildShopkeeper(SceneObject root)
    {
        Player = TestStore.Shopkeeper(root, Away, Ui, Ui.joystickGB.GetComponent<Joystick>()!);
        Player.stackSpeed = 0.3f;
        Player.carryLimit = 4;
    }
}
