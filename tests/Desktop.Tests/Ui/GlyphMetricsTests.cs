using ShopFloor.Desktop.Ui;

namespace ShopFloor.Desktop.Tests.Ui;

public class GlyphMetricsTests
{
    // A font measured at 48 px: 'A' 30, 'i' 12, '?' 24, '€' 28, and an emoji outside the BMP.
    static readonly GlyphMetrics Font = new(48, new[] { 'A', 'i', '?', 0x20AC, 0x1F600 }, new[] { 30f, 12f, 24f, 28f, 40f });

    [Theory]
    [InlineData("", 48f, 0f)]
    [InlineData("A", 48f, 30f)]
    [InlineData("AiA", 48f, 72f)]
    [InlineData("AiA", 24f, 36f)]
    [InlineData("€", 96f, 56f)]
    [InlineData("Z", 48f, 24f)]          // missing: measured as the fallback glyph, as it is drawn
    [InlineData("\U0001F600", 48f, 40f)] // one glyph for the surrogate pair
    public void WidthIsTheSumOfAdvancesScaledToTheSize(string text, float size, float width)
        => Assert.Equal(width, Font.MeasureWidth(text, size), 1e-3f);

    [Fact]
    public void MissingCodePointsDrawTheFallbackGlyph()
    {
        Assert.Equal(Font.GlyphIndex('?'), Font.GlyphIndex('Z'));
        Assert.Equal(1, Font.GlyphIndex('i'));
    }

    [Fact]
    public void AnEmptyFontMeasuresNothing()
    {
        var empty = new GlyphMetrics(10, ReadOnlySpan<int>.Empty, ReadOnlySpan<float>.Empty);
        Assert.Equal(0f, empty.MeasureWidth("abc", 20f));
        Assert.Equal(-1, empty.GlyphIndex('a'));
    }
}
