using System.Numerics;
using ShopFloor.Desktop.Rendering;

namespace ShopFloor.Desktop.Tests.Rendering;

public class FrustumTests
{
    static readonly Frustum View = Frustum.From(ViewMath.Multiply(
        ViewMath.Perspective(60f, 1f, 0.5f, 100f), ViewMath.View(Vector3.Zero, Quaternion.Identity)));

    [Theory]
    [InlineData(0f, 0f, 10f, 0.5f, true)]       // straight ahead
    [InlineData(0f, 0f, -10f, 0.5f, false)]     // behind
    [InlineData(0f, 0f, -10f, 10.5f, true)]     // behind, but big enough to reach forward
    [InlineData(50f, 0f, 10f, 1f, false)]       // far off to the right
    [InlineData(6.2f, 0f, 10f, 1f, true)]       // just past the right edge, its radius reaching in
    [InlineData(0f, 0f, 150f, 10f, false)]      // beyond the far plane
    [InlineData(0f, -30f, 10f, 1f, false)]      // far below
    public void SpheresAreKeptUnlessWhollyOutside(float x, float y, float z, float r, bool visible)
        => Assert.Equal(visible, View.Intersects(new Vector3(x, y, z), r));
}
