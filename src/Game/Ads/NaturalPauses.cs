using ShopFloor.Engine;
using Ostrel;

namespace ShopFloor.Game;

/// <summary>
/// Tells ads that pace themselves when the player is busy: a pointer down, a press or release, the
/// stick or a key in use, or something open over the play (the upgrade panel, the staff board, the
/// ending card, the first start's hint, a camera cut with the joystick put away). It looks every
/// physics step, ahead of the interstitial timer, so a card never comes on the step a drag begins.
/// </summary>
public sealed class NaturalPauses : Component
{
    readonly List<SceneObject> covers = new();
    SceneObject? joystick;
    IPacedAds? ads;

    protected override void Start()
    {
        ads = World.Services.Ads as IPacedAds;
        if (UiManager.instance is { IsDestroyed: false } ui)
        {
            covers.Add(ui.upgradePanel);
            joystick = ui.joystickGB;
        }
        if (World.FindObjectOfType<UiUpgradeManager>(includeInactive: true) is { } board) covers.Add(board.upgradeShopPanel);
        if (World.FindObjectOfType<EndingCard>(includeInactive: true) is { } ending) covers.Add(ending.card);
        if (World.FindObjectOfType<FirstStepsHint>(includeInactive: true) is { } hint) covers.Add(hint.card);
    }

    protected override void FixedUpdate() => ads?.ObservePlay(Time.DeltaTime, Busy());

    // A quick click can fall in a frame without a physics step; it still breaks the quiet.
    protected override void Update()
    {
        if (ads != null && Busy()) ads.ObservePlay(0f, busy: true);
    }

    /// <summary>The player is doing something, or something is open over the play.</summary>
    public bool Busy()
    {
        var input = Input;
        if (input.PrimaryHeld || input.PointerPressed || input.PointerReleased || input.KeysPressed.Count > 0) return true;
        if (joystick != null && !joystick.IsDestroyed && !joystick.ActiveSelf) return true;
        for (int i = 0; i < covers.Count; i++)
            if (covers[i] is { IsDestroyed: false } c && c.ActiveInHierarchy) return true;
        return false;
    }
}
