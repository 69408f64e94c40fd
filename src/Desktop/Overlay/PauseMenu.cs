using System.Numerics;
using Raylib_cs;
using ShopFloor.Desktop.Input;
using ShopFloor.Desktop.Ui;
using ShopFloor.Engine;
using EColor = ShopFloor.Engine.Color;
using RlColor = Raylib_cs.Color;

namespace ShopFloor.Desktop.Overlay;

public enum PauseChoice { None, Resume, Mute, Quit }

/// <summary>The overlay Esc brings up: resume, sound on or off, quit. The host owns it; the game's UI never sees its presses.</summary>
internal sealed class PauseMenu
{
    public const int ButtonCount = 3;
    static readonly EColor Panel = EColor.Hex("#fffaf0"), Title = EColor.Hex("#3b3f5c");
    static readonly EColor[] ButtonColors = { EColor.Hex("#4caf7a"), EColor.Hex("#5b8def"), EColor.Hex("#e06c5a") };
    readonly Rect[] buttons = new Rect[ButtonCount];
    Rect panel;
    int pressedOn = -1;
    int hovered = -1;

    /// <summary>The panel and its three buttons (resume, sound, quit) for a window size, scaled from the 540 × 960 design.</summary>
    public static Rect Layout(Vector2 screen, Span<Rect> into)
    {
        float k = MathF.Max(0.5f, MathF.Min(screen.X / 540f, screen.Y / 960f));
        float w = MathF.Min(screen.X - 24f * k, 360f * k), bh = 64f * k, gap = 18f * k, top = 92f * k, pad = 28f * k;
        float h = top + ButtonCount * bh + (ButtonCount - 1) * gap + pad;
        var p = new Rect((screen.X - w) * 0.5f, (screen.Y - h) * 0.5f, w, h);
        for (int i = 0; i < ButtonCount && i < into.Length; i++)
            into[i] = new Rect(p.X + pad, p.Y + top + i * (bh + gap), w - 2f * pad, bh);
        return p;
    }

    /// <summary>What the pointer chose this frame: a press and release on the same button.</summary>
    public PauseChoice Update(Vector2 screen, PointerTracker pointer)
    {
        panel = Layout(screen, buttons);
        hovered = HitTest(pointer.Position);
        if (pointer.Pressed) pressedOn = hovered;
        if (!pointer.Released) return PauseChoice.None;
        int chosen = pressedOn == hovered ? hovered : -1;
        pressedOn = -1;
        return chosen switch { 0 => PauseChoice.Resume, 1 => PauseChoice.Mute, 2 => PauseChoice.Quit, _ => PauseChoice.None };
    }

    int HitTest(Vector2 p)
    {
        for (int i = 0; i < ButtonCount; i++) if (buttons[i].Contains(p)) return i;
        return -1;
    }

    public void Draw(FontSet fonts, Vector2 screen, bool muted, bool audible)
    {
        panel = Layout(screen, buttons);
        Raylib.DrawRectangle(0, 0, (int)screen.X + 1, (int)screen.Y + 1, new RlColor(18, 24, 40, 150));
        float k = buttons[0].Height / 64f;
        UiRenderer.DrawShape(ImageShape.RoundedRectangle, panel, k, UiLooks.ToRaylib(Panel));
        Centered(fonts, "Paused", new Rect(panel.X, panel.Y + 18f * k, panel.Width, 56f * k), 40f * k, Title, true);
        for (int i = 0; i < ButtonCount; i++)
        {
            var baseColor = ButtonColors[i];
            bool down = pressedOn == i && hovered == i;
            var c = UiLooks.ButtonColor(baseColor, true, hovered == i, down);
            UiRenderer.DrawShape(ImageShape.RoundedRectangle, buttons[i], k, UiLooks.ToRaylib(c));
            string label = i == 0 ? "Resume" : i == 1 ? (!audible ? "No sound device" : muted ? "Sound: off" : "Sound: on") : "Quit";
            Centered(fonts, label, buttons[i], 30f * k, EColor.White, true);
        }
    }

    static void Centered(FontSet fonts, string text, Rect r, float px, EColor color, bool bold)
    {
        float w = fonts.Width(text, px, 0f, bold);
        float room = r.Width * 0.9f;
        if (w > room && w > 0f)
        {
            px *= room / w;
            w = room;
        }
        float lh = fonts.LineHeight(px);
        fonts.DrawLine(text, new Vector2(r.X + (r.Width - w) * 0.5f, r.Y + (r.Height - lh) * 0.5f), px, 0f, UiLooks.ToRaylib(color), bold);
    }
}
