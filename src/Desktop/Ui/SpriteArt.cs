using System.Numerics;
using Raylib_cs;
using ShopFloor.Engine;
using EColor = ShopFloor.Engine.Color;
using RlColor = Raylib_cs.Color;

namespace ShopFloor.Desktop.Ui;

/// <summary>
/// The few named pictures the UI may ask for ("cash", "coin", "hand", "shop", and the goods of
/// each shop, "goods0" to "goods3": a shoe box, a honey jar, a perfume bottle, a hat), drawn from
/// shapes in the tint's colour so no image files are needed.
/// </summary>
internal static class SpriteArt
{
    /// <summary>False for a name it does not know; the plain shape is drawn instead.</summary>
    public static bool TryDraw(string name, Rect r, EColor tint)
    {
        switch (name)
        {
            case "cash": Cash(r, tint); return true;
            case "coin": Coin(r, tint); return true;
            case "hand": Hand(r, tint); return true;
            case "shop": Shop(r, tint); return true;
            case "goods0": ShoeBox(r, tint); return true;
            case "goods1": Jar(r, tint); return true;
            case "goods2": Bottle(r, tint); return true;
            case "goods3": Hat(r, tint); return true;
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

    static readonly EColor Paper = EColor.Hex("#FFFFFF"), Ink = EColor.Hex("#23262F");

    static RlColor Shade(EColor tint, float k) => UiLooks.ToRaylib(new EColor(tint.R * k, tint.G * k, tint.B * k, tint.A));

    /// <summary>The square a picture is drawn in, centred in its rectangle: x, y of the top left and the side.</summary>
    static (float X, float Y, float U) Square(Rect r)
    {
        float u = MathF.Min(r.Width, r.Height);
        return (r.Center.X - u / 2f, r.Center.Y - u / 2f, u);
    }

    static void Box(float x, float y, float w, float h, float round, RlColor c)
        => Raylib.DrawRectangleRounded(new Rectangle(x, y, w, h), round, 6, c);

    /// <summary>A shop front: a striped awning over a window and a door.</summary>
    static void Shop(Rect r, EColor tint)
    {
        var (x, y, u) = Square(r);
        var wall = UiLooks.ToRaylib(new EColor(Paper.R, Paper.G, Paper.B, tint.A));
        Box(x + u * 0.1f, y + u * 0.34f, u * 0.8f, u * 0.6f, 0.12f, Shade(tint, 0.8f));
        Box(x + u * 0.15f, y + u * 0.38f, u * 0.7f, u * 0.52f, 0.08f, wall);
        Box(x + u * 0.2f, y + u * 0.5f, u * 0.3f, u * 0.22f, 0.15f, Shade(tint, 0.55f));
        Box(x + u * 0.58f, y + u * 0.5f, u * 0.2f, u * 0.4f, 0.15f, Shade(tint, 0.8f));
        // The awning: alternating stripes with a scalloped edge.
        float aw = u * 0.96f / 5f;
        for (int i = 0; i < 5; i++)
        {
            var c = i % 2 == 0 ? UiLooks.ToRaylib(tint) : wall;
            float ax = x + u * 0.02f + i * aw;
            Raylib.DrawRectangleRec(new Rectangle(ax, y + u * 0.1f, aw, u * 0.2f), c);
            Raylib.DrawCircleV(new Vector2(ax + aw / 2f, y + u * 0.3f), aw / 2f, c);
        }
        Raylib.DrawRectangleRec(new Rectangle(x + u * 0.02f, y + u * 0.06f, u * 0.96f, u * 0.06f), Shade(tint, 0.7f));
    }

    /// <summary>A shoe box: a lid over its body, a label on the front.</summary>
    static void ShoeBox(Rect r, EColor tint)
    {
        var (x, y, u) = Square(r);
        Box(x + u * 0.1f, y + u * 0.38f, u * 0.8f, u * 0.5f, 0.15f, UiLooks.ToRaylib(tint));
        Box(x + u * 0.04f, y + u * 0.22f, u * 0.92f, u * 0.2f, 0.3f, Shade(tint, 0.7f));
        Box(x + u * 0.35f, y + u * 0.52f, u * 0.3f, u * 0.16f, 0.3f, UiLooks.ToRaylib(Paper.WithAlpha(tint.A)));
    }

    /// <summary>A round jar with a lid and a label.</summary>
    static void Jar(Rect r, EColor tint)
    {
        var (x, y, u) = Square(r);
        Box(x + u * 0.14f, y + u * 0.24f, u * 0.72f, u * 0.7f, 0.5f, UiLooks.ToRaylib(tint));
        Box(x + u * 0.24f, y + u * 0.08f, u * 0.52f, u * 0.18f, 0.4f, Shade(tint, 0.6f));
        Box(x + u * 0.26f, y + u * 0.46f, u * 0.48f, u * 0.24f, 0.3f, UiLooks.ToRaylib(Paper.WithAlpha(tint.A)));
    }

    /// <summary>A bottle: a neck and cap over a wide body.</summary>
    static void Bottle(Rect r, EColor tint)
    {
        var (x, y, u) = Square(r);
        Box(x + u * 0.18f, y + u * 0.36f, u * 0.64f, u * 0.58f, 0.35f, UiLooks.ToRaylib(tint));
        Box(x + u * 0.4f, y + u * 0.2f, u * 0.2f, u * 0.2f, 0.2f, Shade(tint, 0.8f));
        Box(x + u * 0.33f, y + u * 0.04f, u * 0.34f, u * 0.18f, 0.4f, Shade(tint, 0.55f));
        Box(x + u * 0.28f, y + u * 0.5f, u * 0.18f, u * 0.3f, 0.5f, UiLooks.ToRaylib(Paper.WithAlpha(tint.A * 0.6f)));
    }

    /// <summary>A hat: a crown with its band over a wide brim.</summary>
    static void Hat(Rect r, EColor tint)
    {
        var (x, y, u) = Square(r);
        Box(x + u * 0.26f, y + u * 0.16f, u * 0.48f, u * 0.56f, 0.3f, UiLooks.ToRaylib(tint));
        Raylib.DrawRectangleRec(new Rectangle(x + u * 0.26f, y + u * 0.56f, u * 0.48f, u * 0.12f), UiLooks.ToRaylib(Ink.WithAlpha(tint.A)));
        Box(x + u * 0.02f, y + u * 0.68f, u * 0.96f, u * 0.16f, 0.8f, Shade(tint, 0.75f));
    }
}
