using System.Numerics;
using ShopFloor.Desktop.Input;
using ShopFloor.Desktop.Ui;
using ShopFloor.Engine;
using EColor = ShopFloor.Engine.Color;

namespace ShopFloor.Desktop.Overlay;

public enum QuitChoice { None, KeepPlaying, QuitAnyway }

/// <summary>
/// Asked before the game quits (the pause menu's Quit, or the window's close button) while cash
/// lies on the counters, which a new run does not keep: it names the amount and offers to go back
/// and collect it. "Keep playing" has the focus, so Enter or A is the safe answer; Esc or B is too.
/// Mouse: press and release on the same button. Arrows or D-pad move the focus.
/// </summary>
internal sealed class QuitConfirm
{
    public const int KeepPlaying = 0, QuitAnyway = 1;
    const float DesignWidth = 440f, DesignHeight = 330f, ButtonHeight = 64f, Pad = 24f;
    static readonly EColor Panel = EColor.Hex("#fffaf0"), Ink = EColor.Hex("#3b3f5c"), Soft = EColor.Hex("#7a7f99");
    static readonly EColor KeepColor = EColor.Hex("#4caf7a"), QuitColor = EColor.Hex("#e06c5a");

    readonly Rect[] buttons = new Rect[2];
    int pressedOn = -1, hovered = -1;
    string amountLine = "";
    long amountShown = -1;

    public int Focus { get; private set; }

    /// <summary>Each asking starts on "Keep playing".</summary>
    public void Reset()
    {
        Focus = KeepPlaying;
        pressedOn = hovered = -1;
    }

    /// <summary>The card and its two buttons for a window size and UI size.</summary>
    public static Rect Layout(Vector2 screen, float uiScale, Span<Rect> into)
    {
        float k = OverlayText.Scale(screen, uiScale, DesignWidth + 24f, DesignHeight);
        float w = MathF.Min(screen.X - 16f, DesignWidth * k), h = DesignHeight * k;
        var p = new Rect((screen.X - w) * 0.5f, (screen.Y - h) * 0.5f, w, h);
        float bw = (w - 3f * Pad * k) * 0.5f, bh = ButtonHeight * k, by = p.Bottom - (Pad + ButtonHeight) * k;
        if (into.Length > KeepPlaying) into[KeepPlaying] = new Rect(p.X + Pad * k, by, bw, bh);
        if (into.Length > QuitAnyway) into[QuitAnyway] = new Rect(p.X + 2f * Pad * k + bw, by, bw, bh);
        return p;
    }

    /// <summary>The line that names the cash: "1,250 waits on the counters."</summary>
    public static string AmountLine(long amount) => Formats.N0(amount) + " waits on the counters.";

    public QuitChoice Update(Vector2 screen, float uiScale, PointerTracker pointer, MenuInput keys)
    {
        Layout(screen, uiScale, buttons);
        if (keys.Left || keys.Right || keys.Up || keys.Down) Focus = Focus == KeepPlaying ? QuitAnyway : KeepPlaying;
        if (keys.Confirm) return Choose(Focus);
        hovered = buttons[KeepPlaying].Contains(pointer.Position) ? KeepPlaying : buttons[QuitAnyway].Contains(pointer.Position) ? QuitAnyway : -1;
        if (pointer.Pressed)
        {
            pressedOn = hovered;
            if (hovered >= 0) Focus = hovered;
        }
        if (!pointer.Released) return QuitChoice.None;
        int chosen = pressedOn == hovered ? hovered : -1;
        pressedOn = -1;
        return chosen < 0 ? QuitChoice.None : Choose(chosen);
    }

    static QuitChoice Choose(int button) => button == QuitAnyway ? QuitChoice.QuitAnyway : QuitChoice.KeepPlaying;

    public void Draw(FontSet fonts, Vector2 screen, float uiScale, long amount)
    {
        var p = Layout(screen, uiScale, buttons);
        float k = buttons[0].Height / ButtonHeight;
        if (amount != amountShown)
        {
            amountShown = amount;
            amountLine = AmountLine(amount);
        }
        OverlayText.Dim(screen);
        UiRenderer.DrawShape(ImageShape.RoundedRectangle, p, k, UiLooks.ToRaylib(Panel));
        OverlayText.Centered(fonts, "Cash left on the counters", new Rect(p.X, p.Y + 18f * k, p.Width, 50f * k), 32f * k, Ink, true);
        OverlayText.Centered(fonts, amountLine, new Rect(p.X + Pad * k, p.Y + 82f * k, p.Width - 2f * Pad * k, 40f * k), 26f * k, Ink, true);
        OverlayText.Centered(fonts, "It is lost if you quit now.", new Rect(p.X + Pad * k, p.Y + 126f * k, p.Width - 2f * Pad * k, 34f * k), 22f * k, Soft, false);
        OverlayText.Centered(fonts, "Go back and collect it?", new Rect(p.X + Pad * k, p.Y + 162f * k, p.Width - 2f * Pad * k, 34f * k), 22f * k, Soft, false);
        for (int i = 0; i < 2; i++)
        {
            var r = buttons[i];
            if (i == Focus) OverlayText.FocusRing(r, k);
            var c = UiLooks.ButtonColor(i == KeepPlaying ? KeepColor : QuitColor, true, hovered == i, pressedOn == i && hovered == i);
            UiRenderer.DrawShape(ImageShape.RoundedRectangle, r, k, UiLooks.ToRaylib(c));
            OverlayText.Centered(fonts, i == KeepPlaying ? "Keep playing" : "Quit anyway", r, 26f * k, EColor.White, true);
        }
    }
}
