using System.Numerics;

namespace ShopFloor.Engine;

public enum TextAlign { Left, Center, Right }

/// <summary>A text label; with auto-size on, the font shrinks (within its bounds) until the text fits its rectangle.</summary>
/// <remarks>
/// Sizes are in canvas units. Lines break at '\n'; with <see cref="WordWrap"/> also between words
/// where a line would get wider than the rectangle (a single word wider than the rectangle keeps
/// its own line). Text fits when every line is at most the rectangle's width, character spacing
/// included, and all lines together are at most its height. Auto-size picks the largest size in
/// [<see cref="FontSizeMin"/>, <see cref="FontSizeMax"/>] that fits, or the minimum when none
/// does. Lines are centred vertically; <see cref="Alignment"/> places them horizontally.
/// </remarks>
public sealed class TextLabel : Component
{
    public string Text { get; set; } = "";
    public Color Color { get; set; } = Color.Black;
    public float FontSize { get; set; } = 36f;
    public bool AutoSize { get; set; }
    public float FontSizeMin { get; set; } = 18f;
    public float FontSizeMax { get; set; } = 72f;
    /// <summary>Extra space between characters, in font units (1/100 of the font size).</summary>
    public float CharacterSpacing { get; set; }
    public TextAlign Alignment { get; set; } = TextAlign.Center;
    public bool Bold { get; set; }
    public bool WordWrap { get; set; }

    /// <summary>The size the label is drawn at: <see cref="FontSize"/>, or the auto-size result of the last layout.</summary>
    public float ResolvedFontSize { get => fitted ? resolved : FontSize; private set => resolved = value; }
    float resolved;

    /// <summary>Extra space after each character but the last of a line, in canvas units at the resolved size.</summary>
    public float SpacingAt(float fontSize) => CharacterSpacing * 0.01f * fontSize;

    // Lines as (start, length) pairs into Text; kept between layouts so fitting allocates nothing once warm.
    readonly List<int> lines = new();
    readonly List<int> scratch = new();
    string? fitText;
    Vector2 fitSize;
    float fitMin, fitMax, fitFont, fitSpacing;
    bool fitAuto, fitWrap, fitBold, fitted;
    ITextMeasurer? fitMeasurer;

    public int LineCount => lines.Count / 2;
    public ReadOnlySpan<char> Line(int index) => Text.AsSpan(lines[index * 2], lines[index * 2 + 1]);

    /// <summary>
    /// Works out the drawn size and the lines for a rectangle of <paramref name="size"/> (canvas
    /// units). Cheap when nothing changed since the last call.
    /// </summary>
    public float Fit(Vector2 size, ITextMeasurer measurer)
    {
        string text = Text ?? "";
        if (fitted && ReferenceEquals(text, fitText) && size == fitSize && measurer == fitMeasurer
            && FontSizeMin == fitMin && FontSizeMax == fitMax && FontSize == fitFont && CharacterSpacing == fitSpacing
            && AutoSize == fitAuto && WordWrap == fitWrap && Bold == fitBold)
            return ResolvedFontSize;

        float chosen = AutoSize ? FitSize(text, size, measurer) : Sanitize(FontSize);
        BreakLines(text, chosen, size.X, measurer, lines);
        ResolvedFontSize = chosen;

        fitted = true; fitText = text; fitSize = size; fitMeasurer = measurer;
        fitMin = FontSizeMin; fitMax = FontSizeMax; fitFont = FontSize; fitSpacing = CharacterSpacing;
        fitAuto = AutoSize; fitWrap = WordWrap; fitBold = Bold;
        return chosen;
    }

    /// <summary>Width of a line of this label at a font size, spacing included.</summary>
    public float LineWidth(ReadOnlySpan<char> line, float fontSize, ITextMeasurer measurer)
    {
        if (line.Length == 0) return 0f;
        return measurer.MeasureWidth(line, fontSize, Bold) + SpacingAt(fontSize) * (line.Length - 1);
    }

    float FitSize(string text, Vector2 size, ITextMeasurer measurer)
    {
        float lo = Sanitize(FontSizeMin), hi = Sanitize(FontSizeMax);
        if (hi < lo) hi = lo;
        if (Fits(text, hi, size, measurer)) return hi;
        if (!Fits(text, lo, size, measurer)) return lo;
        // lo always fits, hi never does; a larger size never fits better (wrapping aside, near enough).
        for (int i = 0; i < 24 && hi - lo > 1e-4f * MathF.Max(1f, hi); i++)
        {
            float mid = (lo + hi) * 0.5f;
            if (Fits(text, mid, size, measurer)) lo = mid; else hi = mid;
        }
        return lo;
    }

    bool Fits(string text, float fontSize, Vector2 size, ITextMeasurer measurer)
    {
        BreakLines(text, fontSize, size.X, measurer, scratch);
        const float slack = 1e-4f;
        int n = scratch.Count / 2;
        if (n * measurer.LineHeight(fontSize) > size.Y * (1f + slack) + slack) return false;
        for (int i = 0; i < n; i++)
            if (LineWidth(text.AsSpan(scratch[i * 2], scratch[i * 2 + 1]), fontSize, measurer) > size.X * (1f + slack) + slack)
                return false;
        return true;
    }

    void BreakLines(string text, float fontSize, float width, ITextMeasurer measurer, List<int> into)
    {
        into.Clear();
        if (text.Length == 0) return;
        int start = 0;
        while (true)
        {
            int nl = text.IndexOf('\n', start);
            int end = nl < 0 ? text.Length : nl;
            int len = end - start;
            if (len > 0 && text[end - 1] == '\r') len--;
            if (WordWrap) WrapParagraph(text, start, len, fontSize, width, measurer, into);
            else { into.Add(start); into.Add(len); }
            if (nl < 0) break;
            start = nl + 1;
        }
    }

    void WrapParagraph(string text, int start, int len, float fontSize, float width, ITextMeasurer measurer, List<int> into)
    {
        int end = start + len;
        int lineStart = start, lineEnd = start; // current line [lineStart, lineEnd)
        int i = start;
        bool any = false;
        while (i < end)
        {
            while (i < end && text[i] == ' ' && !any) { i++; lineStart = i; lineEnd = i; }
            int wordStart = i;
            while (i < end && text[i] != ' ') i++;
            int wordEnd = i;
            if (wordEnd == wordStart) { while (i < end && text[i] == ' ') i++; continue; }
            if (!any) { lineStart = wordStart; lineEnd = wordEnd; any = true; }
            else if (LineWidth(text.AsSpan(lineStart, wordEnd - lineStart), fontSize, measurer) <= width * 1.0001f + 1e-4f)
                lineEnd = wordEnd;
            else
            {
                into.Add(lineStart); into.Add(lineEnd - lineStart);
                lineStart = wordStart; lineEnd = wordEnd;
            }
            while (i < end && text[i] == ' ') i++;
        }
        if (any) { into.Add(lineStart); into.Add(lineEnd - lineStart); }
        else { into.Add(start); into.Add(0); } // a blank paragraph still takes a line
    }

    static float Sanitize(float size) => float.IsFinite(size) && size > 0f ? size : 0f;
}
