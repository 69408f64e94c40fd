/*
 * Builds the complete store headless and checks it from outside: long runs without errors, walls,
 * wiring, walking routes and what survives a restart. Each test calls Build, moves time on through
 * the driver, then reads the result from the world or from the managers' static instances. Those
 * instances are shared by the whole process, so they must be read after the build they are meant
 * to describe. Handing one run's prefs to a second Build stands for starting the game again.
 */
using System.Numerics;
using ShopFloor.Engine;
using ShopFloor.Game;

namespace ShopFloor.Game.Tests.Scenes;

public class StoreSceneTests
{
    /// <summary>
    /// Without prefs the store starts with nothing saved by an earlier run; passing the prefs of an
    /// earlier build carries its saved values over.
    /// </summary>
    static (World world, MemoryPrefs prefs, HeadlessDriver driver) Build(MemoryPrefs? prefs = null)
    {
        var store = new StoreWorld(prefs);
        return (store.World, store.Prefs, store.Driver);
    }

    [Fact]
    public void The_whole_store_runs_a_few_hundred_frames_without_an_error()
    {
        var (world, _, driver) = Build();
        var stick = new[] { new Vector2(0, 1), new Vector2(1, 0), new Vector2(0, -1), new Vector2(-0.5f, 0.5f), Vector2.Zero };
        for (int i = 0; i < 400; i++)
        {
            // Integer division holds each of the five stick positions for 80 frames: frames 0 to
            // 79 use the first, frame 399 uses index 4, the released stick. More frames need more
            // entries, or the index runs past the array.
            world.Input.Stick = stick[i / 80];
            driver.Step();
        }
        Assert.Equal(0, world.ErrorCount);
        Assert.False(UiManager.instance.loading.ActiveSelf);
        // The shoe maker asked for its capacity when it began producing, which made the shoe shop current.
        Assert.Equal(0, UpgradesManager.instance.type);
        Assert.Equal(4, GameManager.instance.queues.Count);
        Assert.Equal(12, GameManager.instance.queues[0].cashPositions.Length);
    }

    /// <summary>
    /// Holds the stick one way for eight seconds and checks only where the shopkeeper ends, which
    /// must be inside the shoe shop's floor area; the last case pushes diagonally, into a corner.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-1f, 0f)]
    [InlineData(1f, 0f)]
    [InlineData(0.7f, 0.7f)]
    public void The_shoe_shop_walls_keep_the_shopkeeper_in(float h, float v)
    {
        var (world, _, driver) = Build();
        world.Input.Stick = new Vector2(h, v);
        driver.RunSeconds(8);
        var p = PlayerController.instance.Transform.Position;
        Assert.InRange(p.X, -8f, 8f);
        Assert.InRange(p.Z, 0f, 18f);
        Assert.Equal(0, world.ErrorCount);
    }

    [Fact]
    public void The_scene_wires_what_the_shopkeeper_and_the_display_need()
    {
        var (world, _, driver) = Build();
        var pc = PlayerController.instance;
        Assert.Equal("Player", pc.Tag);
        foreach (var limb in new[] { "LegL", "LegR", "ArmL", "ArmR", "Body", "Head" })
            Assert.NotNull(pc.Transform.Find(limb)?.SceneObject.GetComponent<ShapeRenderer>());
        Assert.NotNull(pc.GetComponent<CapsuleCollider>());
        Assert.True(pc.stackPos.IsChildOf(pc.accessoriesParent));
        Assert.False(pc.maxText.ActiveSelf);

        var ui = UiManager.instance;
        // Read before any frame is run: the loading screen starts visible and is hidden only as
        // frames pass.
        Assert.True(ui.loading.ActiveSelf);
        Assert.Equal(new Vector2(1080, 1920), ui.SceneObject.GetComponent<Canvas>()!.ReferenceResolution);
        Assert.NotNull(ui.joystickGB.GetComponent<Joystick>());
        Assert.Equal(4, ui.itemsIcons.Length);

        var q = GameManager.instance.queues[0];
        Assert.Equal(Balance.LoadDefault().Shop("shoe")!.billValue, q.cashValue);
        // Single throws on none as well as on several, so this also proves that the shoe shop has
        // exactly one cash zone.
        var zone = world.FindObjectsOfType<BoxCollider>().Single(c => c.CompareTag("GetCash") && c.Transform.IsChildOf(world.Find("Root/Building/ShoeShop")!.Transform));
        Assert.True(zone.IsTrigger);
        var bundle = world.FindObjectOfType<CashGenrator>()!;
        Assert.Equal("Cash", bundle.Tag);
        Assert.Equal("Cash", bundle.Transform.Parent!.SceneObject.Tag);
        Assert.NotNull(bundle.Transform.Parent.SceneObject.GetComponent<CheckPrefs>());
        Assert.Equal(12, bundle.cashObjects.Count);

        driver.RunFrames(1);
        Assert.Equal(250f, pc.speed);
        Assert.Equal("0", ui.cashText.Text);
        // The id is derived from the scene path, so renaming or moving the shopkeeper's object
        // changes it.
        Assert.Equal(StableId.Of("Root/Shopkeeper"), pc.SceneObject.InstanceId);
    }

    [Fact]
    public void Customers_can_walk_from_the_street_into_the_shoe_shop_but_not_past_a_closed_gate()
    {
        var (world, _, _) = Build();
        var nav = world.Navigation;
        Assert.True(nav.IsBaked);
        var street = new Vector3(0f, 0f, -9f);
        var corners = new List<Vector3>();

        Assert.True(nav.FindPath(street, new Vector3(3f, 0f, 12f), corners));
        // A path that is found but stops short must not pass, so its last corner has to lie within
        // half a unit of the target.
        Assert.True(Vector3.Distance(corners[^1], new Vector3(3f, 0f, 12f)) < 0.5f);

        // Inside the honey shop is floor, but its gate is shut: no way leads there.
        var layout = StoreLayout.LoadDefault();
        float honeyX = layout.Shops[1].X;
        // Checked before the path, so that the failed search below is due to the shut gate and not
        // to a target without floor. The point at z -3, in front of the same shop, is reachable.
        Assert.True(nav.IsWalkable(new Vector3(honeyX, 0f, 9f)));
        Assert.False(nav.FindPath(street, new Vector3(honeyX, 0f, 9f), corners));
        Assert.True(nav.FindPath(street, new Vector3(honeyX, 0f, -3f), corners));
        Assert.False(nav.IsWalkable(layout.Shops[0].World(layout.Shops[0].Counter)));
    }

    [Fact]
    public void A_collected_bundle_stays_gone_on_the_next_start()
    {
        var (_, prefs, driver) = Build();
        driver.RunFrames(1);
        CashGenrator.instance.CashPicked();
        Assert.Equal(2000, prefs.GetInt("CashAmount"));

        var (world2, _, driver2) = Build(prefs);
        driver2.RunFrames(2);
        // A collected bundle is still in the scene, only switched off, so the search has to
        // include inactive objects to find it.
        Assert.False(world2.FindObjectOfType<CashGenrator>(includeInactive: true)!.SceneObject.ActiveSelf);
        Assert.Equal(2000, UiManager.instance.cashAmount);
        Assert.Equal(0, world2.ErrorCount);
    }
}
