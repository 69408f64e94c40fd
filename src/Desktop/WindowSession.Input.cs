using System.Numerics;
using Raylib_cs;
using ShopFloor.Desktop.Input;
using ShopFloor.Desktop.Overlay;

namespace ShopFloor.Desktop;

// Input: the window's own keys, the pause menu and the key-help card, pausing while out of focus,
// and what reaches the game.
internal sealed partial class WindowSession
{
    const int Pad = 0;
    const float StickMenuThreshold = 0.6f;

    readonly OverlayState overlays = new();
    QuickClicks? quickClicks;
    bool clickPending;
    readonly bool pauseOnFocusLoss;
    bool frozen;
    float savedTimeScale = 1f;
    int stickDirection; // the left stick's last menu direction (0 none, 1 up, 2 down, 3 left, 4 right): a move per push

    void ReadInput()
    {
        var mouse = Raylib.GetMousePosition();
        int touches = Raylib.GetTouchPointCount();
        bool down = Raylib.IsMouseButtonDown(MouseButton.Left), pressed = Raylib.IsMouseButtonPressed(MouseButton.Left),
            released = Raylib.IsMouseButtonReleased(MouseButton.Left);
        if (quickClicks != null)
        {
            // A click that began and ended between two frames is still a click, on this window.
            // The raw events may come before the window library has read the same moment (and
            // the pointer's move to it), so the click is given to the game a frame later.
            quickClicks.Drain();
            bool give = clickPending && !pressed && !released && !down;
            clickPending = QuickClicks.Missed(pressed, released, down, quickClicks.Presses, quickClicks.Releases);
            if (give && mouse.X >= 0 && mouse.Y >= 0 && mouse.X < screen.X && mouse.Y < screen.Y && Raylib.IsWindowFocused())
                pressed = released = true;
        }
        pointer.Update(down, pressed, released, mouse, touches, touches > 0 ? Raylib.GetTouchPosition(0) : mouse);

        int count = 0;
        for (int k = Raylib.GetKeyPressed(); k != 0 && count < KeyBufferSize; k = Raylib.GetKeyPressed()) keys[count++] = k;
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        bool pad = Raylib.IsGamepadAvailable(Pad);
        bool overlayChanged = false;
        for (int i = 0; i < count; i++)
        {
            switch ((KeyboardKey)keys[i])
            {
                case KeyboardKey.Escape when options.PlayerInput: Change(static o => o.Back()); overlayChanged = true; break;
                case KeyboardKey.F1 when options.PlayerInput: Change(static o => o.ToggleHelp()); overlayChanged = true; break;
                case KeyboardKey.F11: ToggleFullscreen(); break;
                case KeyboardKey.Enter or KeyboardKey.KpEnter when alt: ToggleFullscreen(); break;
                case KeyboardKey.F3: overlay.Visible = !overlay.Visible; break;
                case KeyboardKey.M: SetMuted(!muted); break;
            }
        }
        // A replay sets the game's input and clock: only the window's own keys above count.
        if (!options.PlayerInput) return;
        if (pad)
        {
            if (Raylib.IsGamepadButtonPressed(Pad, GamepadButton.MiddleRight)) { Change(static o => o.Back()); overlayChanged = true; }
            if (Raylib.IsGamepadButtonPressed(Pad, GamepadButton.MiddleLeft)) { Change(static o => o.ToggleHelp()); overlayChanged = true; }
            if (overlays.MenuUp && Raylib.IsGamepadButtonPressed(Pad, GamepadButton.RightFaceRight)) { Change(static o => o.Back()); overlayChanged = true; }
        }
        FollowFocus();
        UpdateFreeze();

        var input = world.Input;
        if (ads != null && ads.Blocking && !overlays.MenuUp && !overlays.FocusLost) ads.Update(screen, pointer);
        UpdateFreeze();
        if (frozen)
        {
            var nav = overlayChanged ? MenuInput.None : ReadMenuInput(count, alt, pad);
            if (overlays.QuitAsked) { if (!overlayChanged) Answer(quitConfirm.Update(screen, settings.UiScale, pointer, nav)); }
            else if (overlays.HelpShown) { if (!overlayChanged && help.Update(screen, settings.UiScale, pointer, nav)) Change(static o => o.CloseHelp()); }
            else if (overlays.Paused && !overlayChanged) Act(pause.Update(screen, settings.UiScale, pointer, nav));
            UpdateFreeze();
            if (frozen && world.Time.TimeScale != 0f) { savedTimeScale = world.Time.TimeScale; world.Time.TimeScale = 0f; }
            // The game lets go of whatever it held when the overlay came up.
            input.PointerReleased = worldPointerHeld;
            input.PointerPressed = false;
            input.PointerHeld = false;
            worldPointerHeld = false;
            input.Stick = Vector2.Zero;
            return;
        }

        // A press on the banner is the banner's.
        bool onBanner = ads != null && ads.KeepsPress(screen, pointer);
        input.PointerHeld = pointer.Held && !onBanner;
        input.PointerPressed = pointer.Pressed && !onBanner;
        input.PointerReleased = pointer.Released && !onBanner;
        input.PointerPosition = pointer.Position;
        worldPointerHeld = input.PointerHeld;
        for (int i = 0; i < count; i++)
        {
            if (keys[i] is (int)KeyboardKey.Escape or (int)KeyboardKey.F1) continue;
            var name = KeyNames.Of(keys[i]);
            if (name != null) input.PressKey(name);
        }

        var fromKeys = StickInput.FromKeys(
            Raylib.IsKeyDown(KeyboardKey.Left), Raylib.IsKeyDown(KeyboardKey.Right),
            Raylib.IsKeyDown(KeyboardKey.Up), Raylib.IsKeyDown(KeyboardKey.Down));
        var fromPad = Vector2.Zero;
        if (pad)
        {
            fromPad = StickInput.FromPad(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftY));
            if (fromPad == Vector2.Zero)
                fromPad = StickInput.FromKeys(
                    Raylib.IsGamepadButtonDown(Pad, GamepadButton.LeftFaceLeft), Raylib.IsGamepadButtonDown(Pad, GamepadButton.LeftFaceRight),
                    Raylib.IsGamepadButtonDown(Pad, GamepadButton.LeftFaceUp), Raylib.IsGamepadButtonDown(Pad, GamepadButton.LeftFaceDown));
        }
        input.Stick = StickInput.Combine(fromKeys, fromPad);
    }

    /// <summary>The arrows, Enter and Space, the D-pad, the left stick (a step per push) and A, for an open menu.</summary>
    MenuInput ReadMenuInput(int count, bool alt, bool pad)
    {
        bool up = false, down = false, left = false, right = false, confirm = false;
        for (int i = 0; i < count; i++)
        {
            switch ((KeyboardKey)keys[i])
            {
                case KeyboardKey.Up: up = true; break;
                case KeyboardKey.Down: down = true; break;
                case KeyboardKey.Left: left = true; break;
                case KeyboardKey.Right: right = true; break;
                case KeyboardKey.Space: confirm = true; break;
                case KeyboardKey.Enter or KeyboardKey.KpEnter when !alt: confirm = true; break;
            }
        }
        if (pad)
        {
            up |= Raylib.IsGamepadButtonPressed(Pad, GamepadButton.LeftFaceUp);
            down |= Raylib.IsGamepadButtonPressed(Pad, GamepadButton.LeftFaceDown);
            left |= Raylib.IsGamepadButtonPressed(Pad, GamepadButton.LeftFaceLeft);
            right |= Raylib.IsGamepadButtonPressed(Pad, GamepadButton.LeftFaceRight);
            confirm |= Raylib.IsGamepadButtonPressed(Pad, GamepadButton.RightFaceDown);
            float x = Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftX), y = Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftY);
            // Up is negative on the stick's vertical axis. Vertical is tested first, so a push to
            // x 0.9, y -0.7 counts as up.
            int dir = y < -StickMenuThreshold ? 1 : y > StickMenuThreshold ? 2 : x < -StickMenuThreshold ? 3 : x > StickMenuThreshold ? 4 : 0;
            // Only a change of direction makes a move: holding right moves once, while swinging
            // from up to right moves again. Returning to the centre stores 0 and moves nothing,
            // which readies the next push.
            if (dir != stickDirection)
            {
                up |= dir == 1; down |= dir == 2; left |= dir == 3; right |= dir == 4;
                stickDirection = dir;
            }
        }
        return new MenuInput(up, down, left, right, confirm);
    }

    void Act(PauseChoice choice)
    {
        switch (choice)
        {
            case PauseChoice.Resume: Change(static o => o.ClosePause()); break;
            case PauseChoice.ToggleSound: SetMuted(!muted); break;
            case PauseChoice.VolumeDown: ChangeSettings(settings.WithVolumeStep(-1)); break;
            case PauseChoice.VolumeUp: ChangeSettings(settings.WithVolumeStep(1)); break;
            case PauseChoice.MusicDown: ChangeSettings(settings.WithMusicVolumeStep(-1)); break;
            case PauseChoice.MusicUp: ChangeSettings(settings.WithMusicVolumeStep(1)); break;
            case PauseChoice.UiSmaller: ChangeSettings(settings.WithUiScaleStep(-1)); break;
            case PauseChoice.UiLarger: ChangeSettings(settings.WithUiScaleStep(1)); break;
            case PauseChoice.ToggleFullscreen: ToggleFullscreen(); break;
            case PauseChoice.ToggleTips: ChangeSettings(settings with { TipsBetweenPlay = !settings.TipsBetweenPlay }); break;
            case PauseChoice.Controls: Change(static o => o.OpenHelp()); break;
            case PauseChoice.Quit: RequestQuit(); break;
        }
    }

    long cashAtStake;

    /// <summary>
    /// Quits, unless cash lies on the counters: then asks first, naming it. Asked again while the
    /// question is up (the close button pressed twice), it quits.
    /// </summary>
    void RequestQuit()
    {
        long atStake = options.PlayerInput && options.CashAtStake != null ? options.CashAtStake(world) : 0;
        if (atStake <= 0 || overlays.QuitAsked)
        {
            quit = true;
            return;
        }
        cashAtStake = atStake;
        Change(static o => o.AskQuit());
    }

    void Answer(QuitChoice choice)
    {
        if (choice == QuitChoice.QuitAnyway) quit = true;
        else if (choice == QuitChoice.KeepPlaying) Change(static o => o.KeepPlaying());
    }

    /// <summary>Changes which overlay is up; a menu that opens starts afresh, and one that closes takes the pointer's press with it.</summary>
    void Change(Action<OverlayState> change)
    {
        bool wasPaused = overlays.Paused, wasHelp = overlays.HelpShown, wasAsking = overlays.QuitAsked;
        change(overlays);
        if (overlays.Paused && !wasPaused) pause.Reset();
        if (overlays.HelpShown && !wasHelp) help.Reset();
        if (overlays.QuitAsked && !wasAsking) quitConfirm.Reset();
        if ((wasPaused && !overlays.Paused) || (wasHelp && !overlays.HelpShown) || (wasAsking && !overlays.QuitAsked)) pointer.Cancel();
        UpdateFreeze();
    }

    /// <summary>
    /// Without pauseOnFocusLoss the overlay state is not told about the focus, so losing it does
    /// not stop the game here.
    /// </summary>
    void FollowFocus()
    {
        if (!pauseOnFocusLoss) return;
        if (overlays.FocusChanged(Raylib.IsWindowFocused())) pointer.Cancel(); // the click that brought the focus back is not a step
    }

    /// <summary>Stops or restarts the game's clock when a menu, the card, a full-screen ad (as the phone's would) or the focus changes.</summary>
    void UpdateFreeze()
    {
        // The ad's state is copied in before Frozen is read, so the answer takes the current ad
        // into account.
        overlays.AdBlocking = ads != null && ads.Blocking;
        bool want = overlays.Frozen;
        // Acting only on a change protects the saved scale: saving again while frozen would store
        // 0, and the clock would stay stopped after resuming.
        if (want == frozen) return;
        frozen = want;
        if (frozen)
        {
            savedTimeScale = world.Time.TimeScale;
            world.Time.TimeScale = 0f;
        }
        else world.Time.TimeScale = savedTimeScale;
    }

    /// <summary>
    /// Keeps the session flag, the sound player if there is one, and the stored setting in step;
    /// the setting has the opposite sense.
    /// </summary>
    void SetMuted(bool value)
    {
        muted = value;
        if (sound != null) sound.Muted = value;
        ChangeSettings(settings with { SoundOn = !value });
    }

    void ToggleFullscreen()
    {
        RememberWindowed(); // the window to come back to
        Raylib.ToggleBorderlessWindowed();
        // The state is read after the toggle, so the new mode is what gets stored.
        ChangeSettings(settings with { Fullscreen = IsFullscreen });
    }

    static bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    void DrawOverlays()
    {
        if (overlays.QuitAsked)
        {
            if (overlays.Paused) pause.Draw(fonts!, screen, settings, muted, sound?.Audible ?? false, IsFullscreen);
            quitConfirm.Draw(fonts!, screen, settings.UiScale, cashAtStake);
        }
        else if (overlays.HelpShown) help.Draw(fonts!, screen, settings.UiScale);
        else if (overlays.Paused) pause.Draw(fonts!, screen, settings, muted, sound?.Audible ?? false, IsFullscreen);
        else if (overlays.FocusLost) OverlayText.Banner(fonts!, screen, "Paused: click the window to play on");
    }
}
