using System.Numerics;
using ShopFloor.Engine;

namespace ShopFloor.Engine.Tests.Ui;

public class UiScaleTests
{
    [Fact]
    public void ALargerUiGrowsElementsKeepsThemAtTheirEdgesAndHitsWhereItDraws()
    {
        var f = new UiFixture();
        f.World.Cameras.ScreenSize = new Vector2(1200, 960); // wider than the canvas's shape: room to grow
        var canvas = f.ScreenCanvas();
        var button = f.ButtonAt(canvas, "Corner", new Vector2(200, 100));
        var rt = button.SceneObject.GetComponent<RectTransform>()!;
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(1, 0); // bottom-right corner
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        f.Frame();
        var normal = f.ScreenRect(button.SceneObject);

        f.World.Ui.Scale = 1.5f;
        f.Frame();
        var large = f.ScreenRect(button.SceneObject);
        Assert.Equal(normal.Width * 1.5f, large.Width, 3);
        Assert.Equal(normal.Height * 1.5f, large.Height, 3);
        Assert.Equal(normal.Right, large.Right, 3); // still in the corner
        Assert.Equal(normal.Bottom, large.Bottom, 3);

        // A point inside the larger button but outside the normal one presses it.
        var inside = new Vector2(large.X + 5f, large.Y + 5f);
        Assert.False(normal.Contains(inside));
        f.Press(inside);
        f.Release(inside);
        Assert.Equal(1, clicks);

        f.World.Ui.Scale = float.NaN; // nonsense is ignored
        Assert.Equal(1f, f.World.Ui.Scale);
    }

    [Theory]
    [InlineData(540f, 960f, 1.5f, 1f)]     // the reference shape: no room across, stays fitted
    [InlineData(540f, 1400f, 1.5f, 1f)]    // taller still: the width already binds
    [InlineData(720f, 960f, 1.5f, 1.333f)] // a little wider: grows as far as it fits
    [InlineData(1600f, 960f, 1.5f, 1.5f)]
    [InlineData(540f, 960f, 0.75f, 0.75f)] // smaller always fits
    public void ALargerUiGrowsOnlyAsFarAsTheWindowHasRoomAcross(float w, float h, float chosen, float applied)
    {
        var f = new UiFixture();
        f.World.Cameras.ScreenSize = new Vector2(w, h);
        var canvas = f.ScreenCanvas().GetComponent<Canvas>()!;
        float fitted = canvas.ScaleFactor(f.World.Cameras.ScreenSize);
        f.World.Ui.Scale = chosen;
        Assert.Equal(applied, f.World.Ui.ScaleOf(canvas) / fitted, 3);
    }
}
