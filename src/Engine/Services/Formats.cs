using System.Globalization;

namespace ShopFloor.Engine;

/// <summary>The two number formats the game shows, in the current culture.</summary>
public static class Formats
{
    /// <summary>Digit grouping, no decimals: 12,345.</summary>
    public static string N0(long value) => value.ToString("n0", CultureInfo.CurrentCulture);
    public static string N0(float value) => value.ToString("n0", CultureInfo.CurrentCulture);

    /// <summary>At least two digits: 07.</summary>
    public static string Two(int value) => value.ToString("00", CultureInfo.CurrentCulture);
}
