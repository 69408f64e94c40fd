using ShopFloor.Engine;

namespace ShopFloor.Desktop.Ui;

/// <summary>
/// Advance widths of one loaded font, by code point, scaled linearly with the font size, as the
/// engine's text layout needs (<see cref="ITextMeasurer"/>). Code points the font lacks measure
/// as its fallback glyph, which is also what gets drawn.
/// </summary>
public sealed class GlyphMetrics
{
    const int TableSize = 0x3000;
    readonly short[] index = new short[TableSize];
    readonly Dictionary<int, short> far = new();
    readonly float[] advances;
    readonly short fallback;

    /// <param name="baseSize">Pixel size the advances were measured at.</param>
    /// <param name="codepoints">Code point of each glyph.</param>
    /// <param name="advances">Advance of each glyph at <paramref name="baseSize"/>.</param>
    /// <param name="indexBase">Where these glyphs start in the font's glyph list (a second face shares the list).</param>
    public GlyphMetrics(int baseSize, ReadOnlySpan<int> codepoints, ReadOnlySpan<float> advances, int indexBase = 0)
    {
        IndexBase = indexBase;
        if (codepoints.Length != advances.Length) throw new ArgumentException("One advance per code point is needed.");
        BaseSize = baseSize > 0 ? baseSize : 1;
        this.advances = advances.ToArray();
        Array.Fill(index, (short)-1);
        fallback = 0;
        for (int i = 0; i < codepoints.Length && i < short.MaxValue; i++)
        {
            int cp = codepoints[i];
            if (cp >= 0 && cp < TableSize) { if (index[cp] < 0) index[cp] = (short)i; }
            else far.TryAdd(cp, (short)i);
            if (cp == '?') fallback = (short)i;
        }
    }

    public int BaseSize { get; }
    public int IndexBase { get; }

    /// <summary>Line pitch as a multiple of the font size.</summary>
    public float LineSpacing { get; init; } = 1.2f;

    /// <summary>Index in the font's glyph list of the glyph drawn for a code point (the fallback glyph when missing), −1 when there are none.</summary>
    public int GlyphIndex(int codepoint)
    {
        int i = LocalIndex(codepoint);
        return i < 0 ? -1 : IndexBase + i;
    }

    int LocalIndex(int codepoint)
    {
        if (advances.Length == 0) return -1;
        int i = codepoint >= 0 && codepoint < TableSize ? index[codepoint] : far.TryGetValue(codepoint, out var f) ? f : -1;
        return i >= 0 ? i : fallback;
    }

    /// <summary>Advance of a code point in pixels at <paramref name="fontSize"/>.</summary>
    public float Advance(int codepoint, float fontSize)
    {
        int i = LocalIndex(codepoint);
        return i < 0 ? 0f : advances[i] * fontSize / BaseSize;
    }

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize)
    {
        float w = 0f;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
                cp = char.ConvertToUtf32(text[i], text[++i]);
            w += Advance(cp, fontSize);
        }
        return w;
    }
}
