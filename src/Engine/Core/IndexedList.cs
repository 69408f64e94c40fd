namespace ShopFloor.Engine;

/// <summary>
/// A list whose items know their own index, so one leaves in constant time: the last item takes
/// its place. Order is not kept. An item is in at most one such list at a time.
/// </summary>
internal sealed class IndexedList<T> where T : class, IIndexed
{
    readonly List<T> items;

    public IndexedList(int capacity = 0) { items = new List<T>(capacity); }

    public int Count => items.Count;

    public T this[int index] => items[index];

    public bool Contains(T item)
    {
        int i = item.ListIndex;
        return i >= 0 && i < items.Count && ReferenceEquals(items[i], item);
    }

    /// <summary>The item's index here; -1 when it is not in this list.</summary>
    public int IndexOf(T item) => Contains(item) ? item.ListIndex : -1;

    /// <summary>Adds the item at the end; false when it is here already.</summary>
    public bool Add(T item)
    {
        if (Contains(item)) return false;
        if (item.ListIndex >= 0) throw new InvalidOperationException("The item is in another list already.");
        item.ListIndex = items.Count;
        items.Add(item);
        return true;
    }

    /// <summary>Removes the item, moving the last one into its place; false when it was not here.</summary>
    public bool Remove(T item)
    {
        if (!Contains(item)) return false;
        int i = item.ListIndex;
        var last = items[^1];
        items[i] = last;
        last.ListIndex = i;
        items.RemoveAt(items.Count - 1);
        item.ListIndex = -1;
        return true;
    }
}
