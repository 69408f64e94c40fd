using System.Collections;
using System.Numerics;
using ShopFloor.Engine;

namespace ShopFloor.Game;

// The helper's pick and drop loops. They are the shopkeeper's with a helper's habits: a fixed
// 0.6 s between pick-ups, off to a rack once the stack is full or the maker empty, off to the
// maker once a rack is full, placing timed by the shop's helper stacking speed, no haptics and
// never the VIP customer. Each loop re-checks the state after every wait, so leaving the zone
// ends it.
public sealed partial class AssistantController
{
    /// <summary>Seconds between two pick-ups at the maker.</summary>
    public const float PickInterval = 0.6f;

    IEnumerator PickAccessories(SceneObject other)
    {
        var maker = other.GetComponent<ShoeGenerater>()!;
        var gm = GameManager.instance;
        Log("Helper Called " + Name);
        while (state == STATE.Picking && currentCarrying < carryLimit)
        {
            var r = Record;
            // Another taker may have emptied the pile since the last check.
            if (maker.accessories.Count == 0)
            {
                state = STATE.Nothing;
                break;
            }
            if (r.generatorPos != null) navAgent.SetDestination(r.generatorPos.Position);

            var g = maker.accessories[^1];
            stackedAccessories.Add(g);
            gm.AccessorieId++;
            var product = g.GetComponent<ProductScript>();
            if (product != null) product.id = gm.AccessorieId;
            animator.SetBool(PoseParameters.BoxRun, true);

            World.Tweens.Kill(g.Transform); // its landing hop at the maker, not completed
            g.Transform.SetParent(accessoriesParent, keepWorld: true);
            g.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
            float flight = r.stackSpeed;
            if (g.Transform.ChildCount > 0) g.Transform.GetChild(0).DoLocalJump(Vector3.Zero, 1.5f, 1, flight);
            g.Transform.DoLocalMove(stackPos.LocalPosition, flight).OnComplete(RaiseStackPos);

            currentCarrying += 1;
            maker.CurrentIndexUpdate(-1);
            maker.accessories.RemoveAt(maker.accessories.Count - 1);

            yield return Wait.Seconds(PickInterval);
            if (maker.accessories.Count == 0 || currentCarrying == carryLimit) state = STATE.Nothing;
        }
        GoToRack();
    }

    IEnumerator PlaceShoes(SceneObject other)
    {
        var rack = other.GetComponent<RackManager>()!;
        Log("Dropping " + Name);
        while (state == STATE.Dropping && rack.accessories.Count < rack.Positions.Count && stackedAccessories.Count > 0)
        {
            var g = stackedAccessories[^1];
            int id = g.GetComponent<ProductScript>()?.id ?? 0;
            StartRoutine(SpawnCustomer(null, id, rack.Transform, rack.targetRack));
            var ai = customer?.GetComponent<UpdatedAIController>();
            if (ai != null) ai.custmerType = (UpdatedAIController.Customer)(int)rack.type;

            rack.accessories.Add(g);
            stackedAccessories.RemoveAt(stackedAccessories.Count - 1);
            g.Transform.SetParent(null, keepWorld: true);

            // The fill count equals the goods on the rack; a count out of step still lands on a slot.
            var slot = rack.Positions[Math.Clamp(rack.currentIndex, 0, rack.Positions.Count - 1)];
            float drop = Record.assistantStackSpeed + 0.2f;
            g.Transform.DoJump(slot.Position, 0.7f, 1, drop);
            g.Transform.DoRotateQuaternion(slot.Rotation, 0.2f);

            rack.CurrentIndexUpdate(1);
            currentCarrying -= 1;
            LowerStackPos();

            yield return Wait.Seconds(Record.assistantStackSpeed + 0.2f);
            if (stackedAccessories.Count == 0)
            {
                state = STATE.Nothing;
                animator.SetBool(PoseParameters.BoxRun, false);
                GotoGenerator();
            }
            else if (rack.accessories.Count == rack.Positions.Count)
            {
                // A full rack: choose the next drop point now, but fetch more goods first.
                state = STATE.Nothing;
                GoToRack();
            }
        }
        GotoGenerator();
    }

    IEnumerator SpawnCustomer(SceneObject? other, int target, Transform currentRack, int currentRackIndex)
    {
        var gm = GameManager.instance;
        int i = Random.Range(0, gm.spawnPos.Length);
        var spawned = Instantiate(gm.customer, gm.spawnPos[i].Position, Quaternion.Identity);
        customer = spawned;
        var ai = spawned.GetComponent<UpdatedAIController>()!;
        ai.targetAccessorie = target;
        ai.targetRack = currentRackIndex;

        yield return Wait.Seconds(Random.Range(0, 3));

        if (spawned.IsDestroyed || currentRack.SceneObject.IsDestroyed) yield break;
        var agent = spawned.GetComponent<NavAgent>()!;
        agent.ResetPath();
        agent.SetDestination(currentRack.Position);
    }
}
