/*
 * Checks how a font file is picked: Fontconfig's answer first, then the candidates in order, then
 * null. The file check is passed in as a function, so no real font is needed.
 */
using ShopFloor.Desktop.Ui;

namespace ShopFloor.Desktop.Tests.Ui;

public class FontLocatorTests
{
    static readonly string[] Candidates = { "/fonts/DejaVuSans.ttf", "/fonts/NotoSans-Regular.ttf", "/fonts/LiberationSans-Regular.ttf" };

    /// <summary>
    /// A trailing newline is trimmed from the answer, while an existing .ttc file is passed over
    /// for a candidate.
    /// </summary>
    [Theory]
    [InlineData("/usr/share/fonts/x/Cantarell.otf", "/usr/share/fonts/x/Cantarell.otf|/fonts/NotoSans-Regular.ttf", "/usr/share/fonts/x/Cantarell.otf")]
    [InlineData("/usr/share/fonts/x/Cantarell.otf\n", "/usr/share/fonts/x/Cantarell.otf", "/usr/share/fonts/x/Cantarell.otf")]
    [InlineData("/usr/share/fonts/x/NotoSansCJK.ttc", "/usr/share/fonts/x/NotoSansCJK.ttc|/fonts/NotoSans-Regular.ttf", "/fonts/NotoSans-Regular.ttf")]
    [InlineData("/gone/Missing.ttf", "/fonts/LiberationSans-Regular.ttf", "/fonts/LiberationSans-Regular.ttf")]
    [InlineData(null, "/fonts/DejaVuSans.ttf|/fonts/NotoSans-Regular.ttf", "/fonts/DejaVuSans.ttf")]
    [InlineData("", "", null)]
    public void FontconfigsAnswerWinsWhenItIsALoadableFile(string? answer, string existing, string? chosen)
    {
        // Dropping empty entries turns "" into an empty set, not a set holding one empty path.
        var files = existing.Split('|', StringSplitOptions.RemoveEmptyEntries).ToHashSet();
        Assert.Equal(chosen, FontLocator.Choose(answer, files.Contains, Candidates));
    }
}
