using Raylib_cs;
using ShopFloor.Engine;
using EColor = ShopFloor.Engine.Color;
using RlColor = Raylib_cs.Color;

namespace ShopFloor.Desktop.Ui;

/// <summary>The few named pictures the UI may ask for ("cash", "coin"), drawn from shapes so no image files are needed.</summary>
internal static class SpriteArt
{
    /// <summary>False for a name it does not know; the plain shape is drawn instead.</summary>
    public static bool TryDraw(string name, Rect r, EColor tint)
    {
        switch (name)
        {
            case "cash": Cash(r, tint); return true;
            case "coin": Coin(r, tint); return true;
            default: return false;
        }
    }

    static readonly EColor NoteDark = EColor.Hex("#3f9d4a"), NoteLight = EColor.Hex("#6cc26b");
    static readonly EColor CoinRim = EColor.Hex("#d99a1e"), CoinFace = EColor.Hex("#f7c948"), CoinCenter = EColor.Hex("#e8b32e");

    static RlColor Tinted(EColor c, EColor tint) => UiLooks.ToRaylib(new EColor(c.R * tint.R, c.G * tint.G, c.B * tint.B, c.A * tint.A));

    static void Cash(Rect r, EColor tint)
    {
        float h = MathF.Min(r.Height, r.Width * 0.55f), w = h / 0.55f;
        var box = new Rectangle(r.Center.X - w / 2, r.Center.Y - h / 2, w, h);
        Raylib.DrawRectangleRounded(box, 0.25f, 0, Tinted(NoteDark, tint));
        var inner = new Rectangle(box.X + w * 0.08f, box.Y + h * 0.14f, w * 0.84f, h * 0.72f);
        Raylib.DrawRectangleRounded(inner, 0.25f, 0, Tinted(NoteLight, tint));
        Raylib.DrawCircleV(r.Center, h * 0.24f, Tinted(NoteDark, tint));
    }

    static void Coin(Rect r, EColor tint)
    {
        float rad = MathF.Min(r.Width, r.Height) * 0.5f;
        Raylib.DrawCircleV(r.Center, rad, Tinted(CoinRim, tint));
        Raylib.DrawCircleV(r.Center, rad * 0.8f, Tinted(CoinFace, tint));
        Raylib.DrawCircleV(r.Center, rad * 0.5f, Tinted(CoinCenter, tint));
    }
}
