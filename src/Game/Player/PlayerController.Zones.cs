/*
 * Turns trigger events into timed routines that carry goods from a maker's tray to the stack in
 * the shopkeeper's hands and on to a rack. Entering a zone does one-off work, staying in one
 * starts picking or placing, and an exit clears playerState. The routines use that field as their
 * stop signal and read it only between waits, so a stop takes effect at the next loop check.
 * PickAccessories numbers each good, and PlaceShoes passes that number to SpawnCustomer as the new
 * customer's target.
 */
using System.Collections;
using System.Numerics;
using ShopFloor.Engine;

namespace ShopFloor.Game;

// What the shopkeeper does when it walks into a zone: picking goods at a maker, placing them on a
// rack (one customer per good) and collecting cash. One activity runs at a time (playerState);
// the zone that started it keeps it going, and a stay event from any other zone ends it.
public partial class PlayerController
{
    protected override void OnTriggerEnter(Collider other)
    {
        var zone = other.SceneObject;
        if (zone.CompareTag("Cash"))
        {
            GameManager.instance.queues[(int)playerState].currentCashPos = 0;
            zone.GetComponent<CashGenrator>()?.CashPicked();
            World.Services.Haptics.Play(HapticPattern.Light);
        }
        else if (zone.CompareTag("BuyShop")) EnterShopPad(zone);
        else if (zone.CompareTag("GetCash"))
        {
            // The pile of the shop the shopkeeper is registered in, whichever counter this is.
            GameManager.instance.CashPicked((int)custmerType);
        }
    }

    protected override void OnTriggerStay(Collider other)
    {
        var zone = other.SceneObject;
        if (playerState != PLAYERSTATE.Nothing && SceneObject.Exists(lastObject))
        {
            // Stay events repeat while the shopkeeper stands in the zone, so this return keeps
            // them from starting a second routine for an activity already running.
            if (lastObject == zone)
            {
                Log("ahsahsk");
                return;
            }
            playerState = PLAYERSTATE.Nothing; // the running activity ends at its next check
        }
        // Recorded before the tag checks, so an activity started below is tied to this zone when
        // the next stay event compares them.
        lastObject = zone;

        if (zone.CompareTag("PickAccessories"))
        {
            var maker = zone.GetComponent<ShoeGenerater>();
            if (playerState == PLAYERSTATE.Nothing && maker != null && maker.accessories.Count > 0)
            {
                playerState = PLAYERSTATE.Picking;
                StartRoutine(PickAccessories(zone));
            }
        }
        else if (zone.CompareTag("ShoeRack"))
        {
            if (stackedAccessories.Count > 0 && playerState == PLAYERSTATE.Nothing)
            {
                playerState = PLAYERSTATE.Dropping;
                StartRoutine(PlaceShoes(zone));
            }
        }
        else StayInPadZone(zone);
    }

    protected override void OnTriggerExit(Collider other)
    {
        // Clears the state whichever zone was left; if the shopkeeper still stands in another
        // zone, its next stay event can start an activity afresh.
        playerState = PLAYERSTATE.Nothing;
        LeavePadZone(other.SceneObject);
    }

    IEnumerator PickAccessories(SceneObject other)
    {
        var maker = other.GetComponent<ShoeGenerater>()!;
        var gm = GameManager.instance;
        // Reaching carryLimit ends the loop without clearing playerState, so with goods left at
        // the maker the state stays Picking and further stay events there return early.
        while (playerState == PLAYERSTATE.Picking && currentCarrying < carryLimit)
        {
            // A second routine left over from a quick exit and return may have emptied the pile.
            if (maker.accessories.Count == 0)
            {
                playerState = PLAYERSTATE.Nothing;
                yield break;
            }
            float s = stackSpeed;
            var g = maker.accessories[^1];
            stackedAccessories.Add(g);
            // This counter lives on GameManager and is not this class's field of the same name. It
            // rises before it is assigned, so each pick gets a new number.
            gm.AccessorieId++;
            var product = g.GetComponent<ProductScript>();
            if (product != null) product.id = gm.AccessorieId;

            World.Services.Haptics.Play(HapticPattern.Light);
            World.Services.Sound.Play(SoundCue.PickUp);
            animator.SetBool(PoseParameters.BoxRun, true);

            World.Tweens.Kill(g.Transform); // its landing hop at the maker
            g.Transform.SetParent(accessoriesParent, keepWorld: true);
            g.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
            if (g.Transform.ChildCount > 0) g.Transform.GetChild(0).DoLocalJump(Vector3.Zero, 1.5f, 1, s);
            // The target is a copy of the anchor's position taken now. Landing raises the anchor
            // by 0.6, so from a start height of 1.0 the third good lands at 2.2 if the first two
            // have landed before it is picked.
            g.Transform.DoLocalMove(stackPos.LocalPosition, s).OnComplete(RaiseStackPos);

            currentCarrying += 1;
            maker.CurrentIndexUpdate(-1);
            UiManager.instance.EnableCapacityText(true);
            // Nothing yields between reading the last good and this removal, so the last entry is
            // still g.
            maker.accessories.RemoveAt(maker.accessories.Count - 1);

            if (currentCarrying == carryLimit)
            {
                maxText.SetActive(true);
                maxText.Transform.DoScale(1f, 0.3f);
                yield return Wait.Seconds(0.7f);
                maxText.Transform.DoScale(0f, 0.3f);
                maxText.SetActive(false);
                yield return Wait.Seconds(stackSpeed);
            }
            else
            {
                yield return Wait.Seconds(stackSpeed);
            }

            // Without this reset OnTriggerStay would keep returning early, and picking could not
            // resume here when the maker produces another good.
            if (maker.accessories.Count == 0) playerState = PLAYERSTATE.Nothing;
        }
    }

    IEnumerator PlaceShoes(SceneObject other)
    {
        var rack = other.GetComponent<RackManager>()!;
        while (playerState == PLAYERSTATE.Dropping)
        {
            if (rack.currentIndex < rack.Positions.Count && stackedAccessories.Count > 0)
            {
                var g = stackedAccessories[^1];
                int t = g.GetComponent<ProductScript>()?.id ?? 0;
                // The next statement relies on StartRoutine running SpawnCustomer up to its first
                // wait at once, so that customer already holds the new arrival.
                StartRoutine(SpawnCustomer(other, t, rack.Transform, rack.targetRack));
                // The kind is carried over by number, so both enums must keep the same numbering.
                customer!.GetComponent<UpdatedAIController>()!.custmerType = (UpdatedAIController.Customer)(int)rack.type;

                rack.accessories.Add(g);
                stackedAccessories.RemoveAt(stackedAccessories.Count - 1);
                g.Transform.SetParent(null, keepWorld: true);

                // Read before CurrentIndexUpdate(1): with 4 goods on the rack, the new one takes
                // slot 4 and list index 4, and the count then becomes 5.
                var slot = rack.Positions[rack.currentIndex];
                g.Transform.DoJump(slot.Position, 0.7f, 1, 0.2f);
                g.Transform.DoRotateQuaternion(slot.Rotation, 0.2f);

                World.Services.Haptics.Play(HapticPattern.Light);
                World.Services.Sound.Play(SoundCue.Shelve);
                rack.CurrentIndexUpdate(1);
                currentCarrying -= 1;
                LowerStackPos();
            }

            // Also at a full rack: try again after the same wait until a customer makes room.
            yield return Wait.Seconds(stackSpeed);

            // Checked after the wait even if the shopkeeper has left the rack meanwhile, so the
            // carrying pose still ends once the last good is gone.
            if (stackedAccessories.Count == 0)
            {
                playerState = PLAYERSTATE.Nothing;
                animator.SetBool(PoseParameters.BoxRun, false);
            }
        }
    }

    internal IEnumerator SpawnCustomer(SceneObject other, int target, Transform currentRack, int currentRackIndex)
    {
        var gm = GameManager.instance;
        int i = Random.Range(0, gm.spawnPos.Length);
        Template template;
        // Counting from 0, the 16th customer is the first VIP. The reset and the increment below
        // leave counter at 1, so the next VIP is the 31st.
        if (counter == 15)
        {
            counter = 0;
            template = gm.vipCustomer;
        }
        else template = gm.customer;

        var spawned = Instantiate(template, gm.spawnPos[i].Position, Quaternion.Identity);
        // The field is overwritten by the next spawn, possibly during the wait below, so the rest
        // of the routine uses the local spawned.
        customer = spawned;
        counter += 1;
        var ai = spawned.GetComponent<UpdatedAIController>()!;
        ai.targetAccessorie = target;
        ai.targetRack = currentRackIndex;

        yield return Wait.Seconds(Random.Range(0, 3));

        // The customer may have been destroyed during the wait, and then there is no agent to send
        // to the rack.
        if (spawned.IsDestroyed) yield break;
        var agent = spawned.GetComponent<NavAgent>()!;
        agent.ResetPath();
        agent.SetDestination(currentRack.Position);
    }

    /// <summary>Adds 10 to the displayed cash and removes the note (kept for scene events).</summary>
    public void CollectCash(SceneObject other)
    {
        UiManager.instance.AddCash();
        Destroy(other);
    }
}
