using System.Numerics;
using ShopFloor.Desktop.Rendering;
using ShopFloor.Engine;

namespace ShopFloor.Desktop.Tests.Rendering;

/// <summary>Mesh slots without a GPU: one per kind, capsules after them, every mesh already a unit box.</summary>
internal sealed class FakeSlots : IMeshSlots
{
    public readonly Dictionary<int, int> Capsules = new();
    public int Slot(ShapeKind kind, bool lowDetail) => (int)kind + (lowDetail && kind is ShapeKind.Cylinder or ShapeKind.Sphere or ShapeKind.Cone ? 100 : 0);
    public int CapsuleSlot(int aspectKey, bool lowDetail)
    {
        int k = lowDetail ? -aspectKey : aspectKey;
        if (!Capsules.TryGetValue(k, out int s)) Capsules[k] = s = 6 + Capsules.Count;
        return s;
    }
    public Matrix4x4 Fit(int slot) => Matrix4x4.Identity;
}
