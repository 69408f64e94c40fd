namespace ShopFloor.Desktop.Overlay;

/// <summary>
/// Which of the window's own overlays is up, and whether play stands still. Esc (B, Start) goes
/// back one step: the question before quitting first (back to play), then the card (to the menu it
/// was opened from), then the menu; in play it opens the menu. Losing the focus stands play still until the focus comes back; a menu the player
/// opened stays open through it.
/// </summary>
internal sealed class OverlayState
{
    bool helpFromPause;

    /// <summary>The pause menu is open (perhaps under the key-help card).</summary>
    public bool Paused { get; private set; }
    public bool HelpShown { get; private set; }
    /// <summary>Asking whether to quit with cash on the counters.</summary>
    public bool QuitAsked { get; private set; }
    /// <summary>Another window has the focus.</summary>
    public bool FocusLost { get; private set; }
    /// <summary>A full-screen ad is up (the host says so each frame).</summary>
    public bool AdBlocking { get; set; }

    /// <summary>The pause menu or the card takes the pointer and the menu keys.</summary>
    public bool MenuUp => Paused || HelpShown || QuitAsked;

    /// <summary>The game's clock stands still.</summary>
    public bool Frozen => Paused || HelpShown || QuitAsked || FocusLost || AdBlocking;

    public void Back()
    {
        if (QuitAsked) KeepPlaying();
        else if (HelpShown) CloseHelp();
        else if (Paused) Paused = false;
        else Paused = true;
    }

    public void OpenPause() => Paused = true;

    /// <summary>Asks before quitting, over whatever is open.</summary>
    public void AskQuit() => QuitAsked = true;

    /// <summary>The answer "Keep playing": back to play, with every menu closed.</summary>
    public void KeepPlaying()
    {
        QuitAsked = false;
        Paused = false;
        HelpShown = false;
    }

    public void ClosePause()
    {
        Paused = false;
        HelpShown = false;
    }

    public void ToggleHelp()
    {
        if (HelpShown) CloseHelp();
        else OpenHelp();
    }

    /// <summary>Opens the card; closing it goes back to the pause menu if that was open.</summary>
    public void OpenHelp()
    {
        if (HelpShown) return;
        HelpShown = true;
        helpFromPause = Paused;
    }

    public void CloseHelp()
    {
        if (!HelpShown) return;
        HelpShown = false;
        if (!helpFromPause) Paused = false;
    }

    /// <summary>Follows the window's focus; true when it has just come back.</summary>
    public bool FocusChanged(bool focused)
    {
        bool back = focused && FocusLost;
        FocusLost = !focused;
        return back;
    }
}
