/*
 * Checks that either display variable is enough to try a window, while null or empty values for
 * both give a message pointing to the headless option.
 */
namespace ShopFloor.Desktop.Tests.Window;

public class DisplayProbeTests
{
    [Theory]
    [InlineData(null, null, false)]
    [InlineData("", "", false)]
    [InlineData(":0", null, true)]
    [InlineData(null, "wayland-0", true)]
    public void AWindowIsTriedOnlyWhenSomeDisplayIsNamed(string? display, string? wayland, bool tried)
    {
        var problem = DisplayProbe.FromEnvironment(display, wayland);
        Assert.Equal(tried, problem == null);
        if (problem != null) Assert.Contains("--headless", problem);
    }
}
