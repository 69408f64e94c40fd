using System.Collections;
using System.Numerics;
using ShopFloor.Engine;

namespace ShopFloor.Game;

/// <summary>
/// A shop's item maker (for every kind of good, whatever its name says): it makes one good at a
/// time onto the slots of its tray, up to the shop's stock limit, at the shop's pace. Pace and
/// limit come from the shop's settings record on every cycle, so upgrades act without a restart.
/// Takers remove the newest good and lower <see cref="current"/> themselves.
/// </summary>
public sealed class ShoeGenerater : Component
{
    /// <summary>Goods lying at the maker, oldest first; takers always take the last one.</summary>
    public List<SceneObject> accessories = new();
    public Template shoes = null!;
    public Transform shoePos = null!;
    /// <summary>Slot for the next good, and the number the stock label shows.</summary>
    public int current;
    /// <summary>Capacity read when production started (the cycle itself reads the shop record).</summary>
    public int limit;
    public Transform[] posRef = Array.Empty<Transform>();
    public int shopType;
    public bool isFull;
    public float generationSpeed;

    protected override void Start() => Invoke(nameof(LoadShoes), 2f);

    public void LoadShoes() => StartRoutine(Produce());

    /// <summary>Moves the slot counter, kept within 0 and the shop's stock limit.</summary>
    public void CurrentIndexUpdate(int factor)
    {
        current = Math.Max(0, current + factor);
        int stockLimit = GameManager.instance.npcComponents[shopType].stockLimit;
        if (current >= stockLimit) current = stockLimit;
    }

    IEnumerator Produce()
    {
        var record = GameManager.instance.npcComponents[shopType];
        int capacity = UpgradesManager.instance.GetItemCapacity(shopType);
        limit = capacity;
        record.stockLimit = capacity;

        while (true)
        {
            if (isFull)
            {
                // A taker or a raised limit lets production go on; look again shortly.
                yield return Wait.Seconds(0.2f);
                if (accessories.Count != record.stockLimit) isFull = false;
                continue;
            }

            var good = Instantiate(shoes, shoePos.Position, Quaternion.Identity, Transform);
            accessories.Add(good);
            GameStats.Of(World).GoodsProduced++;
            var slot = posRef[current % posRef.Length];
            good.Transform.DoJump(slot.Position, 1f, 1, record.generateSpeed * 0.5f).SetEase(Ease.Linear);
            if (accessories.Count == record.stockLimit) isFull = true;

            yield return Wait.Seconds(record.generateSpeed);
            // The counter moves only now, so a good taken during the wait frees the very slot the next good uses.
            CurrentIndexUpdate(1);
        }
    }
}
