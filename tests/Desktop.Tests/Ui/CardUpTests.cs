using ShopFloor.Desktop.Ui;
using ShopFloor.Engine;
using ShopFloor.Game;

namespace ShopFloor.Desktop.Tests.Ui;

/// <summary>
/// The joystick's ring is drawn only while nothing is up that keeps presses from the stick: the
/// loading screen, the upgrade panel, the staff board, the ending card. The stick itself is left
/// to the game (walking off a mat still closes its panel).
/// </summary>
public class CardUpTests
{
    [Fact]
    public void The_ring_goes_while_a_card_board_or_panel_is_up_and_comes_back_after()
    {
        // The store's singletons are published as it is built, over whatever came before.
        var world = new World(EngineServices.ForTests(new MemoryPrefs()), 1);
        StoreScene.Build(world);
        var driver = new HeadlessDriver(world, 0.02f);
        bool Up()
        {
            driver.Step();
            world.Ui.Build();
            return UiRenderer.CardUp(world.Ui.DrawItems);
        }
        var stick = UiManager.instance.joystickGB;

        Assert.True(Up()); // the loading screen
        driver.RunSeconds(1.5f);
        Assert.False(Up());

        UpgradeCanvasScript.instance.EnableReleventOptions(new[] { UpgradeOptionScript.UpgradeType.Player_MoveSpeed });
        Assert.True(Up());
        Assert.True(stick.ActiveSelf, "the panel's drawing rule put the stick away");
        UiManager.instance.upgradePanel.SetActive(false);
        Assert.False(Up());

        SceneObject Button(string name) => world.FindObjectsOfType<Button>().Single(b => b.SceneObject.Name == name).SceneObject;
        Assert.True(world.Ui.Click(Button("StaffButton")));
        Assert.True(Up());
        Assert.True(world.Ui.Click(Button("Close")));
        Assert.False(Up());

        var ending = world.FindObjectsOfType<EndingCard>().Single();
        ending.card.SetActive(true);
        Assert.True(Up());
        ending.card.SetActive(false);
        Assert.False(Up());
    }
}
