using System.Numerics;
using Raylib_cs;
using ShopFloor.Engine;
using RlColor = Raylib_cs.Color;

namespace ShopFloor.Desktop.Ui;

/// <summary>
/// The UI's text: a sans-serif face and its bold, rasterised once at a size that stays crisp
/// when scaled down, the measurer the engine lays labels out with, and allocation-free drawing.
/// </summary>
/// <remarks>
/// Both faces share one atlas texture, and raylib's flat shapes draw from a white patch of that
/// same texture, so a whole UI of panels and labels goes out in a handful of draw calls instead
/// of one per switch between a shape and a string (a software renderer pays for every call).
/// </remarks>
internal sealed unsafe class FontSet : ITextMeasurer, IDisposable
{
    public const int LoadSize = 48;
    const int Padding = 4;
    /// <summary>Bold glyphs sit in the atlas under their code point plus this (a private-use plane).</summary>
    const int BoldOffset = 0xF0000;

    readonly Font font;
    readonly bool owned, fakeBold;
    readonly GlyphMetrics regular, bold;

    /// <param name="glyphs">The faces rasterised ahead (see <see cref="LoadGlyphs"/>); found and rasterised here when null.</param>
    public FontSet(GameLog log, FontGlyphs? glyphs = null)
    {
        glyphs ??= LoadGlyphs();
        string? regularPath = glyphs.RegularPath;
        int regularCount = 0;
        owned = regularPath != null && TryLoad(glyphs, out font, out regularCount);
        if (!owned)
        {
            log.Write("no TrueType sans-serif font found (fontconfig, DejaVu, Noto, Liberation); using raylib's built-in font");
            font = Raylib.GetFontDefault();
            regularCount = font.GlyphCount;
        }
        else RegularPath = regularPath;
        regular = Metrics(font, 0, regularCount, 0);
        fakeBold = font.GlyphCount == regularCount;
        bold = fakeBold ? regular : Metrics(font, regularCount, font.GlyphCount - regularCount, BoldOffset);
        if (owned)
        {
            // The atlas generator leaves a 3 × 3 white patch in its bottom-right corner.
            Raylib.SetShapesTexture(font.Texture, new Rectangle(font.Texture.Width - 2, font.Texture.Height - 2, 1, 1));
        }
    }

    public string? RegularPath { get; }

    /// <summary>Finds the faces and rasterises their glyphs; needs no window, so it may run on a worker.</summary>
    public static FontGlyphs LoadGlyphs() => FontGlyphs.Load(Codepoints(), LoadSize);

    static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange(ExtraGlyphs);
        return list.Distinct().ToArray();
    }

    /// <summary>Signs the HUD and cards use beyond Latin-1: euro, dashes, quotes, arrows, stars, ticks.</summary>
    static readonly int[] ExtraGlyphs = { 0x20AC, 0x2026, 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x00B7, 0x2192, 0x2190, 0x2191, 0x2193, 0x2605, 0x2713, 0x2715, 0x25B6, 0x2665, 0x221E };

    static bool TryLoad(FontGlyphs faces, out Font font, out int regularCount)
    {
        font = default;
        regularCount = 0;
        GlyphInfo* r = faces.Regular;
        if (r == null) return false;
        GlyphInfo* b = faces.Bold;
        int n = faces.Codepoints.Length, total = b != null ? 2 * n : n;
        var glyphs = (GlyphInfo*)Raylib.MemAlloc((uint)(total * sizeof(GlyphInfo)));
        for (int i = 0; i < n; i++) glyphs[i] = r[i];
        if (b != null)
            for (int i = 0; i < n; i++)
            {
                glyphs[n + i] = b[i];
                glyphs[n + i].Value += BoldOffset;
            }
        // The glyph images now belong to the combined list.
        Raylib.MemFree(r);
        if (b != null) Raylib.MemFree(b);

        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, total, LoadSize, Padding, 0);
        var texture = Raylib.LoadTextureFromImage(atlas);
        Raylib.UnloadImage(atlas);
        font = new Font { BaseSize = LoadSize, GlyphCount = total, GlyphPadding = Padding, Texture = texture, Recs = recs, Glyphs = glyphs };
        if (texture.Id == 0)
        {
            Raylib.UnloadFont(font);
            font = default;
            return false;
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        regularCount = n;
        return true;
    }

    static GlyphMetrics Metrics(Font f, int start, int count, int offset)
    {
        var cps = new int[count];
        var adv = new float[count];
        for (int i = 0; i < count; i++)
        {
            var g = f.Glyphs[start + i];
            cps[i] = g.Value - offset;
            adv[i] = g.AdvanceX != 0 ? g.AdvanceX : f.Recs[start + i].Width;
        }
        return new GlyphMetrics(f.BaseSize, cps, adv, start);
    }

    // ---- ITextMeasurer ----

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool isBold)
        => (isBold ? bold : regular).MeasureWidth(text, fontSize) * (isBold && fakeBold ? FakeBoldWidening : 1f);

    const float FakeBoldWidening = 1.04f;

    public float LineHeight(float fontSize) => fontSize * regular.LineSpacing;

    // ---- drawing ----

    /// <summary>Width in pixels of a span drawn at <paramref name="fontPx"/> with extra <paramref name="spacingPx"/> between characters.</summary>
    public float Width(ReadOnlySpan<char> text, float fontPx, float spacingPx, bool isBold = false)
    {
        if (text.Length == 0) return 0f;
        return MeasureWidth(text, fontPx, isBold) + spacingPx * (text.Length - 1);
    }

    /// <summary>The atlas every glyph (and the flat shapes) is drawn from.</summary>
    public Texture2D Atlas => font.Texture;

    /// <summary>Bold drawn by doubling the regular face, when no bold face was found.</summary>
    public bool FakeBold => fakeBold;

    /// <summary>Advance of one code point at <paramref name="size"/>, as the line is laid out.</summary>
    public float Advance(int codepoint, float size, bool isBold)
        => (isBold ? bold : regular).Advance(codepoint, size) * (isBold && fakeBold ? FakeBoldWidening : 1f);

    /// <summary>
    /// Where a glyph's picture lies in the atlas (<paramref name="source"/>, pixels) and relative to
    /// the pen at the top of its glyph box (<paramref name="box"/>, in the units of <paramref name="size"/>).
    /// False for blanks and glyphs the font lacks entirely.
    /// </summary>
    public bool TryGlyph(int codepoint, float size, bool isBold, out Rectangle source, out Rectangle box)
    {
        source = box = default;
        if (codepoint == ' ' || codepoint == '\t') return false;
        int g = (isBold ? bold : regular).GlyphIndex(codepoint);
        if (g < 0 || g >= font.GlyphCount) return false;
        float pad = font.GlyphPadding, scale = size / font.BaseSize;
        var rec = font.Recs[g];
        var info = font.Glyphs[g];
        source = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + 2f * pad, rec.Height + 2f * pad);
        box = new Rectangle((info.OffsetX - pad) * scale, (info.OffsetY - pad) * scale, source.Width * scale, source.Height * scale);
        return true;
    }

    /// <summary>The top of the glyph boxes within a line of <see cref="LineHeight"/> at <paramref name="size"/>.</summary>
    public float GlyphTop(float size) => (LineHeight(size) - size) * 0.5f;

    /// <summary>Draws one line with its top-left corner at <paramref name="topLeft"/> (the top of a line of <see cref="LineHeight"/>).</summary>
    public void DrawLine(ReadOnlySpan<char> text, Vector2 topLeft, float fontPx, float spacingPx, RlColor color, bool isBold = false)
    {
        if (text.Length == 0 || !(fontPx > 0.5f) || color.A == 0) return;
        float x = MathF.Round(topLeft.X);
        float y = MathF.Round(topLeft.Y + GlyphTop(fontPx));
        float widen = isBold && fakeBold ? fontPx * 0.04f : 0f;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = NextCodepoint(text, ref i);
            if (TryGlyph(cp, fontPx, isBold, out var src, out var box))
            {
                var dst = new Rectangle(x + box.X, y + box.Y, box.Width, box.Height);
                Raylib.DrawTexturePro(font.Texture, src, dst, Vector2.Zero, 0f, color);
                if (widen > 0f) Raylib.DrawTexturePro(font.Texture, src, dst with { X = dst.X + widen }, Vector2.Zero, 0f, color);
            }
            x += Advance(cp, fontPx, isBold) + spacingPx;
        }
    }

    /// <summary>The code point at <paramref name="i"/>, stepping over the second half of a surrogate pair.</summary>
    public static int NextCodepoint(ReadOnlySpan<char> text, ref int i)
    {
        if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            return char.ConvertToUtf32(text[i], text[++i]);
        return text[i];
    }

    public void Dispose()
    {
        if (owned) Raylib.UnloadFont(font);
    }
}
