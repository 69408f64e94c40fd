/*
 * Checks what picking up a one-off cash bundle does to the wallet, the cash label, the saved flag
 * and the scene. AddBundle puts the bundle under a tagged holder, and each test then steps the
 * world once before it looks or picks. The picks are direct calls to CashPicked, so no shopkeeper
 * has to walk into the bundle.
 */
using System.Numerics;
using ShopFloor.Engine;
using ShopFloor.Game;

namespace ShopFloor.Game.Tests.Customers;

public class CashBundleTests
{
    /// <summary>The bundle under its restore holder, as the store has it.</summary>
    static (CashGenrator bundle, SceneObject holder) AddBundle(TestStore g)
    {
        // Both locals are filled inside the BuildScene callback, so the helper relies on that
        // callback having run by the time BuildScene returns.
        CashGenrator gen = null!;
        SceneObject holder = null!;
        g.World.BuildScene(w =>
        {
            holder = w.CreateObject("BundleHolder");
            holder.Tag = "Cash";
            holder.AddComponent<CheckPrefs>();
            var b = holder.CreateChild("Bundle", new Vector3(3, 0, 0));
            b.Tag = "Cash";
            gen = b.AddComponent<CashGenrator>();
            for (int i = 0; i < 4; i++) gen.cashObjects.Add(b.CreateChild("Bill" + i));
        });
        return (gen, holder);
    }

    [Fact]
    public void The_bundle_pays_2000_once_and_is_gone_three_seconds_later()
    {
        var g = TestStore.Create();
        var (bundle, holder) = AddBundle(g);
        g.Step(1);
        bundle.CashPicked();
        // The second pick must add nothing: the wallet below stays at 2000, not 4000.
        bundle.CashPicked();
        Assert.Equal(2000, g.Economy.MainCash);
        Assert.Equal("2,000", g.Ui.cashText.Text);
        Assert.Equal(1, g.Prefs.GetInt("CanLoad"));
        Assert.Empty(bundle.cashObjects);

        // 2.9 s falls just short of the removal and 0.2 s more makes 3.1 s, so the two checks
        // bracket the three seconds without hanging on an exact frame.
        g.RunSeconds(2.9);
        Assert.False(bundle.SceneObject.IsDestroyed);
        g.RunSeconds(0.2);
        Assert.True(bundle.SceneObject.IsDestroyed);
        Assert.Equal(0, g.World.ErrorCount);
    }

    [Fact]
    public void A_fresh_save_shows_the_bundle_and_leaves_the_cash_label_alone()
    {
        var g = TestStore.Create();
        var (bundle, _) = AddBundle(g);
        g.Step(1);
        Assert.True(bundle.SceneObject.ActiveInHierarchy);
        Assert.Equal("0", g.Ui.cashText.Text);
    }

    [Fact]
    public void Without_a_wallet_the_bundle_still_marks_itself_taken()
    {
        var g = TestStore.Create();
        var (bundle, _) = AddBundle(g);
        g.Step(1);
        g.World.DestroyImmediate(g.Economy.SceneObject);
        // The static reference is cleared too, so code that goes through it meets null rather than
        // a destroyed manager.
        EconomyManager.instance = null!;
        bundle.CashPicked();
        Assert.Equal(1, g.Prefs.GetInt("CanLoad"));
        Assert.Equal(0, g.Prefs.GetInt("CashAmount"));
    }

    [Fact]
    public void Bills_of_the_bundle_fly_to_the_shopkeeper_and_vanish()
    {
        var g = TestStore.Create();
        var (bundle, _) = AddBundle(g);
        g.Step(1);
        // Copied before the pick, because picking empties cashObjects and Assert.All passes on an
        // empty list.
        var bills = bundle.cashObjects.ToList();
        bundle.CashPicked();
        Assert.All(bills, b => Assert.Same(g.Player.Transform, b.Transform.Parent));
        g.RunSeconds(0.6);
        Assert.All(bills, b => Assert.True(b.IsDestroyed));
    }
}
