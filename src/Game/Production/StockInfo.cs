using ShopFloor.Engine;

namespace ShopFloor.Game;

/// <summary>The maker's stock label: slot counter over stock limit, for example 3/10.</summary>
public sealed class StockInfo : Component
{
    public ShoeGenerater shoeGenerater = null!;
    public TextLabel current = null!;
    public int shopType;

    // The text is rebuilt only when a number changes, so the label costs nothing while idle.
    int shownCurrent = int.MinValue, shownLimit = int.MinValue;

    protected override void Update()
    {
        int c = shoeGenerater.current;
        int l = GameManager.instance.npcComponents[shopType].stockLimit;
        if (c == shownCurrent && l == shownLimit) return;
        shownCurrent = c;
        shownLimit = l;
        current.Text = c.ToString(System.Globalization.CultureInfo.InvariantCulture) + "/" + l.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
