/*
 * Checks the pause menu, the help card, the question before quitting and the state that says which
 * of them is up. The three drawn ones share a pattern: a static Layout gives the rectangles for a
 * window size and UI scale, and Update takes the same size and scale with a pointer and a
 * MenuInput and returns that frame's answer. The tests ask Layout where to click, then feed Update
 * frame by frame. OverlayState is tested apart, by calling its methods in the order a player would
 * cause them.
 */
using System.Numerics;
using ShopFloor.Desktop.Input;
using ShopFloor.Desktop.Overlay;
using ShopFloor.Engine;

namespace ShopFloor.Desktop.Tests.Overlay;

public class PauseMenuTests
{
    /// <summary>
    /// Both Layout and Update get this size. With two different sizes the click points taken from
    /// the rows would miss what the menu tests against.
    /// </summary>
    static readonly Vector2 Screen = new(540, 960);

    [Theory]
    [InlineData(540f, 960f, 1f)]
    [InlineData(270f, 480f, 1.5f)]
    [InlineData(1920f, 1080f, 1.5f)]
    [InlineData(3000f, 300f, 1f)]
    public void RowsFitInsideThePanelAndTheWindow(float w, float h, float uiScale)
    {
        // The caller owns the row array and Layout fills it, so it needs RowCount entries. The
        // returned rectangle is the panel around them.
        var rows = new Rect[PauseMenu.RowCount];
        var panel = PauseMenu.Layout(new Vector2(w, h), uiScale, rows);
        Assert.True(panel.X >= 0 && panel.Y >= 0 && panel.Right <= w && panel.Bottom <= h, $"panel {panel}");
        for (int i = 0; i < rows.Length; i++)
        {
            var r = rows[i];
            Assert.True(r.X >= panel.X && r.Right <= panel.Right && r.Y >= panel.Y && r.Bottom <= panel.Bottom, $"row {i} {r}");
            Assert.True(r.Height >= 24f, "big enough to hit");
            // Rows run from top to bottom in index order, so comparing each with the one before it
            // is enough to rule out any overlap.
            if (i > 0) Assert.True(r.Y >= rows[i - 1].Bottom, "rows do not overlap");
            // Only value rows have a minus end (-1) and a plus end (1). A gap between them keeps
            // one click from meaning both.
            if (PauseMenu.IsValueRow(i)) Assert.True(PauseMenu.End(r, -1).Right < PauseMenu.End(r, 1).X, "minus and plus apart");
        }
    }

    [Fact]
    public void AMenuGrowsWithTheUiSize()
    {
        var normal = PauseMenu.Layout(Screen, 1f, new Rect[PauseMenu.RowCount]);
        var large = PauseMenu.Layout(Screen, 1.25f, new Rect[PauseMenu.RowCount]);
        // The exact factor of 1.25 holds only while the panel has room to grow, which a window of
        // 540 by 960 gives it. The last argument compares to two decimals.
        Assert.Equal(normal.Height * 1.25f, large.Height, 2);
    }

    [Fact]
    public void ThePointerChoosesByPressAndReleaseOnTheSameRowOrEnd()
    {
        var rows = new Rect[PauseMenu.RowCount];
        PauseMenu.Layout(Screen, 1f, rows);
        var menu = new PauseMenu();
        var pointer = new PointerTracker();
        // Plays a click as two frames. Only the held argument changes, from true to false, so the
        // press and the release have to come out of that change. The press frame must answer None,
        // since a choice is made on release.
        PauseChoice Click(Vector2 down, Vector2 up)
        {
            pointer.Update(true, false, false, down, 0, default);
            var first = menu.Update(Screen, 1f, pointer, MenuInput.None);
            Assert.Equal(PauseChoice.None, first);
            pointer.Update(false, false, false, up, 0, default);
            return menu.Update(Screen, 1f, pointer, MenuInput.None);
        }
        var volume = rows[PauseMenu.Volume];
        Assert.Equal(PauseChoice.Quit, Click(rows[PauseMenu.Quit].Center, rows[PauseMenu.Quit].Center));
        Assert.Equal(PauseChoice.None, Click(rows[PauseMenu.Resume].Center, rows[PauseMenu.Quit].Center)); // slid off
        Assert.Equal(PauseChoice.ToggleSound, Click(rows[PauseMenu.Sound].Center, rows[PauseMenu.Sound].Center));
        Assert.Equal(PauseChoice.VolumeDown, Click(PauseMenu.End(volume, -1).Center, PauseMenu.End(volume, -1).Center));
        Assert.Equal(PauseChoice.VolumeUp, Click(PauseMenu.End(volume, 1).Center, PauseMenu.End(volume, 1).Center));
        Assert.Equal(PauseChoice.None, Click(volume.Center, volume.Center)); // the label between the ends
        // Both ends lie on the same row, yet pressing minus and releasing on plus changes nothing:
        // the end has to match as well as the row.
        Assert.Equal(PauseChoice.None, Click(PauseMenu.End(volume, -1).Center, PauseMenu.End(volume, 1).Center));
        Assert.Equal(PauseMenu.Volume, menu.Focus); // the focus follows the mouse
    }

    [Fact]
    public void KeysAndPadMoveTheFocusChangeValuesAndChoose()
    {
        var menu = new PauseMenu();
        var pointer = new PointerTracker();
        // Sends one frame of key input. The pointer is never updated in this test, so whatever
        // happens comes from the keys alone.
        PauseChoice Keys(bool up = false, bool down = false, bool left = false, bool right = false, bool confirm = false)
            => menu.Update(Screen, 1f, pointer, new MenuInput(up, down, left, right, confirm));

        Assert.Equal(PauseMenu.Resume, menu.Focus);
        Assert.Equal(PauseChoice.Resume, Keys(confirm: true));
        Assert.Equal(PauseChoice.None, Keys(left: true)); // nothing to change on Resume
        Assert.Equal(PauseChoice.None, Keys(up: true));
        Assert.Equal(PauseMenu.Quit, menu.Focus); // wraps round
        Assert.Equal(PauseChoice.Quit, Keys(confirm: true));
        // Down from Quit wraps to Resume, the reverse of the step up above. From here each down
        // goes one row further: sound, volume, music, UI size, fullscreen, tips, controls.
        Keys(down: true);
        Assert.Equal(PauseMenu.Resume, menu.Focus);

        Keys(down: true);
        Assert.Equal(PauseChoice.ToggleSound, Keys(right: true));
        Keys(down: true);
        Assert.Equal(PauseChoice.VolumeDown, Keys(left: true));
        Assert.Equal(PauseChoice.VolumeUp, Keys(right: true));
        // Confirm on a value row counts as a step up, the same as right. On a switch such as sound
        // or tips, left, right and confirm are just different ways to toggle.
        Assert.Equal(PauseChoice.VolumeUp, Keys(confirm: true));
        Keys(down: true);
        Assert.Equal(PauseChoice.MusicDown, Keys(left: true));
        Assert.Equal(PauseChoice.MusicUp, Keys(right: true));
        Keys(down: true);
        Assert.Equal(PauseChoice.UiSmaller, Keys(left: true));
        Keys(down: true);
        Assert.Equal(PauseChoice.ToggleFullscreen, Keys(confirm: true));
        Keys(down: true);
        Assert.Equal(PauseChoice.ToggleTips, Keys(left: true));
        Assert.Equal(PauseChoice.ToggleTips, Keys(confirm: true));
        Keys(down: true);
        Assert.Equal(PauseChoice.Controls, Keys(confirm: true));

        // The focus stands on the controls row by now, so finding it on Resume shows that Reset
        // moved it.
        menu.Reset();
        Assert.Equal(PauseMenu.Resume, menu.Focus); // each opening starts on Resume
    }
}

public class HelpCardTests
{
    static readonly Vector2 Screen = new(540, 960);

    /// <summary>
    /// A line's Keys may list several controls parted by a comma and a space. A name must equal one
    /// entry or the whole text, so "M" is not satisfied by the M in "Mouse drag".
    /// </summary>
    [Theory]
    [InlineData("Mouse drag")]
    [InlineData("Arrow keys")]
    [InlineData("Gamepad")]
    [InlineData("F11")]
    [InlineData("Alt+Enter")]
    [InlineData("Esc")]
    [InlineData("M")]
    [InlineData("F1")]
    [InlineData("F3")]
    public void TheCardNamesEveryControl(string key)
        => Assert.Contains(HelpCard.Lines, l => l.Keys.Split(", ").Contains(key) || l.Keys == key);

    /// <summary>
    /// The last condition does not depend on the key: a line whose description mentions debug, in
    /// any casing, fails both cases.
    /// </summary>
    [Theory]
    [InlineData("W")]
    [InlineData("E")]
    public void TheDebugKeysAreNotOfferedToPlayers(string key)
        => Assert.DoesNotContain(HelpCard.Lines, l => l.Keys.Split(", ").Contains(key) || l.Keys == key || l.Does.Contains("debug", StringComparison.OrdinalIgnoreCase));

    [Theory]
    [InlineData(540f, 960f, 1f)]
    [InlineData(270f, 480f, 1.5f)]
    [InlineData(1920f, 1080f, 1f)]
    public void TheCardAndItsButtonFitTheWindow(float w, float h, float uiScale)
    {
        var card = HelpCard.Layout(new Vector2(w, h), uiScale, out var close);
        Assert.True(card.X >= 0 && card.Y >= 0 && card.Right <= w && card.Bottom <= h, $"card {card}");
        // The button must keep a height of 24 even in the small window of 270 by 480 at scale 1.5,
        // where room is shortest.
        Assert.True(close.X >= card.X && close.Right <= card.Right && close.Bottom <= card.Bottom && close.Height >= 24f, $"close {close}");
    }

    [Fact]
    public void TheCardClosesOnItsButtonOrAConfirmKeyOnly()
    {
        var card = new HelpCard();
        var pointer = new PointerTracker();
        HelpCard.Layout(Screen, 1f, out var close);
        // Plays a press frame and a release frame, as the menu's tests do. The card must stay open
        // on the press, and the release frame's answer says whether it closes.
        bool Click(Vector2 down, Vector2 up)
        {
            pointer.Update(true, false, false, down, 0, default);
            Assert.False(card.Update(Screen, 1f, pointer, MenuInput.None));
            pointer.Update(false, false, false, up, 0, default);
            return card.Update(Screen, 1f, pointer, MenuInput.None);
        }
        Assert.False(Click(new Vector2(10, 10), new Vector2(10, 10)));
        // Releasing on the button is not enough: the press has to start there too.
        Assert.False(Click(new Vector2(10, 10), close.Center));
        Assert.True(Click(close.Center, close.Center));
        Assert.True(card.Update(Screen, 1f, pointer, new MenuInput(false, false, false, false, true)));
        // Up and down together are key input without a confirm, so the card stays.
        Assert.False(card.Update(Screen, 1f, pointer, new MenuInput(true, true, false, false, false)));
    }
}

public class OverlayStateTests
{
    /// <summary>
    /// Back undoes the topmost thing. With the card over the menu it takes two calls to return to
    /// play, because opening help leaves Paused set; with the card alone it takes one.
    /// </summary>
    [Fact]
    public void EscGoesBackOneStepAtATime()
    {
        var o = new OverlayState();
        Assert.False(o.Frozen);
        o.Back();                                   // in play: the menu opens
        Assert.True(o.Paused && o.Frozen);
        o.OpenHelp();                               // "Controls" in the menu
        Assert.True(o.HelpShown && o.MenuUp);
        o.Back();                                   // the card closes, the menu is still there
        Assert.True(o.Paused && !o.HelpShown);
        o.Back();                                   // and then the menu
        Assert.False(o.MenuUp || o.Frozen);

        o.ToggleHelp();                             // F1 in play: the card alone, play stands still
        Assert.True(o.HelpShown && !o.Paused && o.Frozen);
        o.Back();                                   // straight back to play
        Assert.False(o.MenuUp || o.Frozen);
    }

    [Fact]
    public void LosingTheFocusStandsPlayStillUntilItComesBack()
    {
        // Frozen has several independent causes. Lost focus is one that brings up no menu, so
        // Frozen and MenuUp have to be checked separately.
        var o = new OverlayState();
        Assert.False(o.FocusChanged(focused: false));
        Assert.True(o.Frozen && !o.MenuUp);         // nothing to click: it goes on by itself
        Assert.False(o.FocusChanged(focused: false)); // said once, not every frame
        // True comes back only on the change from unfocused to focused; both calls that reported
        // the loss returned false.
        Assert.True(o.FocusChanged(focused: true));
        Assert.False(o.Frozen);

        o.OpenPause();                              // a menu the player opened stays open
        o.FocusChanged(focused: false);
        o.FocusChanged(focused: true);
        // Regaining the focus clears only its own cause. Paused is still set and keeps play
        // frozen.
        Assert.True(o.Paused && o.Frozen);
    }

    [Fact]
    public void AFullScreenAdFreezesWithoutAMenu()
    {
        var o = new OverlayState { AdBlocking = true };
        Assert.True(o.Frozen);
        Assert.False(o.MenuUp);
        o.AdBlocking = false;
        Assert.False(o.Frozen);
    }
}

public class QuitConfirmTests
{
    static readonly Vector2 Screen = new(540, 960);

    [Fact]
    public void KeepPlayingHasTheFocusAndEitherButtonAnswersByPointerOrKeys()
    {
        var q = new QuitConfirm();
        var pointer = new PointerTracker();
        var buttons = new Rect[2];
        var card = QuitConfirm.Layout(Screen, 1f, buttons);
        // Layout puts "keep playing" in entry 0, on the left, and "quit anyway" in entry 1, on the
        // right. The clicks and the step to the right below rely on this order.
        Assert.True(buttons[0].Right < buttons[1].X && card.Contains(buttons[0].Center) && card.Contains(buttons[1].Center));
        QuitChoice Click(Vector2 down, Vector2 up)
        {
            pointer.Update(true, false, false, down, 0, default);
            Assert.Equal(QuitChoice.None, q.Update(Screen, 1f, pointer, MenuInput.None));
            pointer.Update(false, false, false, up, 0, default);
            return q.Update(Screen, 1f, pointer, MenuInput.None);
        }
        q.Reset();
        Assert.Equal(QuitChoice.KeepPlaying, q.Update(Screen, 1f, pointer, new MenuInput(false, false, false, false, true))); // Enter: the safe answer
        Assert.Equal(QuitChoice.None, Click(buttons[1].Center, buttons[0].Center)); // slid off
        Assert.Equal(QuitChoice.QuitAnyway, Click(buttons[1].Center, buttons[1].Center));
        Assert.Equal(QuitChoice.KeepPlaying, Click(buttons[0].Center, buttons[0].Center));
        // The clicks above may have moved the focus, so it is put back on "keep playing" before
        // one step right is expected to reach the other button.
        q.Reset();
        Assert.Equal(QuitChoice.None, q.Update(Screen, 1f, pointer, new MenuInput(false, false, false, true, false))); // right: the focus moves
        Assert.Equal(QuitConfirm.QuitAnyway, q.Focus);
        Assert.Equal(QuitChoice.QuitAnyway, q.Update(Screen, 1f, pointer, new MenuInput(false, false, false, false, true)));
    }

    [Fact]
    public void TheQuestionNamesTheCashAndEscGoesBackToPlay()
    {
        // The comma in "1,250" depends on the current culture, so the test sets en-US and restores
        // the old culture in the finally block, even when the assert fails.
        var culture = System.Globalization.CultureInfo.CurrentCulture;
        System.Globalization.CultureInfo.CurrentCulture = System.Globalization.CultureInfo.GetCultureInfo("en-US");
        try { Assert.Equal("1,250 waits on the counters.", QuitConfirm.AmountLine(1250)); }
        finally { System.Globalization.CultureInfo.CurrentCulture = culture; }

        var o = new OverlayState();
        o.OpenPause();
        o.AskQuit();                                // Quit in the menu with cash on the counters
        Assert.True(o.QuitAsked && o.MenuUp && o.Frozen);
        // Here a single Back clears both the question and the pause under it, unlike the help
        // card, which returns to the menu.
        o.Back();                                   // Esc: keep playing, the menu closes too
        Assert.False(o.QuitAsked || o.Paused || o.Frozen);
        // The question can also stand without the pause menu. It freezes play by itself, and
        // KeepPlaying alone is enough to end that.
        o.AskQuit();                                // the window's close button in play
        Assert.True(o.Frozen);
        o.KeepPlaying();
        Assert.False(o.MenuUp || o.Frozen);
    }
}
