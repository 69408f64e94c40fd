namespace ShopFloor.Engine;

/// <summary>Something that keeps its own place in an <see cref="IndexedList{T}"/> (-1 while in none).</summary>
internal interface IIndexed
{
    int ListIndex { get; set; }
}
