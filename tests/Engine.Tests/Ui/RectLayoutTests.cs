using System.Numerics;
using ShopFloor.Engine;

namespace ShopFloor.Engine.Tests.Ui;

public class RectLayoutTests
{
    // Parent 1000 × 500 at (100, 50), y down; anchors and positions are y up.
    static readonly Rect Parent = new(100, 50, 1000, 500);

    static RectTransform Make(float minX, float minY, float maxX, float maxY, float px, float py,
        float posX, float posY, float sizeX, float sizeY)
    {
        var rt = new World().CreateObject("E").AddComponent<RectTransform>();
        rt.AnchorMin = new(minX, minY);
        rt.AnchorMax = new(maxX, maxY);
        rt.Pivot = new(px, py);
        rt.AnchoredPosition = new(posX, posY);
        rt.SizeDelta = new(sizeX, sizeY);
        return rt;
    }

    [Theory]
    // anchors min, max | pivot | anchored position | size delta || expected x, y, w, h
    [InlineData(.5f, .5f, .5f, .5f, .5f, .5f, 0, 0, 100, 50, 550, 275, 100, 50)]        // centred
    [InlineData(.5f, .5f, .5f, .5f, 0, 0, 10, 20, 100, 50, 610, 230, 100, 50)]          // pivot bottom-left, moved right and up
    [InlineData(1, 1, 1, 1, 1, 1, -10, -20, 100, 50, 990, 70, 100, 50)]                 // top-right corner, inset
    [InlineData(0, 0, 0, 0, 0, 0, 0, 0, 100, 50, 100, 500, 100, 50)]                    // bottom-left corner
    [InlineData(0, 0, 1, 1, .5f, .5f, 0, 0, 0, 0, 100, 50, 1000, 500)]                  // stretched over the parent
    [InlineData(0, 0, 1, 1, .5f, .5f, 0, 0, -20, -40, 110, 70, 980, 460)]               // stretched with a margin
    [InlineData(0, 0, 1, 1, 0, 1, 30, 0, -20, -40, 130, 50, 980, 460)]                  // stretched, pivot top-left: the margin goes to the far sides
    [InlineData(0, 1, 1, 1, .5f, 1, 0, 0, 0, 80, 100, 50, 1000, 80)]                    // top strip
    [InlineData(.25f, 0, .75f, 1, .5f, .5f, 0, 0, 0, 0, 350, 50, 500, 500)]             // middle column
    [InlineData(.5f, .5f, .5f, .5f, .5f, .5f, 0, 0, -40, 50, 620, 275, -40, 50)]        // a negative size stays as given
    public void Anchors_pivot_position_and_size_place_the_rectangle(
        float minX, float minY, float maxX, float maxY, float px, float py, float posX, float posY, float sizeX, float sizeY,
        float x, float y, float w, float h)
    {
        var r = Make(minX, minY, maxX, maxY, px, py, posX, posY, sizeX, sizeY).Layout(Parent);
        Assert.Equal(new Rect(x, y, w, h), r);
    }

    [Fact]
    public void Offsets_are_the_corners_from_the_anchors()
    {
        var rt = Make(0, 0, 1, 1, .5f, .5f, 0, 0, 0, 0);
        rt.OffsetMin = new(10, 20);
        rt.OffsetMax = new(-30, -40);
        Assert.Equal(new Rect(110, 90, 960, 440), rt.Layout(Parent));
        Assert.Equal(new Vector2(10, 20), rt.OffsetMin);
        Assert.Equal(new Vector2(-30, -40), rt.OffsetMax);
        Assert.Equal(new Vector2(-40, -60), rt.SizeDelta);

        // Moving one corner leaves the other where it was.
        rt.OffsetMax = new(0, 0);
        Assert.Equal(new Vector2(10, 20), rt.OffsetMin);
        Assert.Equal(new Rect(110, 50, 990, 480), rt.Layout(Parent));
    }

    [Fact]
    public void A_stretched_element_follows_its_parent_size()
    {
        var rt = Make(0, 0, 1, 1, .5f, .5f, 0, 0, -20, -20);
        Assert.Equal(new Rect(10, 10, 180, 80), rt.Layout(new Rect(0, 0, 200, 100)));
        Assert.Equal(new Rect(10, 10, 380, 280), rt.Layout(new Rect(0, 0, 400, 300)));
    }

    [Theory]
    // edge, inset, size || expected x, y, w, h (the other axis stays centred: 100 wide/high, pivot (0.3, 0.7))
    [InlineData(RectEdge.Left, 10, 200, 110, 270, 200, 100)]
    [InlineData(RectEdge.Right, 10, 200, 890, 270, 200, 100)]
    [InlineData(RectEdge.Top, 10, 50, 570, 60, 100, 50)]
    [InlineData(RectEdge.Bottom, 10, 50, 570, 490, 100, 50)]
    [InlineData(RectEdge.Left, 0, 0, 100, 270, 0, 100)]
    [InlineData(RectEdge.Top, -20, 30, 570, 30, 100, 30)]
    public void Inset_and_size_from_an_edge(RectEdge edge, float inset, float size, float x, float y, float w, float h)
    {
        var rt = Make(.5f, .5f, .5f, .5f, .3f, .7f, 0, 0, 100, 100);
        rt.SetInsetAndSizeFromParentEdge(edge, inset, size);
        Assert.Equal(new Rect(x, y, w, h), rt.Layout(Parent));
        Assert.Equal(new Vector2(.3f, .7f), rt.Pivot);

        // The element stays the same distance from its edge when the parent grows.
        var bigger = new Rect(Parent.X, Parent.Y, Parent.Width * 2, Parent.Height * 2);
        var r = rt.Layout(bigger);
        switch (edge)
        {
            case RectEdge.Left: Assert.Equal(bigger.X + inset, r.X, 3); break;
            case RectEdge.Right: Assert.Equal(bigger.Right - inset, r.Right, 3); break;
            case RectEdge.Top: Assert.Equal(bigger.Y + inset, r.Y, 3); break;
            case RectEdge.Bottom: Assert.Equal(bigger.Bottom - inset, r.Bottom, 3); break;
        }
    }

    [Fact]
    public void Zero_insets_on_every_edge_then_full_anchors_fill_the_parent()
    {
        // How a rack stretches its count label over the label's background.
        var rt = Make(.5f, .5f, .5f, .5f, .2f, .9f, 33, -12, 70, 40);
        rt.SetInsetAndSizeFromParentEdge(RectEdge.Bottom, 0, 0);
        rt.SetInsetAndSizeFromParentEdge(RectEdge.Top, 0, 0);
        rt.SetInsetAndSizeFromParentEdge(RectEdge.Left, 0, 0);
        rt.SetInsetAndSizeFromParentEdge(RectEdge.Right, 0, 0);
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.Pivot = new(.5f, .5f);
        Assert.Equal(Parent, rt.Layout(Parent));
    }
}
