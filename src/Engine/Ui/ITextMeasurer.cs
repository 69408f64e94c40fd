namespace ShopFloor.Engine;

/// <summary>
/// Measures text for layout. Sizes are in whatever unit the font size is given in (canvas
/// units), so a measurer must scale linearly with the font size. The window host plugs in one
/// backed by its real font; headless runs use <see cref="ApproximateTextMeasurer"/>.
/// </summary>
public interface ITextMeasurer
{
    /// <summary>Advance width of one line of text, without any extra character spacing.</summary>
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold);

    /// <summary>Distance from one line's top to the next line's top.</summary>
    float LineHeight(float fontSize);
}
