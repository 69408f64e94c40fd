using System.Numerics;
using Raylib_cs;
using ShopFloor.Desktop.Input;
using ShopFloor.Desktop.Ui;
using ShopFloor.Engine;
using EColor = ShopFloor.Engine.Color;
using RlColor = Raylib_cs.Color;

namespace ShopFloor.Desktop.Overlay;

/// <summary>
/// Draws the house ads: the banner strip, the interstitial card and the rewarded "video" with its
/// countdown, each full-screen ad with a close button. While a full-screen ad is up the pointer
/// is the ad's, not the game's.
/// </summary>
internal sealed class AdOverlay
{
    static readonly EColor Card = EColor.Hex("#fffaf0"), Ink = EColor.Hex("#3b3f5c"), Accent = EColor.Hex("#f77f00"),
        Banner = EColor.Hex("#2b3a67"), Track = EColor.Hex("#e3d3ba"), Fill = EColor.Hex("#57cc99"), CloseColor = EColor.Hex("#e06c5a");
    readonly HouseAds ads;
    readonly TextBuffer countdown = new(48);
    bool pressedOnClose;

    public AdOverlay(HouseAds ads) { this.ads = ads; }

    /// <summary>A full-screen ad is up: the host keeps the pointer from the game.</summary>
    public bool Blocking => ads.Showing != AdKind.None;

    /// <summary>The close button: a press and release on it closes the ad.</summary>
    public static Rect CloseButton(Vector2 screen)
    {
        float k = Scale(screen), s = 56f * k;
        return new Rect(screen.X - s - 18f * k, 18f * k, s, s);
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

    public void Draw(FontSet fonts, Vector2 screen)
    {
        float k = Scale(screen);
        if (ads.BannerVisible && !Blocking) DrawBanner(fonts, screen, k);
        if (!Blocking) return;

        Raylib.DrawRectangle(0, 0, (int)screen.X + 1, (int)screen.Y + 1, new RlColor(12, 16, 30, 215));
        float w = MathF.Min(screen.X - 40f * k, 420f * k), h = 300f * k;
        var card = new Rect((screen.X - w) * 0.5f, (screen.Y - h) * 0.5f, w, h);
        UiRenderer.DrawShape(ImageShape.RoundedRectangle, card, k, UiLooks.ToRaylib(Card));
        bool rewarded = ads.Showing == AdKind.RewardedVideo;
        Text(fonts, rewarded ? "Watch to earn your reward" : "Shop Floor", new Rect(card.X, card.Y + 30f * k, card.Width, 50f * k), 32f * k, Ink, true);
        Text(fonts, rewarded ? "The reward comes when the video ends." : "Open every shop on the floor!", new Rect(card.X, card.Y + 90f * k, card.Width, 40f * k), 22f * k, Ink, false);

        float left = ads.SecondsLeft;
        if (rewarded)
        {
            float total = MathF.Max(0.01f, ads.RewardedSeconds);
            var bar = new Rect(card.X + 36f * k, card.Y + 160f * k, card.Width - 72f * k, 26f * k);
            UiRenderer.DrawShape(ImageShape.RoundedRectangle, bar, k, UiLooks.ToRaylib(Track));
            var done = FillGeometry.Clip(bar, FillDirection.Horizontal, 1f - left / total);
            if (done.Width >= 1f) UiRenderer.DrawShape(ImageShape.RoundedRectangle, done, k, UiLooks.ToRaylib(Fill));
            countdown.Clear().Append("Reward in ").Append(MathF.Ceiling(left), 0).Append(" s");
        }
        else countdown.Clear().Append("Closes in ").Append(MathF.Ceiling(left), 0).Append(" s");
        Text(fonts, countdown.Span, new Rect(card.X, card.Y + 210f * k, card.Width, 50f * k), 26f * k, Accent, true);

        var close = CloseButton(screen);
        Raylib.DrawCircleV(close.Center, close.Width * 0.5f, UiLooks.ToRaylib(CloseColor));
        Text(fonts, "×", close, 40f * k, EColor.White, true);
    }

    void DrawBanner(FontSet fonts, Vector2 screen, float k)
    {
        float h = (ads.BannerType == BannerType.Smart ? 56f : 50f) * k;
        var r = new Rect(0, ads.BannerPosition == BannerPosition.Top ? 0 : screen.Y - h, screen.X, h);
        Raylib.DrawRectangleRec(new Rectangle(r.X, r.Y, r.Width, r.Height), UiLooks.ToRaylib(Banner));
        Text(fonts, "Shop Floor — open every shop on the floor", r, 20f * k, EColor.White, true);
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
