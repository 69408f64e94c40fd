/*
 * Plays the upgrade board through BoardWorld, which builds it with a shoe and a honey shop and has
 * already opened it when the constructor returns. Press clicks a row as a player would; the tests
 * then compare the saved step, the board's cash, the price label and the assistants placed. A
 * saved step is an index into that upgrade's price list, so step 0 shows the first price and the
 * last entry is shown but cannot be bought. Steps live in the prefs and survive into a second
 * BoardWorld, while the cash does not.
 */
using ShopFloor.Engine;
using ShopFloor.Game;
using Ostrel;

namespace ShopFloor.Game.Tests.ShopBoard;

public class ShopBoardTests
{
    [Fact]
    public void With_an_empty_store_every_label_shows_its_first_price_in_two_digits_and_a_dollar()
    {
        var w = new BoardWorld();
        Assert.Equal(new[] { "05$", "07$", "100$", "12$", "1250$", "30$" }, w.Labels);
        Assert.Equal(new[] { 5, 7, 100, 12, 1250, 30 }, Enumerable.Range(0, 6).Select(i => w.Row(i).myCurrentPrice));
    }

    /// <summary>
    /// Five of the keys end in the shop's name, so each shop counts its own steps; the player stack
    /// key has none and is common to the shops.
    /// </summary>
    [Theory]
    [InlineData(0, "playerStackPrice")]
    [InlineData(1, "stakingPlayerSpeedPriceShoe")]
    [InlineData(2, "assistantPriceShoe")]
    [InlineData(3, "assistantSpeedPriceShoe")]
    [InlineData(4, "assistantCapacityPriceShoe")]
    [InlineData(5, "cashierSpeedPriceShoe")]
    public void Each_button_buys_the_next_step_of_its_own_upgrade_and_shows_the_next_price(int row, string key)
    {
        // Enough cash for the first price of any row, the dearest being 1250, so a refused press
        // cannot be put down to money.
        var w = new BoardWorld(startingCash: 5000);
        // Kept before the press, because buying moves the row on to its next price.
        int price = w.Row(row).myCurrentPrice;
        Assert.True(w.Press(row));
        Assert.Equal(1, w.Prefs.GetInt(key));
        Assert.Equal(5000 - price, w.Cash);
        Assert.NotEqual(price, w.Row(row).myCurrentPrice);
        Assert.Equal(w.Row(row).myCurrentPrice.ToString("00") + "$", w.Labels[row]);
        // No other step moved.
        Assert.Equal(1, new[] { "playerStackPrice", "stakingPlayerSpeedPriceShoe", "assistantPriceShoe", "assistantSpeedPriceShoe",
            "assistantCapacityPriceShoe", "cashierSpeedPriceShoe", "stakingPlayerSpeedPriceHoney", "assistantPriceHoney" }.Sum(k => w.Prefs.GetInt(k)));
    }

    [Fact]
    public void The_stacking_player_step_is_shared_by_every_shop_and_read_within_each_shops_list()
    {
        var w = new BoardWorld(startingCash: 5000);
        w.Press(0);
        w.Press(0);
        // These return the step and not a price: two presses lead to index 2, and the shoe list 5,
        // 40, 90 then shows 90.
        Assert.Equal(2, w.ShoeShop.GetPlayerStackPrice());
        Assert.Equal(2, w.HoneyShop.GetPlayerStackPrice());
        Assert.Equal("90$", w.Labels[0]);

        // Honey's list has one entry; the shared step 2 reads its last one instead of failing.
        w.Board.Manager.currentShop = w.HoneyShop;
        // Refreshes the labels for the newly chosen shop. Honey's own steps are still 0, so the
        // other rows show first prices, and the shared step 2 is held to index 0 of its single
        // entry, 8.
        w.HoneyShop.shopPriceManager.SetPricesOnButtons();
        Assert.Equal(new[] { "08$", "09$", "300$", "14$", "16$", "18$" }, w.Labels);
        // Honey has no further entry to move to, so the call reports false and the shared step
        // stays at 2 instead of growing.
        Assert.False(w.HoneyShop.AddPlayerStack());
        Assert.Equal(2, w.Prefs.GetInt("playerStackPrice"));
        Assert.Equal(0, w.World.ErrorCount);
    }

    [Fact]
    public void Only_the_boards_current_shop_writes_the_labels()
    {
        var w = new BoardWorld(startingCash: 5000);
        var before = w.Labels;
        w.HoneyShop.AddStakingPlayerSpeed(); // honey's step moves on, but the board shows the shoe shop
        Assert.Equal(1, w.Prefs.GetInt("stakingPlayerSpeedPriceHoney"));
        Assert.Equal(before, w.Labels);
        // Still the shoe shop's first price; honey's second would have been 90.
        Assert.Equal(7, w.Ui.stakingPlayerSpeedPriceButton.myCurrentPrice);
    }

    /// <summary>
    /// The assistant row starts at 100: with exactly 100 the purchase leaves 0, with 99 the cash,
    /// the step and the assistants stay as they were.
    /// </summary>
    [Theory]
    [InlineData(100, true, 0)]
    [InlineData(99, false, 99)]
    public void Cash_equal_to_the_price_buys_and_a_unit_less_does_nothing(int cash, bool bought, int left)
    {
        var w = new BoardWorld(startingCash: cash);
        w.Press(2);
        Assert.Equal(left, w.Cash);
        Assert.Equal(bought ? 1 : 0, w.Prefs.GetInt("assistantPriceShoe"));
        Assert.Equal(bought ? 1 : 0, w.AssistantsIn(w.ShoeShop).Count);
    }

    [Fact]
    public void A_one_entry_list_never_advances_and_its_press_charges_nothing()
    {
        // Cash covers the price ten times over, so only the list's length can refuse the press.
        // This board has the shoe shop alone, which means HoneyShop must not be read here.
        var w = new BoardWorld(1000, null, BoardWorld.Shoe(assistant: new[] { 100 }));
        for (int i = 0; i < 3; i++) w.Press(2);
        Assert.Equal(1000, w.Cash);
        Assert.Equal(0, w.Prefs.GetInt("assistantPriceShoe"));
        Assert.Equal("100$", w.Labels[2]);
        Assert.Empty(w.AssistantsIn(w.ShoeShop));
    }

    [Fact]
    public void Buying_an_assistant_at_step_one_of_three_places_one_at_the_spawn_and_charges_the_second_price()
    {
        var prefs = new MemoryPrefs();
        // Set before the board is built, since the saved step is what tells it how many assistants
        // to bring back; step 1 also selects the second price, 250.
        prefs.SetInt("assistantPriceShoe", 1);
        var w = new BoardWorld(1000, prefs);
        Assert.Single(w.AssistantsIn(w.ShoeShop)); // the one bought before comes back
        Assert.Equal("250$", w.Labels[2]);

        // Takes 250 from 1000 and moves the step to 2, the last index of 100, 250, 600. The new
        // assistant is added behind the restored one, at index 1.
        w.Press(2);
        Assert.Equal(2, prefs.GetInt("assistantPriceShoe"));
        Assert.Equal("600$", w.Labels[2]);
        Assert.Equal(750, w.Cash);
        var placed = w.AssistantsIn(w.ShoeShop);
        Assert.Equal(2, placed.Count);
        Assert.Equal(BoardWorld.ShoeSpawn, placed[1].Transform.Position);
        Assert.Null(placed[1].Transform.Parent);
        Assert.Equal(Ostrel.Player.PlayersTypes.Assistant, placed[1].playersType);

        // At the last entry the button takes nothing more and places nobody.
        w.Press(2);
        // The remaining 750 would cover the 600 shown, so it is the end of the list that refuses:
        // three entries allow two purchases.
        Assert.Equal(750, w.Cash);
        Assert.Equal(2, w.AssistantObjects);
    }

    [Fact]
    public void Assistants_bought_come_back_on_the_next_run_and_each_shop_keeps_its_own()
    {
        var prefs = new MemoryPrefs();
        var first = new BoardWorld(5000, prefs);
        first.Press(2);
        first.Press(2);
        Assert.Equal(2, first.AssistantObjects);

        // The same prefs hold step 2 for the shoe shop and nothing for honey, so two assistants
        // return in the one and none in the other.
        var second = new BoardWorld(5000, prefs);
        Assert.Equal(2, second.AssistantsIn(second.ShoeShop).Count);
        Assert.Empty(second.AssistantsIn(second.HoneyShop));
        Assert.Equal(5000, second.Cash); // the board's cash is not saved
    }

    [Fact]
    public void The_hud_button_opens_the_board_and_close_shuts_it()
    {
        var w = new BoardWorld();
        var panel = w.Ui.upgradeShopPanel;
        // The constructor has already opened the board, so it is closed first to give the open
        // button something to do.
        w.Board.CloseButton.Click();
        Assert.False(panel.ActiveSelf);
        Assert.False(w.Press(0), "a closed board takes no presses");
        Assert.True(w.Board.OpenButton.Click());
        Assert.True(panel.ActiveInHierarchy);
        // The budget label is read only after a frame, which runs even though the open board holds
        // game time still.
        w.World.Frame(0.02f);
        Assert.Equal("Board budget: 1,000$", w.Board.Ui.GetComponentInChildren<BoardCashLabel>()!.label.Text);
        Assert.True(w.Board.CloseButton.Click());
        Assert.False(panel.ActiveSelf);
    }

    [Fact]
    public void Buy_upgrade_takes_the_value_from_the_boards_cash()
    {
        var w = new BoardWorld(startingCash: 300);
        w.Board.Cash.BuyUpgrade(120);
        Assert.Equal(180, w.Cash);
    }

    [Fact]
    public void Rows_say_what_they_buy_and_the_step_reached_beside_their_price_and_a_bought_assistant_says_where_it_is()
    {
        // Place is set on the shoe shop only, as the text the note repeats after an assistant is
        // bought there.
        var w = new BoardWorld(startingCash: 5000, shops: new[] { BoardWorld.Shoe() with { Place = "in the SHOES shop, by the left wall" }, BoardWorld.Honey() });
        w.World.Frame(0.02f);
        var steps = w.Board.Ui.GetComponentInChildren<BoardRowSteps>()!.labels.Select(l => l.Text).ToArray();
        Assert.Equal(new[] { "Step 1 of 3", "Step 1 of 2", "Step 1 of 3", "Step 1 of 2", "Step 1 of 2", "Step 1 of 2" }, steps);
        var note = w.Board.Ui.GetComponentInChildren<BoardAssistantNote>()!.label;
        Assert.Equal("", note.Text);

        w.Press(2);
        w.Press(5);
        w.World.Frame(0.02f);
        steps = w.Board.Ui.GetComponentInChildren<BoardRowSteps>()!.labels.Select(l => l.Text).ToArray();
        // The label counts from 1 while the saved step counts from 0, so one purchase from a
        // three-entry list reads "Step 2 of 3". The cashier row has two entries, 30 and 60, and
        // one purchase already reaches its last.
        Assert.Equal("Step 2 of 3", steps[2]);
        Assert.Equal("Last step", steps[5]);
        Assert.Equal("250$", w.Labels[2]); // the price keeps its own label and form
        Assert.Equal("New: assistant 1 (green apron)\nin the SHOES shop, by the left wall", note.Text);
        // Each row's name and what it buys are labels of their own, apart from the price.
        foreach (var (title, buys, _) in ShopBoardBuilder.Rows)
        {
            Assert.Contains(w.World.FindObjectsOfType<TextLabel>(), l => l.Text == title);
            Assert.Contains(w.World.FindObjectsOfType<TextLabel>(), l => l.Text == buys);
        }
        Assert.Contains(w.World.FindObjectsOfType<TextLabel>(), l => l.Text == ShopBoardBuilder.BudgetNote);
    }

    [Fact]
    public void Play_stands_still_while_the_board_is_open_and_goes_on_at_its_pace_when_it_closes()
    {
        var w = new BoardWorld();
        Assert.Equal(0f, w.World.Time.TimeScale); // opened by the constructor
        double before = w.World.Time.TimeDouble;
        for (int i = 0; i < 50; i++) w.World.Frame(0.02f);
        // Exact equality is meant: at a time scale of 0 the fifty frames, one second in all, add
        // nothing to the game clock.
        Assert.Equal(before, w.World.Time.TimeDouble);
        Assert.True(w.Press(0)); // the board's own buttons still work
        w.Board.CloseButton.Click();
        Assert.Equal(1f, w.World.Time.TimeScale);

        // A scale other than 1 shows that closing restores the value found on opening and does not
        // simply set 1.
        w.World.Time.TimeScale = 2f; // a faster clock comes back as it was
        w.Board.OpenButton.Click();
        Assert.Equal(0f, w.World.Time.TimeScale);
        w.Board.CloseButton.Click();
        Assert.Equal(2f, w.World.Time.TimeScale);
    }
}
