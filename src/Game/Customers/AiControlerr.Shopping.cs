using System.Collections;
using System.Numerics;
using ShopFloor.Engine;

namespace ShopFloor.Game;

// Taking a good at a rack and being served at the shoe counter.
public sealed partial class AiControlerr
{
    /// <summary>Takes the rack's newest good, or, at an empty rack while holding nothing, tries another rack.</summary>
    void Accessories(SceneObject other)
    {
        var rack = other.GetComponent<RackManager>();
        if (rack == null) return;
        var n = NPC_Manager.instance;

        if (rack.accessories.Count > 0)
        {
            if (!pickOnce) return;
            pickOnce = false;
            queueIndex = n.currentQueueIndex;
            n.currentQueueIndex++;
            rack.isFull = false;
            var good = rack.accessories[^1];
            carryingObject = good;
            animator.SetBool(PoseParameters.BoxRun, true);
            World.Tweens.Kill(good.Transform);
            // Detached from the rack and made the customer's before the hop, so the hop's local
            // goal is read in the customer's space.
            good.Transform.SetParent(null, keepWorld: true);
            good.Transform.SetParent(Transform, keepWorld: true);
            good.Transform.DoLocalJump(stackPos.LocalPosition, 1f, 1, 0.1f);
            rack.accessories.RemoveAt(rack.accessories.Count - 1);
            rack.CurrentIndexUpdate(-1);
            GoToQueue();
            isBusy = false;
            canQueue = true;
        }
        else if (checkRack && !HoldsGood && packOnce)
        {
            // Only while holding nothing and not yet served: sent on with a good, it would take
            // a second one and a second slot, and the first good would vanish unsold; a served
            // customer keeps on its way out.
            checkRack = false;
            DoRackTask();
            isCarrying = false;
            pickOnce = true;
        }
    }

    bool HoldsGood => carryingObject != null && !carryingObject.IsDestroyed;

    /// <summary>Serving: the box, the good packed, the throw, the bill and its cash stack, then leaving.</summary>
    IEnumerator Pack(SceneObject other)
    {
        if (!packOnce) yield break;
        packOnce = false;
        var n = NPC_Manager.instance;
        var g = GameManager.instance;
        n.isCashierBusy = true;
        n.currentQueueIndex--;
        shouldWait = false;
        navAgent.Speed = 0f;
        var box = Instantiate(g.box, g.boxPos[0].Position, Quaternion.Identity);
        yield return Wait.Seconds(0.1f);

        var good = carryingObject;
        if (good != null && !good.IsDestroyed)
        {
            good.Transform.SetParent(null, keepWorld: true);
            good.Transform.DoMove(PackPoint, 0.5f).OnComplete(() =>
            {
                good.SetActive(false);
                World.Destroy(good); // packed away; nothing keeps hidden goods
                // Goods are handed out again once destroyed: let go of this one.
                if (ReferenceEquals(carryingObject, good)) carryingObject = null;
            });
        }
        yield return Wait.Seconds(n.cashierTime);

        animator.SetTrigger(PoseParameters.Throw);
        yield return Wait.Seconds(0.2f);

        var bill = Instantiate(cashPrefab, Transform.Position, Quaternion.Identity);
        if (n.cashPos.Length > 0)
            bill.Transform.DoJump(n.cashPos[n.currentCashIndex % n.cashPos.Length].Position, 0.5f, 1, 0.5f);
        // The bill goes 0.4 s into its 0.5 s jump, which would kill the jump before it lands; the
        // stack is laid by the settings holder when the jump would have ended, whatever the bill.
        if (n.cashPos.Length > 0) n.Invoke(nameof(NPC_Manager.CashGain), 0.5f);
        Destroy(bill, 0.4f);
        if (!box.IsDestroyed)
        {
            box.Transform.SetParent(Transform, keepWorld: true);
            box.Transform.DoLocalMove(stackPos.LocalPosition, 0.3f);
        }
        yield return Wait.Seconds(0.2f);

        currentTask++;
        DoWaypointTask();
        n.isCashierBusy = false;
    }
}
