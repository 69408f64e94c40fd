/*
 * Collects text in one fixed-size array: Clear rewinds it, chained Append calls add at the end,
 * and Span exposes the array itself, so appending after a Clear overwrites a span taken earlier.
 */
using System.Globalization;

namespace ShopFloor.Desktop.Overlay;

/// <summary>A reusable character buffer for overlay lines, so figures can be shown without making strings.</summary>
public sealed class TextBuffer
{
    readonly char[] chars;

    public TextBuffer(int capacity = 128) { chars = new char[capacity]; }

    public int Length { get; private set; }
    public ReadOnlySpan<char> Span => chars.AsSpan(0, Length);

    public TextBuffer Clear() { Length = 0; return this; }

    public TextBuffer Append(string s) => Append(s.AsSpan());

    public TextBuffer Append(ReadOnlySpan<char> s)
    {
        // Text that does not fit is cut: with 125 of 128 used, "abcdef" adds only "abc".
        int n = Math.Min(s.Length, chars.Length - Length);
        s[..n].CopyTo(chars.AsSpan(Length));
        Length += n;
        return this;
    }

    public TextBuffer Append(long value)
    {
        // Unlike text, a number that does not fit is left out whole, as TryFormat returns false
        // and Length stays.
        if (value.TryFormat(chars.AsSpan(Length), out int written, "n0", CultureInfo.InvariantCulture)) Length += written;
        return this;
    }

    public TextBuffer Append(double value, int decimals)
    {
        if (!double.IsFinite(value)) return Append("-");
        // Any other count, negatives included, gives three decimals.
        ReadOnlySpan<char> format = decimals switch { 0 => "0", 1 => "0.0", 2 => "0.00", _ => "0.000" };
        if (value.TryFormat(chars.AsSpan(Length), out int written, format, CultureInfo.InvariantCulture)) Length += written;
        return this;
    }

    public override string ToString() => new(Span);
}
