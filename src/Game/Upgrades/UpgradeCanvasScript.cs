using ShopFloor.Engine;

namespace ShopFloor.Game;

/// <summary>
/// The upgrade panel: one row per upgrade kind, of which each upgrade zone shows its own set.
/// The three helper rows stay hidden in a shop that has no helper yet.
/// </summary>
public sealed class UpgradeCanvasScript : Component
{
    public static UpgradeCanvasScript instance = null!;

    /// <summary>The helper rows (speed, carrying limit, stacking speed), hidden until the shop has a helper.</summary>
    public SceneObject helperSpeed = null!;
    public SceneObject helperLimit = null!;
    public SceneObject stackSpeed = null!;
    /// <summary>The shopkeeper; the shop it is in decides whether the helper rows show.</summary>
    public PlayerController pc = null!;
    /// <summary>The panel's root, the display's upgrade panel (or inside it).</summary>
    public SceneObject panel = null!;
    /// <summary>Every row of the panel, in order.</summary>
    public List<UpgradeOptionScript> upgradeOptionScripts = new();

    protected override void Awake() => instance = this;

    public void EnableUpgradeCanvas(bool value) => panel.SetActive(value);

    /// <summary>Shows the rows of the given kinds (all rows of a kind, a kind listed twice too) and opens the panel.</summary>
    public void EnableReleventOptions(UpgradeOptionScript.UpgradeType[] options)
    {
        // Rows read the shop the display shows as they become active.
        UpgradesManager.instance.type = UiManager.instance.currentType;
        for (int i = 0; i < upgradeOptionScripts.Count; i++) upgradeOptionScripts[i].SceneObject.SetActive(false);
        for (int k = 0; k < options.Length; k++)
        {
            for (int i = 0; i < upgradeOptionScripts.Count; i++)
            {
                var row = upgradeOptionScripts[i];
                if (row.upgradeType == options[k]) row.SceneObject.SetActive(true);
            }
        }
        panel.SetActive(true);

        var helpers = GameManager.instance.npcComponents[(int)pc.custmerType].assistants;
        if (helpers.Length == 0 || !helpers[0].ActiveSelf)
        {
            helperLimit.SetActive(false);
            helperSpeed.SetActive(false);
            stackSpeed.SetActive(false);
        }
    }

    /// <summary>Every row, shown or not, decides again between the cash and the advertisement button.</summary>
    public void SetAllCashButtons()
    {
        for (int i = 0; i < upgradeOptionScripts.Count; i++) upgradeOptionScripts[i].SetCashButton();
    }
}
