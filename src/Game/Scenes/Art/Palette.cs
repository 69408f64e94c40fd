using ShopFloor.Engine;

namespace ShopFloor.Game;

/// <summary>The store's flat, friendly colours.</summary>
public static class Palette
{
    // The upper floor's goods.
    public static readonly Color Teddy = Color.Hex("#B9834F");
    public static readonly Color ToyBow = Color.Hex("#E0446A");
    public static readonly Color BookCover = Color.Hex("#2F5D9A");
    public static readonly Color BookPages = Color.Hex("#FBF6E9");
    public static readonly Color Tea = Color.Hex("#9A5B2E");
    public static readonly Color TeaTin = Color.Hex("#3E8E5A");
    public static readonly Color TeaTinLid = Color.Hex("#D4AF37");
    public static readonly Color Flower = Color.Hex("#E63E6D");
    public static readonly Color FlowerPot = Color.Hex("#C8693B");
    public static readonly Color FlowerLeaf = Color.Hex("#4FA649");
    public static readonly Color CorridorFloor = Color.Hex("#E9E4DA");
    public static readonly Color Street = Color.Hex("#C9CDD3");
    public static readonly Color Wall = Color.Hex("#F6F1E7");
    public static readonly Color WallTrim = Color.Hex("#D9CFC0");
    /// <summary>The staff board's rows and its helper's green.</summary>
    public static readonly Color[] BoardRows = { Color.Hex("#BFE3F2"), Color.Hex("#FBE3A6"), Color.Hex("#E7CFF0"), Color.Hex("#CDEBC4") };
    public static readonly Color HelperGreen = Color.Hex("#4FA649");
    public static readonly Color Counter = Color.Hex("#C98B5A");
    public static readonly Color CounterTop = Color.Hex("#F3E2C9");
    public static readonly Color CashZone = Color.Hex("#7BD389");
    public static readonly Color Bill = Color.Hex("#5DBB63");
    public static readonly Color BillBand = Color.Hex("#E8F5E1");
    public static readonly Color Gate = Color.Hex("#8E9AAF");
    public static readonly Color Elevator = Color.Hex("#B8C4D6");
    public static readonly Color ElevatorLock = Color.Hex("#E5484D");
    public static readonly Color ElevatorDoor = Color.Hex("#6B7280");
    public static readonly Color ElevatorLit = Color.Hex("#7BE495");
    public static readonly Color MarkerBadge = Color.Hex("#43B25CE6");
    /// <summary>The guidance arrow on the floor: soft, a little see-through, in a colour no floor or carpet of the store has.</summary>
    public static readonly Color GuideArrow = Color.Hex("#1EC8E8E6");
    public static readonly Color HintBack = Color.Hex("#23262FCC");
    /// <summary>A price the wallet does not pay yet, and a row at its last level.</summary>
    public static readonly Color Muted = Color.Hex("#9AA0AA");
    public static readonly Color UpgradeRowMax = Color.Hex("#D5D9E0");
    /// <summary>The back of a pad's label while the wallet pays it off.</summary>
    public static readonly Color PayableLabel = Color.Hex("#FFF3B0");
    public static readonly Color FullSign = Color.Hex("#D62828");
    public static readonly Color CashGain = Color.Hex("#2E9E4F");
    public static readonly Color EndingBack = Color.Hex("#000000A0");

    public static readonly Color Skin = Color.Hex("#F2C7A5");
    public static readonly Color Shirt = Color.Hex("#F26D5B");
    public static readonly Color Trousers = Color.Hex("#3B4A6B");
    public static readonly Color Hair = Color.Hex("#4A3428");

    public static readonly Color HudPanel = Color.White; // opaque: nothing of the scene shows through the HUD
    public static readonly Color HudText = Color.Hex("#23262F");
    /// <summary>The small words under the HUD's counters: quieter than the numbers.</summary>
    public static readonly Color HudWord = Color.Hex("#5B6170");
    public static readonly Color LoadingBack = Color.Hex("#3D8FD1");

    // Goods, makers, racks and customers.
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
    public static readonly Color LabelBack = Color.Hex("#FFFFFFE6");
    public static readonly Color QueueMark = Color.Hex("#FFFFFF80");
    public static readonly Color Cardboard = Color.Hex("#C89B63");
    public static readonly Color Tape = Color.Hex("#E8D3A8");

    /// <summary>
    /// What the regular customers wear, mixed into their outfits: no gold and no deep purple, the
    /// VIP's colours, so a VIP stands out in any crowd.
    /// </summary>
    public static readonly Color[] Shirts =
    {
        Color.Hex("#4CB5AE"), Color.Hex("#E86A92"), Color.Hex("#8E9FE0"), Color.Hex("#6FA8DC"),
        Color.Hex("#F28C5B"), Color.Hex("#7BC47F"), Color.Hex("#E05A47"), Color.Hex("#F2F2EE"),
    };
    public static readonly Color[] TrouserColours = { Color.Hex("#46506B"), Color.Hex("#2F3A4F"), Color.Hex("#6B5A4A"), Color.Hex("#8A9199"), Color.Hex("#3E6E8E") };
    public static readonly Color[] HairColours = { Color.Hex("#2B1D14"), Color.Hex("#A0522D"), Color.Hex("#E8C07D"), Color.Hex("#1A1A1A"), Color.Hex("#7A4B2A"), Color.Hex("#C2502E") };

    public static readonly Color VipGold = Color.Hex("#FFC83D");
    public static readonly Color VipSuit = Color.Hex("#5B2A86");
    public static readonly Color VipRing = Color.Hex("#FFD95A");

    public static readonly Color HelperShirt = Color.Hex("#2FA67A");
    public static readonly Color HelperCap = Color.Hex("#FFD23F");
    public static readonly Color HelperTrousers = Color.Hex("#34495E");

    public static readonly Color UpgradeRow = Color.Hex("#F1F4F9");
    public static readonly Color UpgradeMat = Color.Hex("#FFD23FB0");
    public static readonly Color BuyButton = Color.Hex("#43B25C");
    public static readonly Color AdButton = Color.Hex("#7B5CD6");
    public static readonly Color FullMark = Color.Hex("#F2B705");
    public static readonly Color CloseButton = Color.Hex("#E5484D");
}
