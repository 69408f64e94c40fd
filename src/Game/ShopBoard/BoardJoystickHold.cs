using ShopFloor.Engine;

namespace ShopFloor.Game;

/// <summary>
/// On the staff board's panel: while the board is open the joystick is put away, so a press on
/// the board never steers the shopkeeper and the stick's ring is not drawn over the board; closing
/// the board brings it back.
/// </summary>
public sealed class BoardJoystickHold : Component
{
    public SceneObject joystick = null!;

    protected override void OnEnable() => joystick.SetActive(false);

    // Something else (a cut's end) may bring the stick back while the board is still open.
    protected override void Update()
    {
        if (joystick.ActiveSelf) joystick.SetActive(false);
    }

    protected override void OnDisable()
    {
        if (!joystick.IsDestroyed) joystick.SetActive(true);
    }
}
