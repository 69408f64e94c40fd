using ShopFloor.Engine;

namespace ShopFloor.Game;

/// <summary>
/// A floor zone that opens the upgrade panel with its own upgrade kinds: once per visit, when
/// the player lifts the finger after the shopkeeper has walked in. Leaving closes the panel.
/// </summary>
public sealed class UpgradesTrigger : Component
{
    /// <summary>The kinds this zone offers, in the panel's order.</summary>
    public UpgradeOptionScript.UpgradeType[] upgradeTypeToEnable = Array.Empty<UpgradeOptionScript.UpgradeType>();
    /// <summary>The shopkeeper is in and the panel has not been opened for this visit yet.</summary>
    public bool checkIn;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.CompareTag("Player")) checkIn = true;
    }

    protected override void Update()
    {
        if (Input.PointerReleased && checkIn)
        {
            checkIn = false;
            SetUp();
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.SceneObject.CompareTag("Player")) return;
        UiManager.instance.upgradePanel.SetActive(false);
        checkIn = false;
    }

    public void SetUp() => UpgradeCanvasScript.instance.EnableReleventOptions(upgradeTypeToEnable);
}
