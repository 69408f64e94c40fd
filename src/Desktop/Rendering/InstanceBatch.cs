using System.Numerics;

namespace ShopFloor.Desktop.Rendering;

/// <summary>A reusable, growing list of packed instances for one mesh; cleared every frame, never shrunk.</summary>
public sealed class InstanceBatch
{
    Matrix4x4[] items = new Matrix4x4[64];

    public int Count { get; private set; }
    public Matrix4x4[] Items => items;

    public void Clear() => Count = 0;

    public void Add(in Matrix4x4 m)
    {
        if (Count == items.Length) Array.Resize(ref items, items.Length * 2);
        items[Count++] = m;
    }
}
