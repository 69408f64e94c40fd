using System.Globalization;
using ShopFloor.Engine;

namespace ShopFloor.Game;

/// <summary>
/// The ending: when the elevator opens, a card with the save's figures across all its sessions
/// (time played, customers served, cash earned, helpers, upgrades) and a "Keep playing" button.
/// The store goes on under it as before. Closed once every shop is bought, it is remembered in the
/// save (<see cref="PrefKeys.EndingShown"/>), so it comes once per store, and one left open when
/// the game quit comes back at the next start. A card brought by the debug key before then is not
/// that one: closing it only puts it away until every shop is bought.
/// </summary>
public sealed class EndingCard : Component
{
    public SceneObject card = null!;
    public TextLabel figures = null!;
    /// <summary>Says how many of the shops are the player's (the debug key can open the elevator early).</summary>
    public TextLabel subtitle = null!;
    public int shopCount;
    public Button keepPlaying = null!;
    /// <summary>Off on every floor but the top: there the elevator's opening is the floor above opening instead of the end.</summary>
    public bool topFloor = true;
    /// <summary>The note that says the floor above is open ("Floor 2 is open"), shown a few seconds on a lower floor.</summary>
    public SceneObject? floorOpen;
    public const float FloorOpenSeconds = 4f;
    /// <summary>The save's totals across sessions.</summary>
    public SaveTotals totals = null!;

    long shownSecond = -1;
    // A card the debug key brought early was closed: it stays away until every shop is bought.
    bool earlyCardClosed;
    bool wasOpen, seen;
    double floorOpenUntil = double.NegativeInfinity;

    protected override void Start() => card.SetActive(false);

    /// <summary>The card is up.</summary>
    public bool Showing => card.ActiveSelf;

    protected override void LateUpdate()
    {
        if (!topFloor)
        {
            FloorOpenNote();
            return;
        }
        if (World.Prefs.GetInt(PrefKeys.EndingShown, 0) != 0) return;
        var stats = GameStats.Of(World);
        if (!stats.ElevatorUnlocked) return;
        if (earlyCardClosed && !AllShopsBought(stats)) return;
        if (!card.ActiveSelf)
        {
            card.SetActive(true);
            subtitle.Text = Subtitle(stats.ShopsOpen, shopCount);
        }
        // The figures go on while the store does; a new text once a second is enough.
        long second = (long)Time.TimeDouble;
        if (second == shownSecond) return;
        shownSecond = second;
        figures.Text = Figures(totals.PlaySeconds, totals.CustomersServed, totals.CashEarned, stats.HelpersHired, SaveTotals.UpgradeLevels(World.Prefs, shopCount));
    }

    // Said when the elevator opens in play, not on a start that finds it open already.
    void FloorOpenNote()
    {
        bool open = GameStats.Of(World).ElevatorUnlocked;
        if (seen && open && !wasOpen && floorOpen != null)
        {
            floorOpen.SetActive(true);
            floorOpenUntil = Time.TimeDouble + FloorOpenSeconds;
        }
        seen = true;
        wasOpen = open;
        if (floorOpen != null && floorOpen.ActiveSelf && Time.TimeDouble >= floorOpenUntil) floorOpen.SetActive(false);
    }

    /// <summary>The note is up.</summary>
    public bool FloorOpenShowing => floorOpen is { ActiveSelf: true };

    bool AllShopsBought(GameStats stats) => stats.ShopsOpen >= shopCount;

    public void KeepPlaying()
    {
        if (AllShopsBought(GameStats.Of(World))) World.Prefs.SetInt(PrefKeys.EndingShown, 1);
        else earlyCardClosed = true;
        card.SetActive(false);
    }

    /// <summary>"All 4 shops are yours." once every shop is bought, else how many are.</summary>
    public static string Subtitle(int open, int shops)
    {
        var c = CultureInfo.CurrentCulture;
        return open >= shops
            ? "All " + shops.ToString(c) + " shops are yours."
            : open.ToString(c) + " of " + shops.ToString(c) + " shops are yours.";
    }

    /// <summary>The card's lines, one figure each.</summary>
    public static string Figures(double playSeconds, int customersServed, int cashEarned, int helpers, int upgrades)
    {
        var c = CultureInfo.CurrentCulture;
        return string.Join("\n",
            "Time played: " + Duration(playSeconds),
            "Customers served: " + Formats.N0(customersServed),
            "Cash earned: " + Formats.N0(cashEarned),
            "Helpers: " + helpers.ToString(c),
            "Upgrades: " + upgrades.ToString(c));
    }

    /// <summary>"1 h 09 min", "12 min 05 s".</summary>
    public static string Duration(double seconds)
    {
        long s = (long)Math.Max(0, Math.Floor(seconds));
        long h = s / 3600, m = s / 60 % 60, sec = s % 60;
        var inv = CultureInfo.InvariantCulture;
        return h > 0 ? $"{h.ToString(inv)} h {m.ToString("00", inv)} min" : $"{m.ToString(inv)} min {sec.ToString("00", inv)} s";
    }
}
