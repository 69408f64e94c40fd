using ShopFloor.Engine;

namespace ShopFloor.Game;

/// <summary>
/// One shop's checkout: its queue and its cash pile. Between collections the value waiting at
/// the counter is <see cref="totalCashGenerated"/> × <see cref="cashValue"/>, however many bills lie on the pile.
/// </summary>
public sealed class QueueManager
{
    public string name = "";
    /// <summary>Customers that took a good and have not yet left the counter, in the order they took it.</summary>
    public List<SceneObject> queueCustomers = new();
    /// <summary>Queue slots; slot 0 stands in the counter's serving zone.</summary>
    public Transform[] queuePositions = Array.Empty<Transform>();
    public int currentQueueIndex;
    /// <summary>Pile slots in filling order, in the local space of <see cref="cashParent"/>.</summary>
    public Transform[] cashPositions = Array.Empty<Transform>();
    /// <summary>Number of the next pile slot: bills paid since the last collection (not bounded by the slots).</summary>
    public int currentCashPos;
    public Transform cashParent = null!;
    /// <summary>The bills lying on the pile.</summary>
    public List<SceneObject> cashObjects = new();
    /// <summary>Value of one bill.</summary>
    public int cashValue;
    public int totalCash;
    /// <summary>Bills paid since the last collection, including those that found no free slot.</summary>
    public int totalCashGenerated;
    public TextLabel cashierAmountText = null!;
}
