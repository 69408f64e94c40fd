namespace ShopFloor.Engine;

/// <summary>
/// Components that receive one per-frame callback. Removal leaves a hole that is swept out after
/// the pass, and additions during a pass wait for the next one, so callbacks may add or remove freely.
/// </summary>
internal sealed class ComponentList
{
    readonly int bit;
    Component?[] items = new Component?[64];
    readonly Dictionary<Component, int> index = new(ReferenceEqualityComparer.Instance);
    int count;
    int iterating;
    bool holes;

    public ComponentList(int bit) { this.bit = bit; }

    public int Count => count;
    public Component? this[int i] => items[i];

    public void Add(Component c)
    {
        if ((c.ListSlots & bit) != 0) return;
        c.ListSlots |= bit;
        if (count == items.Length) Array.Resize(ref items, count * 2);
        index[c] = count;
        items[count++] = c;
    }

    public void Remove(Component c)
    {
        if ((c.ListSlots & bit) == 0) return;
        c.ListSlots &= ~bit;
        if (index.Remove(c, out int i)) { items[i] = null; holes = true; }
        if (iterating == 0) Sweep();
    }

    public void BeginPass() => iterating++;

    public void EndPass()
    {
        if (--iterating == 0 && holes) Sweep();
    }

    void Sweep()
    {
        if (!holes) return;
        int w = 0;
        for (int r = 0; r < count; r++)
        {
            var c = items[r];
            if (c == null) continue;
            if (w != r) { items[w] = c; index[c] = w; }
            w++;
        }
        Array.Clear(items, w, count - w);
        count = w;
        holes = false;
    }
}
