/*
 * Measures on-screen text in a 400 × 712 window without drawing it. The test brings up the HUD,
 * upgrade panel, staff board and ending card in turn, and after each the local Check rebuilds the
 * UI and inspects its draw items. Problems gather in one list, which is asserted empty at the end
 * so that a single failure names them all.
 */
using System.Numerics;
using ShopFloor.Engine;
using ShopFloor.Game;
using Xunit.Abstractions;

namespace ShopFloor.Game.Tests.Core;

/// <summary>
/// At the smallest window the desktop allows (400 × 712), every text of the HUD, the upgrade
/// panel, the staff board and the ending card is drawn at least 11 pixels high, and inside the window.
/// </summary>
public class SmallestWindowTextTests
{
    /// <summary>The desktop window's least size (its settings keep the same figure).</summary>
    static readonly Vector2 Smallest = new(400, 712);
    const float Readable = 11f;

    readonly ITestOutputHelper output;
    public SmallestWindowTextTests(ITestOutputHelper output) { this.output = output; }

    [Fact]
    public void Every_screen_text_reads_at_the_smallest_window()
    {
        Singletons.Reset();
        var world = new World(EngineServices.ForTests(new MemoryPrefs()), 1);
        StoreScene.Build(world);
        var driver = new HeadlessDriver(world, 0.02f);
        world.Cameras.ScreenSize = Smallest;
        driver.RunSeconds(1.5f);
        // Turned on so that the capacity text is measured with the HUD.
        UiManager.instance.EnableCapacityText(true);

        var seen = new List<string>();
        void Check(string state)
        {
            // The step lets the state just set take effect; Build then makes the draw items read
            // below.
            driver.Step();
            world.Ui.Build();
            int texts = 0;
            foreach (var item in world.Ui.DrawItems)
            {
                // Texts on canvases in other modes are left out, as are those with nothing visible
                // to read.
                if (item.Canvas.Mode != CanvasMode.Screen || item.Text == null || item.Text.LineCount == 0 || item.Text.Text.Trim().Length == 0) continue;
                texts++;
                string what = $"{state}: \"{item.Text.Text}\" ({item.SceneObject.Name})";
                if (item.FontPixels < Readable) seen.Add($"{what} is {item.FontPixels:F1} px");
                var r = item.Rect;
                // Half a pixel is allowed for rounding: a right edge at 400.4 passes, one at 400.6
                // does not.
                if (r.X < -0.5f || r.Y < -0.5f || r.Right > Smallest.X + 0.5f || r.Bottom > Smallest.Y + 0.5f) seen.Add($"{what} runs off the window ({r})");
            }
            output.WriteLine($"{state}: {texts} texts");
            // An empty screen would otherwise pass with nothing measured.
            Assert.True(texts > 0, $"nothing to read in {state}");
        }

        Check("the HUD");
        // Passing every upgrade type asks for the fullest panel.
        UpgradeCanvasScript.instance.EnableReleventOptions(Enum.GetValues<UpgradeOptionScript.UpgradeType>());
        Check("the upgrade panel");
        UiManager.instance.upgradePanel.SetActive(false);
        // Single throws unless exactly one button has the name, and Click must report that it
        // landed.
        Assert.True(world.Ui.Click(world.FindObjectsOfType<Button>().Single(b => b.SceneObject.Name == "StaffButton").SceneObject));
        Check("the staff board");
        Assert.True(world.Ui.Click(world.FindObjectsOfType<Button>().Single(b => b.SceneObject.Name == "Close").SceneObject));
        // Shown directly, without playing the game through to its end.
        world.FindObjectsOfType<EndingCard>().Single().card.SetActive(true);
        Check("the ending card");
        Assert.True(seen.Count == 0, string.Join("\n", seen));
    }
}
