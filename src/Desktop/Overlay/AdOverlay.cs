using System.Numerics;
using Raylib_cs;
using ShopFloor.Desktop.Input;
using ShopFloor.Desktop.Ui;
using ShopFloor.Engine;
using EColor = ShopFloor.Engine.Color;
using RlColor = Raylib_cs.Color;

namespace ShopFloor.Desktop.Overlay;

/// <summary>
/// Draws the house ads: the banner strip, the interstitial card with a tip about the game, and the
/// rewarded "video" with its countdown, each full-screen ad with a close button (on the card it
/// works after a moment; on the video at once, forfeiting the reward). While a full-screen ad is
/// up the pointer is the ad's, not the game's. The banner is drawn under the HUD and the joystick
/// and keeps presses that land on it, so it never steers the shopkeeper nor hides a control.
/// </summary>
internal sealed class AdOverlay
{
    const int MaxTipLines = 4;
    static readonly EColor Card = EColor.Hex("#fffaf0"), Ink = EColor.Hex("#3b3f5c"), Accent = EColor.Hex("#f77f00"),
        Banner = EColor.Hex("#2b3a67"), Track = EColor.Hex("#e3d3ba"), Fill = EColor.Hex("#57cc99"), CloseColor = EColor.Hex("#e06c5a"),
        Waiting = EColor.Hex("#b7b1a6"), Soft = EColor.Hex("#7a7f99");
    readonly HouseAds ads;
    readonly TextBuffer countdown = new(48);
    readonly int[] tipStarts = new int[MaxTipLines], tipLengths = new int[MaxTipLines];
    bool pressedOnClose, pressOnBanner;
    string? wrappedTip;
    float wrappedWidth, wrappedPx;
    int tipLines;

    public AdOverlay(HouseAds ads) { this.ads = ads; }

    /// <summary>A full-screen ad is up: the host keeps the pointer from the game.</summary>
    public bool Blocking => ads.Showing != AdKind.None;

    /// <summary>The close button: a press and release on it closes the ad.</summary>
    public static Rect CloseButton(Vector2 screen)
    {
        float k = Scale(screen), s = 56f * k;
        return new Rect(screen.X - s - 18f * k, 18f * k, s, s);
    }

    /// <summary>Where the banner strip lies: across the screen's top or bottom edge.</summary>
    public static Rect BannerStrip(Vector2 screen, BannerPosition position, BannerType type)
    {
        float h = (type == BannerType.Smart ? 56f : 50f) * Scale(screen);
        return new Rect(0, position == BannerPosition.Top ? 0 : screen.Y - h, screen.X, h);
    }

    static float Scale(Vector2 screen) => MathF.Max(0.5f, MathF.Min(screen.X / 540f, screen.Y / 960f));

    public void Update(Vector2 screen, PointerTracker pointer)
    {
        if (!Blocking) { pressedOnClose = false; return; }
        var close = CloseButton(screen);
        if (pointer.Pressed) pressedOnClose = close.Contains(pointer.Position);
        if (pointer.Released)
        {
            if (pressedOnClose && close.Contains(pointer.Position)) ads.Close();
            pressedOnClose = false;
        }
    }

    /// <summary>
    /// True while the press under way began on the banner (through the frame of its release):
    /// the host keeps that press from the game.
    /// </summary>
    public bool KeepsPress(Vector2 screen, PointerTracker pointer)
    {
        if (pointer.Pressed)
            pressOnBanner = ads.BannerVisible && !Blocking && BannerStrip(screen, ads.BannerPosition, ads.BannerType).Contains(pointer.Position);
        bool keep = pressOnBanner;
        if (!pointer.Held) pressOnBanner = false;
        return keep;
    }

    /// <summary>The banner strip, drawn after the scene and before the HUD.</summary>
    public void DrawBanner(FontSet fonts, Vector2 screen)
    {
        if (!ads.BannerVisible || Blocking) return;
        float k = Scale(screen);
        var r = BannerStrip(screen, ads.BannerPosition, ads.BannerType);
        Raylib.DrawRectangleRec(new Rectangle(r.X, r.Y, r.Width, r.Height), UiLooks.ToRaylib(Banner));
        Text(fonts, "Shop Floor — open every shop on the floor", r, 20f * k, EColor.White, true);
    }

    /// <summary>The full-screen ad, if one is up, over everything else.</summary>
    public void Draw(FontSet fonts, Vector2 screen)
    {
        if (!Blocking) return;
        float k = Scale(screen);
        Raylib.DrawRectangle(0, 0, (int)screen.X + 1, (int)screen.Y + 1, new RlColor(12, 16, 30, 215));
        float w = MathF.Min(screen.X - 40f * k, 420f * k), h = 340f * k;
        var card = new Rect((screen.X - w) * 0.5f, (screen.Y - h) * 0.5f, w, h);
        UiRenderer.DrawShape(ImageShape.RoundedRectangle, card, k, UiLooks.ToRaylib(Card));
        if (ads.Showing == AdKind.RewardedVideo) DrawRewarded(fonts, card, k);
        else DrawInterstitial(fonts, card, k);
        DrawClose(fonts, screen, k);
    }

    void DrawInterstitial(FontSet fonts, Rect card, float k)
    {
        Text(fonts, "Shop Floor tip", new Rect(card.X, card.Y + 24f * k, card.Width, 50f * k), 32f * k, Accent, true);
        float px = 24f * k;
        var area = new Rect(card.X + 30f * k, card.Y + 90f * k, card.Width - 60f * k, 170f * k);
        string tip = HouseAdTips.For(ads.InterstitialsShown);
        Wrap(fonts, tip, area.Width, px);
        float lh = fonts.LineHeight(px) * 1.15f;
        float top = area.Y + (area.Height - lh * tipLines) * 0.5f;
        for (int i = 0; i < tipLines; i++)
            Text(fonts, tip.AsSpan(tipStarts[i], tipLengths[i]), new Rect(area.X, top + i * lh, area.Width, lh), px, Ink, false);
        if (ads.CanClose) countdown.Clear().Append("Close with × or wait ").Append(MathF.Ceiling(ads.SecondsLeft), 0).Append(" s");
        else countdown.Clear().Append("You can close this in ").Append(MathF.Ceiling(ads.CloseAfterSeconds - ads.SecondsUp), 0).Append(" s");
        Text(fonts, countdown.Span, new Rect(card.X, card.Y + 270f * k, card.Width, 44f * k), 20f * k, Soft, false);
    }

    void DrawRewarded(FontSet fonts, Rect card, float k)
    {
        Text(fonts, "Watch to earn your reward", new Rect(card.X, card.Y + 30f * k, card.Width, 50f * k), 32f * k, Ink, true);
        Text(fonts, "The reward comes when the video ends.", new Rect(card.X, card.Y + 90f * k, card.Width, 40f * k), 22f * k, Ink, false);
        float left = ads.SecondsLeft, total = MathF.Max(0.01f, ads.RewardedSeconds);
        var bar = new Rect(card.X + 36f * k, card.Y + 160f * k, card.Width - 72f * k, 26f * k);
        UiRenderer.DrawShape(ImageShape.RoundedRectangle, bar, k, UiLooks.ToRaylib(Track));
        var done = FillGeometry.Clip(bar, FillDirection.Horizontal, 1f - left / total);
        if (done.Width >= 1f) UiRenderer.DrawShape(ImageShape.RoundedRectangle, done, k, UiLooks.ToRaylib(Fill));
        countdown.Clear().Append("Reward in ").Append(MathF.Ceiling(left), 0).Append(" s");
        Text(fonts, countdown.Span, new Rect(card.X, card.Y + 210f * k, card.Width, 50f * k), 26f * k, Accent, true);
        Text(fonts, "Closing now gives no reward.", new Rect(card.X, card.Y + 270f * k, card.Width, 40f * k), 20f * k, Soft, false);
    }

    void DrawClose(FontSet fonts, Vector2 screen, float k)
    {
        var close = CloseButton(screen);
        Raylib.DrawCircleV(close.Center, close.Width * 0.5f, UiLooks.ToRaylib(ads.CanClose ? CloseColor : Waiting));
        if (ads.CanClose) Text(fonts, "×", close, 40f * k, EColor.White, true);
        else
        {
            countdown.Clear().Append(MathF.Ceiling(ads.CloseAfterSeconds - ads.SecondsUp), 0);
            Text(fonts, countdown.Span, close, 30f * k, EColor.White, true);
        }
    }

    /// <summary>Breaks the tip into lines that fit <paramref name="width"/>; kept until the tip or the size changes.</summary>
    void Wrap(FontSet fonts, string text, float width, float px)
    {
        if (ReferenceEquals(text, wrappedTip) && wrappedWidth == width && wrappedPx == px) return;
        wrappedTip = text;
        wrappedWidth = width;
        wrappedPx = px;
        tipLines = 0;
        int start = 0;
        while (start < text.Length && tipLines < MaxTipLines)
        {
            int end = text.Length, lastBreak = -1;
            for (int i = start; i <= text.Length; i++)
            {
                if (i < text.Length && text[i] != ' ') continue;
                if (fonts.Width(text.AsSpan(start, i - start), px, 0f) > width && lastBreak > start) { end = lastBreak; break; }
                lastBreak = i;
            }
            tipStarts[tipLines] = start;
            tipLengths[tipLines] = end - start;
            tipLines++;
            start = end + 1;
        }
    }

    static void Text(FontSet fonts, ReadOnlySpan<char> text, Rect r, float px, EColor color, bool bold)
    {
        float w = fonts.Width(text, px, 0f, bold);
        float room = r.Width * 0.9f;
        if (w > room && w > 0f) { px *= room / w; w = room; }
        float lh = fonts.LineHeight(px);
        fonts.DrawLine(text, new Vector2(r.X + (r.Width - w) * 0.5f, r.Y + (r.Height - lh) * 0.5f), px, 0f, UiLooks.ToRaylib(color), bold);
    }
}
