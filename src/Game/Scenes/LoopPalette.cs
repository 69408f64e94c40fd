/*
 * Holds fixed colours as shared static values, each parsed from its hex text by Color.Hex once,
 * when the class is initialized. A string that Hex rejects would therefore fail at the first use
 * of the class, whichever colour was asked for.
 */
using ShopFloor.Engine;

namespace ShopFloor.Game;

/// <summary>Colours of the goods, makers, racks and customers.</summary>
public static class LoopPalette
{
    public static readonly Color ShoeBox = Color.Hex("#F28C38");
    public static readonly Color ShoeBoxLid = Color.Hex("#FFF3E0");
    public static readonly Color Shoe = Color.Hex("#2F6FD6");
    public static readonly Color Honey = Color.Hex("#F5B70A");
    public static readonly Color HoneyLid = Color.Hex("#8A5A2B");
    public static readonly Color Perfume = Color.Hex("#D46BE0");
    public static readonly Color PerfumeCap = Color.Hex("#F2D16B");
    public static readonly Color HatFelt = Color.Hex("#3F8F5A");
    public static readonly Color HatBand = Color.Hex("#1E2A36");

    public static readonly Color Machine = Color.Hex("#7C8DB0");
    public static readonly Color MachineDark = Color.Hex("#4B5775");
    public static readonly Color Tray = Color.Hex("#E4E9F2");
    public static readonly Color Shelf = Color.Hex("#D9A066");
    public static readonly Color ShelfBoard = Color.Hex("#F5E1C4");
    /// <summary>
    /// The last two digits are the alpha: E6 is 230 of 255, about 90% opaque.
    /// </summary>
    public static readonly Color LabelBack = Color.Hex("#FFFFFFE6");
    /// <summary>
    /// Alpha 80 is 128 of 255, so about half of what lies beneath shows through.
    /// </summary>
    public static readonly Color QueueMark = Color.Hex("#FFFFFF80");
    public static readonly Color Cardboard = Color.Hex("#C89B63");
    public static readonly Color Tape = Color.Hex("#E8D3A8");

    /// <summary>Shirt, trousers and hair of the regular customers' outfits.</summary>
    public static readonly Color[] Shirts = { Color.Hex("#4CB5AE"), Color.Hex("#F2C14E"), Color.Hex("#8E7DBE"), Color.Hex("#E86A92"), Color.Hex("#6FA8DC") };
    /// <summary>
    /// Here readonly fixes the array, not its entries: writing to an element would change that
    /// colour for all later readers. It has five entries, as Shirts does.
    /// </summary>
    public static readonly Color[] HairColours = { Color.Hex("#2B1D14"), Color.Hex("#A0522D"), Color.Hex("#E8C07D"), Color.Hex("#1A1A1A"), Color.Hex("#7A4B2A") };
    public static readonly Color CustomerTrousers = Color.Hex("#46506B");

    public static readonly Color VipGold = Color.Hex("#FFC83D");
    public static readonly Color VipSuit = Color.Hex("#5B2A86");
    public static readonly Color VipRing = Color.Hex("#FFD95A");
}
