using System.Numerics;
using ShopFloor.Engine;

namespace ShopFloor.Desktop.Rendering;

/// <summary>Where the gatherer files a shape: one slot per mesh, and the matrix fitting that mesh into a unit box.</summary>
public interface IMeshSlots
{
    /// <param name="lowDetail">The shape is small on screen: a round shape may use a coarser mesh.</param>
    int Slot(ShapeKind kind, bool lowDetail);
    /// <summary>The slot of the capsule for a ratio key (<see cref="ShapeGeometry.CapsuleAspectKey"/>).</summary>
    int CapsuleSlot(int aspectKey, bool lowDetail);
    Matrix4x4 Fit(int slot);
}
