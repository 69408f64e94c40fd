/*
 * Holds the colours that the scene's builders share, so that a change here reaches each object
 * drawn with that entry. Single colours are read by name, while the shop colours sit in arrays
 * read by shop index. The fields are readonly but the array elements are not: writing to one would
 * change it for every later reader.
 */
using ShopFloor.Engine;

namespace ShopFloor.Game;

/// <summary>The store's flat, friendly colours.</summary>
public static class Palette
{
    public static readonly Color CorridorFloor = Color.Hex("#E9E4DA");
    public static readonly Color Street = Color.Hex("#C9CDD3");
    public static readonly Color Wall = Color.Hex("#F6F1E7");
    public static readonly Color WallTrim = Color.Hex("#D9CFC0");
    /// <summary>Floor and accent of each shop, in shop-index order: shoes, honey, perfume, hats.</summary>
    public static readonly Color[] ShopFloor = { Color.Hex("#BFE3F2"), Color.Hex("#FBE3A6"), Color.Hex("#E7CFF0"), Color.Hex("#CDEBC4") };
    /// <summary>
    /// Runs parallel to ShopFloor: index 1 pairs the floor #FBE3A6 with the accent #E8A317, so a
    /// shop added to one array needs an entry in the other.
    /// </summary>
    public static readonly Color[] ShopAccent = { Color.Hex("#3D8FD1"), Color.Hex("#E8A317"), Color.Hex("#A35BC4"), Color.Hex("#4FA649") };
    public static readonly Color Counter = Color.Hex("#C98B5A");
    public static readonly Color CounterTop = Color.Hex("#F3E2C9");
    public static readonly Color CashZone = Color.Hex("#7BD389");
    public static readonly Color Bill = Color.Hex("#5DBB63");
    public static readonly Color BillBand = Color.Hex("#E8F5E1");
    public static readonly Color Gate = Color.Hex("#8E9AAF");
    public static readonly Color Elevator = Color.Hex("#B8C4D6");
    public static readonly Color ElevatorLock = Color.Hex("#E5484D");

    public static readonly Color Skin = Color.Hex("#F2C7A5");
    public static readonly Color Shirt = Color.Hex("#F26D5B");
    public static readonly Color Trousers = Color.Hex("#3B4A6B");
    public static readonly Color Hair = Color.Hex("#4A3428");

    /// <summary>
    /// White at 0.92 alpha, so a little of the scene shows through the panel.
    /// </summary>
    public static readonly Color HudPanel = new(1f, 1f, 1f, 0.92f);
    public static readonly Color HudText = Color.Hex("#23262F");
    /// <summary>
    /// Equal to the first shop's accent but written out separately, so changing one leaves the
    /// other as it was.
    /// </summary>
    public static readonly Color LoadingBack = Color.Hex("#3D8FD1");
}
