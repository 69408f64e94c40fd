namespace ShopFloor.Desktop.Overlay;

/// <summary>What the house interstitial card says: a tip about running the store, a different one each time.</summary>
internal static class HouseAdTips
{
    public static readonly string[] All =
    {
        "Every good you put on a rack sends a customer in. Keep the racks full!",
        "Walk into the cash zone by the counter to collect the takings.",
        "Stand on a price pad to pay in. It opens new racks, makers and shops.",
        "Short of cash? Watch a video in the upgrade panel for a free upgrade.",
        "Hire helpers: they carry goods to the racks while you are busy elsewhere.",
        "A quicker cashier means a shorter queue and faster takings.",
        "Carry more at once with the shopkeeper's capacity upgrade.",
        "Open all four shops to get the elevator working.",
    };

    /// <summary>The tip for the <paramref name="shown"/>-th card of the run (1 for the first).</summary>
    public static string For(int shown) => All[((shown - 1) % All.Length + All.Length) % All.Length];
}
