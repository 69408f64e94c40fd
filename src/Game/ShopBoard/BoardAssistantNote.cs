using System.Globalization;
using ShopFloor.Engine;
using BoardManager = Ostrel.GameManager;

namespace ShopFloor.Game;

/// <summary>
/// A line on the staff board that says where the assistant just bought has appeared, so the
/// player can find the new figure once the board is closed.
/// </summary>
public sealed class BoardAssistantNote : Component
{
    public TextLabel label = null!;
    /// <summary>Where the current shop's assistants appear, in the player's words ("in the SHOES shop, by the left wall").</summary>
    public string place = "";

    int seen = -1;

    protected override void OnEnable()
    {
        seen = Count();
        label.Text = "";
    }

    protected override void LateUpdate()
    {
        int n = Count();
        if (n <= seen || n < 0) { seen = n; return; }
        seen = n;
        label.Text = Text(n, place);
    }

    static int Count() => BoardManager.instance?.currentShop is { IsDestroyed: false } shop ? shop.shopPlayerManager.assistants.Count : -1;

    /// <summary>"New: assistant 2 (green apron)" over "in the SHOES shop, by the left wall".</summary>
    public static string Text(int number, string place)
        => "New: assistant " + number.ToString(CultureInfo.InvariantCulture) + " (green apron)\n" + (place.Length > 0 ? place : "in the shop");
}
