using System.Numerics;
using ShopFloor.Desktop.Input;
using ShopFloor.Desktop.Settings;
using ShopFloor.Desktop.Ui;
using ShopFloor.Engine;
using EColor = ShopFloor.Engine.Color;

namespace ShopFloor.Desktop.Overlay;

public enum PauseChoice { None, Resume, ToggleSound, VolumeDown, VolumeUp, MusicDown, MusicUp, UiSmaller, UiLarger, ToggleFullscreen, ToggleTips, Controls, Quit }

/// <summary>
/// The overlay Esc (or a gamepad's Start) brings up: resume, sound, effects and music volumes, UI size, fullscreen,
/// the tips between play, the key-help card and quit, with the game's version at its foot. Mouse: press and release on the same row (the volume and UI size
/// rows have a minus and a plus end). Keyboard and gamepad: up and down move the ringed focus,
/// left and right change the focused value, Enter, Space or A choose. The host owns it; the
/// game's UI never sees its presses.
/// </summary>
internal sealed class PauseMenu
{
    public const int Resume = 0, Sound = 1, Volume = 2, Music = 3, UiSize = 4, Fullscreen = 5, Tips = 6, Controls = 7, Quit = 8;
    public const int RowCount = 9;
    const float DesignWidth = 360f, RowHeight = 56f, Gap = 6f, Top = 76f, Pad = 20f;
    const float DesignHeight = Top + RowCount * RowHeight + (RowCount - 1) * Gap + Pad;

    static readonly EColor Panel = EColor.Hex("#fffaf0"), Title = EColor.Hex("#3b3f5c"), VersionColor = EColor.Hex("#8a8ea6");
    static readonly EColor[] RowColors =
    {
        EColor.Hex("#4caf7a"), EColor.Hex("#5b8def"), EColor.Hex("#5b8def"), EColor.Hex("#5b8def"), EColor.Hex("#8a6fd6"),
        EColor.Hex("#8a6fd6"), EColor.Hex("#5b8def"), EColor.Hex("#e0a93b"), EColor.Hex("#e06c5a"),
    };
    // Built once: the menu draws every frame it is up and should not make garbage doing it.
    static readonly string[] VolumeLabels = Enumerable.Range(0, 11).Select(i => $"Effects {i * 10}%").ToArray();
    static readonly string[] MusicLabels = Enumerable.Range(0, 11).Select(i => $"Music {i * 10}%").ToArray();
    static readonly string[] UiSizeLabels = Enumerable.Range(0, 1 + (int)MathF.Round((DesktopSettings.MaxUiScale - DesktopSettings.MinUiScale) / DesktopSettings.UiScaleStep))
        .Select(i => $"UI size {MathF.Round((DesktopSettings.MinUiScale + i * DesktopSettings.UiScaleStep) * 100f):0}%").ToArray();

    readonly Rect[] rows = new Rect[RowCount];
    Rect panel;
    int pressedOn = -1, pressedPart;
    int hovered = -1, hoveredPart;

    /// <summary>The row keyboard and gamepad act on.</summary>
    public int Focus { get; private set; }

    /// <summary>Starts again on Resume (each time the menu opens).</summary>
    public void Reset()
    {
        Focus = Resume;
        pressedOn = hovered = -1;
    }

    /// <summary>Whether a row has a minus and a plus end rather than being one button.</summary>
    public static bool IsValueRow(int row) => row is Volume or Music or UiSize;

    /// <summary>The panel and its rows for a window size and UI size, scaled from the 540 × 960 design and kept inside the window.</summary>
    public static Rect Layout(Vector2 screen, float uiScale, Span<Rect> into)
    {
        float k = OverlayText.Scale(screen, uiScale, DesignWidth + 24f, DesignHeight);
        float w = MathF.Min(screen.X - 16f, DesignWidth * k), rh = RowHeight * k, gap = Gap * k, top = Top * k, pad = Pad * k;
        float h = DesignHeight * k;
        var p = new Rect((screen.X - w) * 0.5f, (screen.Y - h) * 0.5f, w, h);
        for (int i = 0; i < RowCount && i < into.Length; i++)
            into[i] = new Rect(p.X + pad, p.Y + top + i * (rh + gap), w - 2f * pad, rh);
        return p;
    }

    /// <summary>The minus (-1) or plus (+1) end of a value row, each a square as tall as the row.</summary>
    public static Rect End(Rect row, int side)
        => side < 0 ? new Rect(row.X, row.Y, row.Height, row.Height) : new Rect(row.Right - row.Height, row.Y, row.Height, row.Height);

    /// <summary>What the pointer (a press and release on the same row, or end) or the keys chose this frame.</summary>
    public PauseChoice Update(Vector2 screen, float uiScale, PointerTracker pointer, MenuInput keys)
    {
        panel = Layout(screen, uiScale, rows);
        var choice = FromKeys(keys);
        if (choice != PauseChoice.None) return choice;

        (hovered, hoveredPart) = HitTest(pointer.Position);
        if (pointer.Pressed)
        {
            (pressedOn, pressedPart) = (hovered, hoveredPart);
            if (hovered >= 0) Focus = hovered;
        }
        if (!pointer.Released) return PauseChoice.None;
        bool same = pressedOn == hovered && pressedPart == hoveredPart;
        int row = same ? hovered : -1;
        pressedOn = -1;
        return row < 0 ? PauseChoice.None : Choose(row, hoveredPart);
    }

    PauseChoice FromKeys(MenuInput keys)
    {
        if (keys.Up) Focus = (Focus + RowCount - 1) % RowCount;
        if (keys.Down) Focus = (Focus + 1) % RowCount;
        if (keys.Left || keys.Right)
        {
            int side = keys.Left ? -1 : 1;
            if (IsValueRow(Focus)) return Choose(Focus, side);
            if (Focus is Sound or Fullscreen or Tips) return Choose(Focus, 0);
        }
        return keys.Confirm ? Choose(Focus, IsValueRow(Focus) ? 1 : 0) : PauseChoice.None;
    }

    static PauseChoice Choose(int row, int part) => row switch
    {
        Resume => PauseChoice.Resume,
        Sound => PauseChoice.ToggleSound,
        Volume => part < 0 ? PauseChoice.VolumeDown : part > 0 ? PauseChoice.VolumeUp : PauseChoice.None,
        Music => part < 0 ? PauseChoice.MusicDown : part > 0 ? PauseChoice.MusicUp : PauseChoice.None,
        UiSize => part < 0 ? PauseChoice.UiSmaller : part > 0 ? PauseChoice.UiLarger : PauseChoice.None,
        Fullscreen => PauseChoice.ToggleFullscreen,
        Tips => PauseChoice.ToggleTips,
        Controls => PauseChoice.Controls,
        Quit => PauseChoice.Quit,
        _ => PauseChoice.None,
    };

    (int Row, int Part) HitTest(Vector2 p)
    {
        for (int i = 0; i < RowCount; i++)
        {
            if (!rows[i].Contains(p)) continue;
            if (!IsValueRow(i)) return (i, 0);
            return (i, End(rows[i], -1).Contains(p) ? -1 : End(rows[i], 1).Contains(p) ? 1 : 0);
        }
        return (-1, 0);
    }

    public void Draw(FontSet fonts, Vector2 screen, DesktopSettings settings, bool muted, bool audible, bool fullscreen)
    {
        panel = Layout(screen, settings.UiScale, rows);
        OverlayText.Dim(screen);
        float k = rows[0].Height / RowHeight;
        UiRenderer.DrawShape(ImageShape.RoundedRectangle, panel, k, UiLooks.ToRaylib(Panel));
        OverlayText.Centered(fonts, "Paused", new Rect(panel.X, panel.Y + 16f * k, panel.Width, 52f * k), 38f * k, Title, true);
        for (int i = 0; i < RowCount; i++)
        {
            var r = rows[i];
            if (i == Focus) OverlayText.FocusRing(r, k);
            bool hover = hovered == i && !IsValueRow(i);
            bool down = pressedOn == i && hovered == i && pressedPart == hoveredPart && !IsValueRow(i);
            var c = UiLooks.ButtonColor(RowColors[i], true, hover, down);
            UiRenderer.DrawShape(ImageShape.RoundedRectangle, r, k, UiLooks.ToRaylib(c));
            if (IsValueRow(i))
            {
                for (int side = -1; side <= 1; side += 2)
                {
                    var end = End(r, side);
                    bool endHover = hovered == i && hoveredPart == side;
                    bool endDown = endHover && pressedOn == i && pressedPart == side;
                    var ec = UiLooks.ButtonColor(UiLooks.Shade(RowColors[i], 0.8f), true, endHover, endDown);
                    UiRenderer.DrawShape(ImageShape.RoundedRectangle, end, k, UiLooks.ToRaylib(ec));
                    OverlayText.Centered(fonts, side < 0 ? "-" : "+", end, 34f * k, EColor.White, true);
                }
                var middle = new Rect(r.X + r.Height, r.Y, r.Width - 2f * r.Height, r.Height);
                OverlayText.Centered(fonts, Label(i, settings, muted, audible, fullscreen), middle, 26f * k, EColor.White, true);
            }
            else OverlayText.Centered(fonts, Label(i, settings, muted, audible, fullscreen), r, 28f * k, EColor.White, true);
        }
        // The version, so a player can name the build they play in a report.
        OverlayText.Centered(fonts, GameVersion.Name, new Rect(panel.X, panel.Bottom - Pad * k, panel.Width, Pad * k), 15f * k, VersionColor, false);
    }

    static string Label(int row, DesktopSettings s, bool muted, bool audible, bool fullscreen) => row switch
    {
        Resume => "Resume",
        Sound => !audible ? "No sound device" : muted ? "Sound: off" : "Sound: on",
        Volume => VolumeLabels[Math.Clamp((int)MathF.Round(s.Volume * 10f), 0, VolumeLabels.Length - 1)],
        Music => MusicLabels[Math.Clamp((int)MathF.Round(s.MusicVolume * 10f), 0, MusicLabels.Length - 1)],
        UiSize => UiSizeLabels[Math.Clamp((int)MathF.Round((s.UiScale - DesktopSettings.MinUiScale) / DesktopSettings.UiScaleStep), 0, UiSizeLabels.Length - 1)],
        Fullscreen => fullscreen ? "Fullscreen: on" : "Fullscreen: off",
        Tips => s.TipsBetweenPlay ? "Tips between play: on" : "Tips between play: off",
        Controls => "Controls (F1)",
        _ => "Quit",
    };
}
