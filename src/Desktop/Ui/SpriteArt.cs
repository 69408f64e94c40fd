/*
 * Paints small pictures from raylib shapes, sized to fit a given rectangle and coloured by a tint.
 * TryDraw picks the painter by name, and each painter derives its measures from the rectangle and
 * layers its shapes from back to front, so the order of the draw calls decides what stays visible.
 * Colours pass through Tinted on the way.
 */
using System.Numerics;
using Raylib_cs;
using ShopFloor.Engine;
using EColor = ShopFloor.Engine.Color;
using RlColor = Raylib_cs.Color;

namespace ShopFloor.Desktop.Ui;

/// <summary>The few named pictures the UI may ask for ("cash", "coin", "hand"), drawn from shapes so no image files are needed.</summary>
internal static class SpriteArt
{
    /// <summary>False for a name it does not know; the plain shape is drawn instead.</summary>
    public static bool TryDraw(string name, Rect r, EColor tint)
    {
        // Names match exactly, including case: "Coin" falls to the default, which draws nothing
        // and leaves the shape to the caller.
        switch (name)
        {
            case "cash": Cash(r, tint); return true;
            case "coin": Coin(r, tint); return true;
            case "hand": Hand(r, tint); return true;
            default: return false;
        }
    }

    static readonly EColor NoteDark = EColor.Hex("#3f9d4a"), NoteLight = EColor.Hex("#6cc26b");
    static readonly EColor CoinRim = EColor.Hex("#d99a1e"), CoinFace = EColor.Hex("#f7c948"), CoinCenter = EColor.Hex("#e8b32e");

    /// <summary>
    /// Multiplies channel by channel, so a tint of all ones keeps the picture's own colours and a
    /// lower tint alpha fades every layer.
    /// </summary>
    static RlColor Tinted(EColor c, EColor tint) => UiLooks.ToRaylib(new EColor(c.R * tint.R, c.G * tint.G, c.B * tint.B, c.A * tint.A));

    static void Cash(Rect r, EColor tint)
    {
        // Fits a note of fixed proportions: a 100 × 100 rectangle gives 100 × 55, and 200 × 55
        // gives the same, centred.
        float h = MathF.Min(r.Height, r.Width * 0.55f), w = h / 0.55f;
        var box = new Rectangle(r.Center.X - w / 2, r.Center.Y - h / 2, w, h);
        Raylib.DrawRectangleRounded(box, 0.25f, 0, Tinted(NoteDark, tint));
        // Leaves a dark border of 8% of the width and 14% of the height on each side.
        var inner = new Rectangle(box.X + w * 0.08f, box.Y + h * 0.14f, w * 0.84f, h * 0.72f);
        Raylib.DrawRectangleRounded(inner, 0.25f, 0, Tinted(NoteLight, tint));
        Raylib.DrawCircleV(r.Center, h * 0.24f, Tinted(NoteDark, tint));
    }

    static readonly EColor HandFill = EColor.Hex("#FFFFFF"), HandEdge = EColor.Hex("#23262F"), Touch = EColor.Hex("#FF9F1C");

    /// <summary>A pointing hand, fingertip at the top middle, with a ring where it touches.</summary>
    static void Hand(Rect r, EColor tint)
    {
        // All measures are multiples of u, so the hand scales as one: a 100 × 125 rectangle gives
        // u = 100.
        float u = MathF.Min(r.Width / 1.0f, r.Height / 1.25f);
        float cx = r.Center.X, top = r.Center.Y - u * 0.62f;
        Raylib.DrawCircleLinesV(new Vector2(cx, top + u * 0.06f), u * 0.2f, Tinted(Touch, tint));
        Raylib.DrawCircleLinesV(new Vector2(cx, top + u * 0.06f), u * 0.22f, Tinted(Touch, tint));
        // Grows the given box by 0.035 u on each side; the part left showing around the matching
        // Fill becomes the outline.
        void Part(float x, float y, float w, float h, float round)
        {
            var outer = new Rectangle(x - u * 0.035f, y - u * 0.035f, w + u * 0.07f, h + u * 0.07f);
            Raylib.DrawRectangleRounded(outer, round, 6, Tinted(HandEdge, tint));
        }
        void Fill(float x, float y, float w, float h, float round) => Raylib.DrawRectangleRounded(new Rectangle(x, y, w, h), round, 6, Tinted(HandFill, tint));
        // Index finger, the folded fingers and palm, the thumb.
        float fx = cx - u * 0.09f, fy = top, fw = u * 0.18f, fh = u * 0.62f;
        // The palm starts at 0.45 u while the finger reaches 0.62 u, and the thumb runs 0.08 u
        // into the palm, so the parts overlap without gaps.
        float px = cx - u * 0.12f, py = top + u * 0.45f, pw = u * 0.52f, ph = u * 0.62f;
        float tx = cx - u * 0.34f, ty = top + u * 0.62f, tw = u * 0.3f, th = u * 0.16f;
        // All edges go down before any fill, so the fills cover the edges where parts overlap and
        // the hand reads as one outline.
        Part(fx, fy, fw, fh, 1f); Part(px, py, pw, ph, 0.45f); Part(tx, ty, tw, th, 1f);
        Fill(fx, fy, fw, fh, 1f); Fill(px, py, pw, ph, 0.45f); Fill(tx, ty, tw, th, 1f);
        // The palm hides the finger's lower end.
        Raylib.DrawRectangle((int)fx, (int)(py + u * 0.02f), (int)fw, (int)(u * 0.08f), Tinted(HandFill, tint));
    }

    static void Coin(Rect r, EColor tint)
    {
        // Half the shorter side keeps the coin round: 40 × 60 gives discs of radius 20, 16 and 10,
        // largest first because each covers the middle of the one before.
        float rad = MathF.Min(r.Width, r.Height) * 0.5f;
        Raylib.DrawCircleV(r.Center, rad, Tinted(CoinRim, tint));
        Raylib.DrawCircleV(r.Center, rad * 0.8f, Tinted(CoinFace, tint));
        Raylib.DrawCircleV(r.Center, rad * 0.5f, Tinted(CoinCenter, tint));
    }
}
