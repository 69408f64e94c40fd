/*
 * Checks what UiManager shows for the player's load and for the cash in a TestStore. The capacity
 * label is brought up to date as frames run, so the tests write the player's fields and step once
 * before reading it. The cash methods change the saved amount and the label at once, so no step
 * follows them.
 */
using ShopFloor.Engine;
using ShopFloor.Game;

namespace ShopFloor.Game.Tests.Core;

public class HudTests
{
    [Theory]
    [InlineData(0, 8, "0/8", true)]
    [InlineData(1, 8, "1/8", false)]
    [InlineData(8, 8, "8/8", false)]
    public void Capacity_label_reads_count_over_limit_red_only_when_empty(int current, int limit, string text, bool red)
    {
        var g = TestStore.Create();
        g.Step(1);
        g.Player.currentCarrying = current;
        g.Player.carryLimit = limit;
        g.Step(1);
        Assert.Equal(text, g.Ui.capacityText.Text);
        // Red marks zero alone; a full load such as 8/8 stays black like any other count.
        Assert.Equal(red ? new Color(1, 0, 0, 1) : new Color(0, 0, 0, 1), g.Ui.capacityText.Color);
    }

    [Fact]
    public void Capacity_label_follows_the_count_frame_by_frame()
    {
        // The limit of 8 comes from the tiered store itself here, not from a value the test
        // writes.
        var g = TestStore.Create(StoreOptions.Tiered);
        g.Step(1);
        g.Player.currentCarrying = 3;
        g.Step(1);
        Assert.Equal("3/8", g.Ui.capacityText.Text);
        g.Player.currentCarrying = 0;
        g.Step(1);
        Assert.Equal("0/8", g.Ui.capacityText.Text);
        Assert.Equal(Color.Red, g.Ui.capacityText.Color);
    }

    [Fact]
    public void Cash_is_shown_with_digit_grouping()
    {
        var g = TestStore.Create();
        g.Step(1);
        g.Ui.SetCashAmount(12345);
        Assert.Equal("12,345", g.Ui.cashText.Text);
        Assert.Equal(12345, g.Prefs.GetInt("CashAmount"));
    }

    [Fact]
    public void Small_cash_changes_keep_store_and_display_equal()
    {
        var g = TestStore.Create();
        g.Step(1);
        g.Ui.AddCash();
        Assert.Equal(10, g.Prefs.GetInt("CashAmount"));
        // AddCash gives 10 and DeductCash takes 100, so 0 + 10 - 100 = -90. The first deduction
        // goes through although 10 does not cover it: only an amount already below zero stops the
        // next one.
        g.Ui.DeductCash();
        Assert.Equal(-90, g.Prefs.GetInt("CashAmount"));
        g.Ui.DeductCash(); // below zero: nothing more is taken
        Assert.Equal(-90, g.Ui.cashAmount);
        Assert.Equal("-90", g.Ui.cashText.Text);
    }

    [Fact]
    public void Capacity_display_is_shown_once_and_joystick_follows_its_switch()
    {
        var g = TestStore.Create();
        g.Step(1);
        Assert.False(g.Ui.playerCapacityTextParent.ActiveSelf);
        g.Ui.EnableCapacityText(true);
        // The second call shows that the switch sets the state and does not toggle it.
        g.Ui.EnableCapacityText(true);
        Assert.True(g.Ui.playerCapacityTextParent.ActiveSelf);
        g.Ui.EnableJoystick(false);
        Assert.False(g.Ui.joystickGB.ActiveSelf);
    }
}
