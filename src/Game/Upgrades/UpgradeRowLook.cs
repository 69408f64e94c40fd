using ShopFloor.Engine;

namespace ShopFloor.Game;

/// <summary>
/// The look of one upgrade row, read from the row every frame: a row at its last level is greyed
/// (with its "MAX" mark), and a price the wallet cannot pay yet is muted, beside the button that
/// already changes to the advertisement one, so the row reads without telling colours apart.
/// </summary>
public sealed class UpgradeRowLook : Component
{
    public UpgradeOptionScript row = null!;
    public Image back = null!;
    public TextLabel[] titles = Array.Empty<TextLabel>();

    protected override void LateUpdate()
    {
        if (row == null || row.IsDestroyed || EconomyManager.instance == null) return;
        bool max = row.isFullUnlock;
        bool payable = !max && row.currentUnlockAmount <= EconomyManager.instance.MainCash;
        back.Color = max ? Palette.UpgradeRowMax : Palette.UpgradeRow;
        for (int i = 0; i < titles.Length; i++) titles[i].Color = max ? Palette.Muted : Palette.HudText;
        row.unlockAmount.Color = payable ? Palette.HudText : Palette.Muted;
        // At the last level there is no next price to show.
        var price = row.unlockAmount.Transform.Parent?.SceneObject;
        if (price != null && price.ActiveSelf == max) price.SetActive(!max);
    }
}
