/*
 * Runs the shopkeeper's payments at pads from start to end. Entering a shop pad, or staying on a
 * maker or rack pad, moves playerState from Nothing to Buying, sets the current level and starts a
 * routine. Both routes lead to PayIn, which hands the payment to UnlockTheObject once and then
 * just throws notes. Leaving the zone clears colliding, which the note loop tests after each wait,
 * and returns playerState to Nothing so another pad can start.
 */
using System.Collections;
using System.Numerics;
using ShopFloor.Engine;

namespace ShopFloor.Game;

// Paying in at unlock pads and opening the upgrade panel in the manager zone. The cash moves in
// the paying-in; the notes thrown at the pad are only for show.
public partial class PlayerController
{
    /// <summary>Seconds over which one paying-in moves its cash.</summary>
    public const float PayingInSeconds = 0.5f;
    const float ShopNoteInterval = 0.2f;
    const float PadNoteInterval = 0.1f;

    void EnterShopPad(SceneObject zone)
    {
        if (colliding || playerState != PLAYERSTATE.Nothing) return;
        var pad = zone.GetComponent<Specifications>()!;
        playerState = PLAYERSTATE.Buying;
        colliding = true;
        AllLevelManager.instance.SetCurrentLevel(pad.type);
        StartRoutine(BuyShop(zone));
    }

    /// <summary>The stay rows of the maker and rack pads and of the manager zone.</summary>
    void StayInPadZone(SceneObject zone)
    {
        if (zone.CompareTag("BuyShoeMaker") || zone.CompareTag("BuyShoeRack"))
        {
            // Stay calls repeat while the shopkeeper stands here, so this check keeps them from
            // starting a second routine; PayIn leaves the state at Buying when it ends.
            if (playerState != PLAYERSTATE.Nothing) return;
            var pad = zone.GetComponent<Specifications>()!;
            playerState = PLAYERSTATE.Buying;
            if (zone.CompareTag("BuyShoeMaker")) colliding = true;
            AllLevelManager.instance.SetCurrentLevel(pad.type);
            StartRoutine(Buy(zone, UnlockManager.instance.unlockItems[pad.currentId]));
        }
        else if (zone.CompareTag("Manager"))
        {
            var latch = zone.GetComponent<CanTrigger>();
            // Opens the panel once per visit: the latch is set again on leaving, so a panel closed
            // inside the zone stays closed.
            if (latch != null && latch.canTrigger)
            {
                UiManager.instance.upgradePanel.SetActive(true);
                latch.canTrigger = false;
            }
        }
    }

    /// <summary>Leaving any zone lets a new paying-in start; leaving a pad or work zone ends the note throwing.</summary>
    void LeavePadZone(SceneObject zone)
    {
        if (UnlockTheObject.instance is { IsDestroyed: false } payingIn) payingIn.inLoop = false;
        if (zone.CompareTag("BuyShoeMaker") || zone.CompareTag("ShoeRack") || zone.CompareTag("BuyShoeRack")
            || zone.CompareTag("PickAccessories") || zone.CompareTag("BuyShop"))
        {
            colliding = false;
            if (UnlockTheObject.instance is { IsDestroyed: false } p) p.StopPaying();
            playerState = PLAYERSTATE.Nothing;
        }
        else if (zone.CompareTag("Manager"))
        {
            var latch = zone.GetComponent<CanTrigger>();
            if (latch != null) latch.canTrigger = true;
            UiManager.instance.upgradePanel.SetActive(false);
        }
    }

    IEnumerator BuyShop(SceneObject other) => PayIn(other, isShop: true, ShopNoteInterval);

    IEnumerator Buy(SceneObject other, SceneObject _unlock)
    {
        // This method is no iterator, so unlock is set at the call, before PayIn's body reaches
        // UnlockMe.
        unlock = _unlock;
        return PayIn(other, isShop: false, PadNoteInterval);
    }

    IEnumerator PayIn(SceneObject other, bool isShop, float noteInterval)
    {
        var pad = other.GetComponent<Specifications>()!;
        var ui = UiManager.instance;
        UnlockTheObject.instance.UnlockMe(ui.cashAmount, PayingInSeconds, pad.fillImage!, pad, isShop);
        // Price and wallet are read afresh on each pass. At a shop pad, notes leave at about 0,
        // 0.2 and 0.4 s; if the 0.5 s payment cleared the price, the check at 0.6 s ends the loop.
        while (pad.price > 0 && ui.cashAmount > 0 && colliding && SceneObject.Exists(other))
        {
            World.Services.Haptics.Play(HapticPattern.Light);
            World.Services.Sound.Play(SoundCue.PayIn, pad.fillImage?.FillAmount ?? 0f);
            ThrowNote(pad);
            yield return Wait.Seconds(noteInterval);
        }
    }

    void ThrowNote(Specifications pad)
    {
        var note = Instantiate(GameManager.instance.cash, Transform.Position + new Vector3(0f, 0.2f, 0f), Quaternion.Identity);
        var target = pad.reachPos != null ? pad.reachPos.Position : pad.Transform.Position;
        // A 0.3 s flight outlasts the 0.1 s pad interval, so several notes overlap; each callback
        // destroys its own.
        note.Transform.DoJump(target, 0.6f, 1, 0.3f).OnComplete(() => Destroy(note));
    }
}
