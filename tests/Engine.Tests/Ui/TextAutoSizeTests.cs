using System.Numerics;
using ShopFloor.Engine;

namespace ShopFloor.Engine.Tests.Ui;

public class TextAutoSizeTests
{
    /// <summary>Every character is 0.5 em wide and lines are 1 em apart: easy sums.</summary>
    sealed class HalfEm : ITextMeasurer
    {
        public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold) => text.Length * 0.5f * fontSize;
        public float LineHeight(float fontSize) => fontSize;
    }

    static readonly HalfEm Measurer = new();

    static TextLabel Label(string text, float min = 10, float max = 100, float spacing = 0, bool wrap = false)
    {
        var l = new World().CreateObject("L").AddComponent<TextLabel>();
        l.Text = text; l.AutoSize = true; l.FontSizeMin = min; l.FontSizeMax = max;
        l.CharacterSpacing = spacing; l.WordWrap = wrap;
        return l;
    }

    [Theory]
    // text, box w, h, min, max, spacing || expected size
    [InlineData("4/6", 300, 200, 10, 100, 0, 100)]     // roomy: the maximum
    [InlineData("4/6", 60, 200, 10, 100, 0, 40)]       // width-bound: 3 × 0.5 em = 60
    [InlineData("4/6", 300, 25, 10, 100, 0, 25)]       // height-bound
    [InlineData("12,345", 30, 200, 10, 100, 0, 10)]    // too long even at the minimum: the minimum
    [InlineData("4/6", 60, 200, 10, 100, 50, 24)]      // spacing 50 adds 2 gaps of 0.5 em: 2.5 em = 60
    [InlineData("abcd", 1, 1, 0, 0.2f, 15, 0.2f)]      // world-label sizes, roomy box
    [InlineData("abcd", 0.5f, 1, 0, 0.2f, 15, 0.2f)]   // 2.45 em at 0.2 = 0.49 fits just
    [InlineData("abcd", 0.4f, 1, 0, 0.2f, 15, 0.4f / 2.45f)]
    [InlineData("", 10, 10, 10, 100, 0, 100)]          // nothing to fit: the maximum
    public void Auto_size_picks_the_largest_size_that_fits(string text, float w, float h, float min, float max, float spacing, float expected)
    {
        var l = Label(text, min, max, spacing);
        float size = l.Fit(new Vector2(w, h), Measurer);
        Assert.Equal(expected, size, 0.01f * MathF.Max(1f, expected));
        Assert.Equal(size, l.ResolvedFontSize);
        if (size > min && size < max)
        {
            // Just below the limit: a size 2 % larger would not fit any more.
            float width = l.LineWidth(text, size * 1.02f, Measurer);
            Assert.True(width > w || size * 1.02f > h);
        }
    }

    [Fact]
    public void Without_auto_size_the_label_keeps_its_size()
    {
        var l = Label("a long text that overflows");
        l.AutoSize = false;
        l.FontSize = 36;
        Assert.Equal(36, l.Fit(new Vector2(10, 10), Measurer));
    }

    [Fact]
    public void Minimum_above_maximum_clamps_to_the_minimum()
    {
        var l = Label("xx", min: 50, max: 20);
        Assert.Equal(50, l.Fit(new Vector2(1000, 1000), Measurer));
    }

    [Fact]
    public void Wrapping_breaks_between_words_and_fits_by_height()
    {
        // "Hire Helper Now": one line is 7.5 em; three lines of at most 3 em need 3 em of height.
        var l = Label("Hire Helper Now", min: 1, max: 100, wrap: true);
        float size = l.Fit(new Vector2(60, 60), Measurer);
        Assert.Equal(3, l.LineCount);
        Assert.Equal("Hire", l.Line(0).ToString());
        Assert.Equal("Helper", l.Line(1).ToString());
        Assert.Equal("Now", l.Line(2).ToString());
        Assert.Equal(20, size, 0.05f); // "Helper" is 3 em wide in a 60 wide box; 3 lines of 20 fill 60

        var single = Label("Hire Helper Now", min: 1, max: 100);
        Assert.Equal(8, single.Fit(new Vector2(60, 60), Measurer), 0.05f); // 7.5 em in 60
        Assert.Equal(1, single.LineCount);
    }

    [Fact]
    public void Explicit_line_breaks_count_towards_height()
    {
        var l = Label("ab\ncd", min: 1, max: 100);
        Assert.Equal(50, l.Fit(new Vector2(100, 100), Measurer), 0.05f);
        Assert.Equal(2, l.LineCount);
        Assert.Equal("cd", l.Line(1).ToString());
    }

    [Fact]
    public void Refits_when_the_text_or_box_changes()
    {
        var l = Label("88", min: 1, max: 100);
        Assert.Equal(100, l.Fit(new Vector2(100, 100), Measurer), 0.05f);
        l.Text = "8888";
        Assert.Equal(50, l.Fit(new Vector2(100, 100), Measurer), 0.05f);
        Assert.Equal(25, l.Fit(new Vector2(50, 100), Measurer), 0.05f);
    }

    [Fact]
    public void Approximate_measurer_scales_with_the_font_and_widens_capitals()
    {
        var m = ApproximateTextMeasurer.Instance;
        Assert.Equal(2 * m.MeasureWidth("Hello", 10, false), m.MeasureWidth("Hello", 20, false), 3);
        Assert.True(m.MeasureWidth("WWW", 10, false) > m.MeasureWidth("iii", 10, false));
        Assert.True(m.MeasureWidth("abc", 10, true) > m.MeasureWidth("abc", 10, false));
    }
}
