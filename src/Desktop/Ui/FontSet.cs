using System.Numerics;
using Raylib_cs;
using ShopFloor.Engine;
using RlColor = Raylib_cs.Color;

namespace ShopFloor.Desktop.Ui;

/// <summary>
/// The UI's fonts (regular and bold, loaded once at a size that stays crisp when scaled down),
/// the text measurer the engine lays labels out with, and allocation-free drawing of text spans.
/// </summary>
internal sealed unsafe class FontSet : ITextMeasurer, IDisposable
{
    public const int LoadSize = 48;

    readonly Font regular, bold;
    readonly bool ownsRegular, ownsBold, fakeBold;
    readonly GlyphMetrics regularMetrics, boldMetrics;

    public FontSet(GameLog log)
    {
        var codepoints = Codepoints();
        ownsRegular = TryLoad(FontLocator.FindRegular(), codepoints, out regular);
        if (!ownsRegular)
        {
            log.Write("no TrueType sans-serif font found (fontconfig, DejaVu, Noto, Liberation); using raylib's built-in font");
            regular = Raylib.GetFontDefault();
        }
        else RegularPath = FontLocator.FindRegular();
        ownsBold = ownsRegular && TryLoad(FontLocator.FindBold(), codepoints, out bold);
        if (!ownsBold) { bold = regular; fakeBold = true; }
        regularMetrics = Metrics(regular);
        boldMetrics = ownsBold ? Metrics(bold) : regularMetrics;
    }

    public string? RegularPath { get; }

    static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange(new[] { 0x20AC, 0x2026, 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2192, 0x2190, 0x2191, 0x2193, 0x2605, 0x2713, 0x2715, 0x25B6, 0x2665, 0x221E });
        return list.ToArray();
    }

    static bool TryLoad(string? path, int[] codepoints, out Font font)
    {
        font = default;
        if (path == null) return false;
        font = Raylib.LoadFontEx(path, LoadSize, codepoints, codepoints.Length);
        if (font.GlyphCount <= 0 || font.Texture.Id == 0) return false;
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return true;
    }

    static GlyphMetrics Metrics(Font f)
    {
        int n = Math.Max(0, f.GlyphCount);
        var cps = new int[n];
        var adv = new float[n];
        for (int i = 0; i < n; i++)
        {
            cps[i] = f.Glyphs[i].Value;
            adv[i] = f.Glyphs[i].AdvanceX != 0 ? f.Glyphs[i].AdvanceX : f.Recs[i].Width;
        }
        return new GlyphMetrics(f.BaseSize, cps, adv);
    }

    // ---- ITextMeasurer ----

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool isBold)
        => (isBold ? boldMetrics : regularMetrics).MeasureWidth(text, fontSize) * (isBold && fakeBold ? 1.04f : 1f);

    public float LineHeight(float fontSize) => fontSize * regularMetrics.LineSpacing;

    // ---- drawing ----

    /// <summary>Width in pixels of a span drawn at <paramref name="fontPx"/> with extra <paramref name="spacingPx"/> between characters.</summary>
    public float Width(ReadOnlySpan<char> text, float fontPx, float spacingPx, bool isBold = false)
    {
        if (text.Length == 0) return 0f;
        return MeasureWidth(text, fontPx, isBold) + spacingPx * (text.Length - 1);
    }

    /// <summary>Draws one line with its top-left corner at <paramref name="topLeft"/> (the top of a line of <see cref="LineHeight"/>).</summary>
    public void DrawLine(ReadOnlySpan<char> text, Vector2 topLeft, float fontPx, float spacingPx, RlColor color, bool isBold = false)
    {
        if (text.Length == 0 || !(fontPx > 0.5f) || color.A == 0) return;
        var font = isBold ? bold : regular;
        var metrics = isBold ? boldMetrics : regularMetrics;
        float x = topLeft.X;
        float y = topLeft.Y + (LineHeight(fontPx) - fontPx) * 0.5f;
        float widen = isBold && fakeBold ? fontPx * 0.04f : 0f;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
                cp = char.ConvertToUtf32(text[i], text[++i]);
            if (cp != ' ' && cp != '\t')
            {
                var p = new Vector2(MathF.Round(x), MathF.Round(y));
                Raylib.DrawTextCodepoint(font, cp, p, fontPx, color);
                if (widen > 0f) Raylib.DrawTextCodepoint(font, cp, p + new Vector2(widen, 0), fontPx, color);
            }
            x += metrics.Advance(cp, fontPx) * (widen > 0f ? 1.04f : 1f) + spacingPx;
        }
    }

    public void Dispose()
    {
        if (ownsBold) Raylib.UnloadFont(bold);
        if (ownsRegular) Raylib.UnloadFont(regular);
    }
}
