using System.Globalization;
using ShopFloor.Engine;

namespace ShopFloor.Game;

/// <summary>The small "While you were away" card: what the helpers sold, for a few seconds or until tapped.</summary>
public sealed class WhileAwayCard : Component
{
    public const float ShowSeconds = 5f;

    public SceneObject card = null!;
    public TextLabel text = null!;
    public Button ok = null!;
    double until;

    public bool Showing => card.ActiveSelf;

    public void Show(int amount, double minutes)
    {
        text.Text = "Your helpers sold " + Formats.N0(amount) + "\nin " + ((int)Math.Round(minutes)).ToString(CultureInfo.CurrentCulture) + " min";
        card.SetActive(true);
        until = Time.UnscaledTimeDouble + ShowSeconds;
    }

    public void Close() => card.SetActive(false);

    protected override void Update()
    {
        if (card.ActiveSelf && Time.UnscaledTimeDouble >= until) Close();
    }
}
