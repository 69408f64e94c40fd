using ShopFloor.Engine;

namespace ShopFloor.Game;

/// <summary>
/// Raises <see cref="Entered"/> when the shopkeeper walks into this object's trigger, so a scene
/// event (a coin burst) can follow what the zone does; with <see cref="Once"/> it raises it only
/// the first time (a bundle that is collected once).
/// </summary>
public sealed class ShopkeeperEnters : Component
{
    public SceneEvent Entered { get; } = new();
    public bool Once { get; set; }
    bool raised;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player") || (Once && raised)) return;
        raised = true;
        Entered.Invoke();
    }
}
