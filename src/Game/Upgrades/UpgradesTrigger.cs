using ShopFloor.Engine;

namespace ShopFloor.Game;

/// <summary>
/// A floor zone that opens the upgrade panel with its own upgrade kinds: once per visit, when
/// the player lifts the finger after the shopkeeper has walked in. Letting go of the arrow keys
/// or the gamepad's stick is that lift too, so keys and pads reach the panel. Leaving closes it.
/// </summary>
public sealed class UpgradesTrigger : Component
{
    /// <summary>The kinds this zone offers, in the panel's order.</summary>
    public UpgradeOptionScript.UpgradeType[] upgradeTypeToEnable = Array.Empty<UpgradeOptionScript.UpgradeType>();
    /// <summary>The shopkeeper is in and the panel has not been opened for this visit yet.</summary>
    public bool checkIn;

    // The stick (arrow keys, a pad) was in use last frame: its letting go is a lift of the finger.
    bool stickHeld;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.CompareTag("Player")) checkIn = true;
    }

    protected override void Update()
    {
        bool stickNow = Input.Stick != System.Numerics.Vector2.Zero;
        bool stickLetGo = stickHeld && !stickNow && !Input.PointerHeld;
        stickHeld = stickNow;
        if ((Input.PointerReleased || stickLetGo) && checkIn)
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
