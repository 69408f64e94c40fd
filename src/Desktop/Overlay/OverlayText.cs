using System.Numerics;
using Raylib_cs;
using ShopFloor.Desktop.Ui;
using ShopFloor.Engine;
using EColor = ShopFloor.Engine.Color;
using RlColor = Raylib_cs.Color;

namespace ShopFloor.Desktop.Overlay;

/// <summary>Drawing shared by the window's own overlays (pause menu, key-help card).</summary>
internal static class OverlayText
{
    /// <summary>Scale of an overlay laid out for the 540 × 960 window, times the player's UI size, shrunk until <paramref name="designHeight"/> fits.</summary>
    public static float Scale(Vector2 screen, float uiScale, float designWidth, float designHeight)
    {
        float k = MathF.Max(0.5f, MathF.Min(screen.X / 540f, screen.Y / 960f)) * (float.IsFinite(uiScale) && uiScale > 0f ? uiScale : 1f);
        float fit = MathF.Min((screen.Y - 16f) / designHeight, (screen.X - 16f) / designWidth);
        return MathF.Max(0.1f, MathF.Min(k, fit));
    }

    public static void Dim(Vector2 screen) => Raylib.DrawRectangle(0, 0, (int)screen.X + 1, (int)screen.Y + 1, new RlColor(18, 24, 40, 150));

    /// <summary>A line centred in <paramref name="r"/>, shrunk to fit its width.</summary>
    public static void Centered(FontSet fonts, string text, Rect r, float px, EColor color, bool bold)
        => Aligned(fonts, text, r, px, color, bold, 0.5f);

    /// <summary>A line placed across <paramref name="r"/> (0 left, 0.5 centred, 1 right), vertically centred, shrunk to fit.</summary>
    public static void Aligned(FontSet fonts, string text, Rect r, float px, EColor color, bool bold, float align)
    {
        float w = fonts.Width(text, px, 0f, bold);
        float room = r.Width * 0.94f;
        if (w > room && w > 0f)
        {
            px *= room / w;
            w = room;
        }
        float lh = fonts.LineHeight(px);
        float x = r.X + (r.Width - w) * align;
        fonts.DrawLine(text, new Vector2(x, r.Y + (r.Height - lh) * 0.5f), px, 0f, UiLooks.ToRaylib(color), bold);
    }

    /// <summary>The ring round the row that keyboard and gamepad act on, so the focus reads without colour.</summary>
    public static void FocusRing(Rect r, float k)
    {
        float g = 5f * k;
        var outer = new Rectangle(r.X - g, r.Y - g, r.Width + 2 * g, r.Height + 2 * g);
        Raylib.DrawRectangleRoundedLinesEx(outer, 0.35f, 8, MathF.Max(2f, 3f * k), new RlColor(40, 44, 70, 255));
    }

    /// <summary>A dark band across the middle of the window with one line on it.</summary>
    public static void Banner(FontSet fonts, Vector2 screen, string text)
    {
        float k = MathF.Max(0.5f, MathF.Min(screen.X / 540f, screen.Y / 960f));
        var band = new Rect(0, screen.Y * 0.5f - 40f * k, screen.X, 80f * k);
        Raylib.DrawRectangle(0, (int)band.Y, (int)screen.X + 1, (int)band.Height, new RlColor(18, 24, 40, 200));
        Centered(fonts, text, band, 26f * k, EColor.White, true);
    }
}
