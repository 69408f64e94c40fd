using System.Numerics;
using ShopFloor.Desktop.Input;
using ShopFloor.Desktop.Ui;
using ShopFloor.Engine;
using EColor = ShopFloor.Engine.Color;

namespace ShopFloor.Desktop.Overlay;

/// <summary>
/// The key-help card (F1, a gamepad's Back, or "Controls" in the pause menu): every player's control
/// on one card (the developers' debug keys are in the README, not here). It closes with its button, F1, Esc, or a gamepad's A, B or Back; the game stands still
/// while it is up.
/// </summary>
internal sealed class HelpCard
{
    const float DesignWidth = 470f, Top = 74f, LineHeight = 33f, Footer = 40f, ButtonHeight = 56f, Pad = 22f;

    /// <summary>What each control does, as the card shows it.</summary>
    public static readonly (string Keys, string Does)[] Lines =
    {
        ("Mouse drag", "walk: drag anywhere"),
        ("Arrow keys", "walk"),
        ("Gamepad", "stick or D-pad; Start pauses"),
        ("F11, Alt+Enter", "fullscreen on or off"),
        ("Esc", "pause menu and settings"),
        ("M", "sound on or off"),
        ("F1", "this card"),
        ("F3", "frame rate and figures"),
    };

    const string MenuHint = "In menus: arrows or D-pad choose, Enter or A confirms";
    static readonly float DesignHeight = Top + Lines.Length * LineHeight + Footer + ButtonHeight + Pad;
    static readonly EColor Panel = EColor.Hex("#fffaf0"), Ink = EColor.Hex("#3b3f5c"), KeyInk = EColor.Hex("#2f6fd6"), Soft = EColor.Hex("#7a7f99");
    static readonly EColor CloseColor = EColor.Hex("#4caf7a");

    bool pressed, hovered;

    /// <summary>The card and its close button for a window size and UI size.</summary>
    public static Rect Layout(Vector2 screen, float uiScale, out Rect close)
    {
        float k = OverlayText.Scale(screen, uiScale, DesignWidth + 24f, DesignHeight);
        float w = MathF.Min(screen.X - 16f, DesignWidth * k), h = DesignHeight * k;
        var p = new Rect((screen.X - w) * 0.5f, (screen.Y - h) * 0.5f, w, h);
        float bw = MathF.Min(w - 2f * Pad * k, 220f * k);
        close = new Rect(p.X + (w - bw) * 0.5f, p.Bottom - (Pad + ButtonHeight) * k, bw, ButtonHeight * k);
        return p;
    }

    public void Reset() => pressed = hovered = false;

    /// <summary>True when the player closed the card this frame (the button, or Enter, Space or A).</summary>
    public bool Update(Vector2 screen, float uiScale, PointerTracker pointer, MenuInput keys)
    {
        if (keys.Confirm) return true;
        Layout(screen, uiScale, out var close);
        hovered = close.Contains(pointer.Position);
        if (pointer.Pressed) pressed = hovered;
        if (!pointer.Released) return false;
        bool chosen = pressed && hovered;
        pressed = false;
        return chosen;
    }

    public void Draw(FontSet fonts, Vector2 screen, float uiScale)
    {
        var p = Layout(screen, uiScale, out var close);
        float k = close.Height / ButtonHeight;
        OverlayText.Dim(screen);
        UiRenderer.DrawShape(ImageShape.RoundedRectangle, p, k, UiLooks.ToRaylib(Panel));
        OverlayText.Centered(fonts, "Controls", new Rect(p.X, p.Y + 14f * k, p.Width, 48f * k), 36f * k, Ink, true);
        float left = p.X + Pad * k, keysWidth = (p.Width - 2f * Pad * k) * 0.36f, y = p.Y + Top * k;
        for (int i = 0; i < Lines.Length; i++, y += LineHeight * k)
        {
            var keyRect = new Rect(left, y, keysWidth, LineHeight * k);
            var doesRect = new Rect(left + keysWidth + 10f * k, y, p.Right - Pad * k - (left + keysWidth + 10f * k), LineHeight * k);
            OverlayText.Aligned(fonts, Lines[i].Keys, keyRect, 21f * k, KeyInk, true, 0f);
            OverlayText.Aligned(fonts, Lines[i].Does, doesRect, 20f * k, Ink, false, 0f);
        }
        OverlayText.Centered(fonts, MenuHint, new Rect(p.X + Pad * k, y + 4f * k, p.Width - 2f * Pad * k, Footer * k - 8f * k), 18f * k, Soft, false);
        OverlayText.FocusRing(close, k);
        var c = UiLooks.ButtonColor(CloseColor, true, hovered, pressed && hovered);
        UiRenderer.DrawShape(ImageShape.RoundedRectangle, close, k, UiLooks.ToRaylib(c));
        OverlayText.Centered(fonts, "Close", close, 28f * k, EColor.White, true);
    }
}
