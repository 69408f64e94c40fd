/*
 * Tests a list whose items carry their own index, so that removal can fill the gap with the last
 * item instead of shifting the rest. Order is therefore not kept, and an item can belong to one
 * list at a time.
 */
namespace ShopFloor.Engine.Tests.Core;

public class IndexedListTests
{
    sealed class Item : IIndexed
    {
        public readonly string Name;
        public Item(string name) { Name = name; }
        /// <summary>
        /// The list writes this; -1 means the item is in no list.
        /// </summary>
        public int ListIndex { get; set; } = -1;
    }

    [Fact]
    public void Removing_moves_the_last_item_into_the_gap_and_keeps_every_index_true()
    {
        var list = new IndexedList<Item>();
        var items = new[] { new Item("a"), new Item("b"), new Item("c"), new Item("d") };
        foreach (var i in items) Assert.True(list.Add(i));
        Assert.False(list.Add(items[1]));

        Assert.True(list.Remove(items[0]));
        Assert.False(list.Remove(items[0]));
        // "d" took the place of "a" at index 0, while "b" and "c" stayed put.
        Assert.Equal(new[] { "d", "b", "c" }, Enumerable.Range(0, list.Count).Select(k => list[k].Name));
        for (int k = 0; k < list.Count; k++) Assert.Equal(k, list[k].ListIndex);
        Assert.Equal(-1, items[0].ListIndex);

        Assert.True(list.Remove(items[2])); // the last one: nothing moves
        Assert.Equal(new[] { "d", "b" }, Enumerable.Range(0, list.Count).Select(k => list[k].Name));
    }

    [Fact]
    public void An_item_of_another_list_is_neither_found_nor_removed_here()
    {
        var first = new IndexedList<Item>();
        var second = new IndexedList<Item>();
        var x = new Item("x");
        var y = new Item("y");
        first.Add(x);
        second.Add(y);
        // An index in range is not proof of membership: slot 0 here holds y, so the list has to
        // compare the item itself.
        Assert.False(second.Contains(x)); // same index 0, different list
        Assert.False(second.Remove(x));
        Assert.Equal(-1, second.IndexOf(x));
        Assert.Same(y, second[0]);
        // x still belongs to the first list, and a second index would overwrite its only one.
        // Adding again to its own list merely returns false.
        Assert.Throws<InvalidOperationException>(() => second.Add(x));
    }
}
