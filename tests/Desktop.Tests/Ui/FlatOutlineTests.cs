/*
 * Checks the polygon outlines of flat UI shapes by the area they enclose, before and after a
 * partial fill cuts them. FlatOutline writes points into a buffer owned by the caller and returns
 * how many are valid, so Area must only be given that part.
 */
using System.Numerics;
using ShopFloor.Desktop.Ui;
using ShopFloor.Engine;

namespace ShopFloor.Desktop.Tests.Ui;

public class FlatOutlineTests
{
    /// <summary>
    /// Shoelace formula: the cross products of neighbouring points, halved. The modulo joins the
    /// last point to the first, and the sign tells the direction of travel.
    /// </summary>
    static float Area(ReadOnlySpan<Vector2> p)
    {
        float a = 0f;
        for (int i = 0; i < p.Length; i++)
        {
            var q = p[(i + 1) % p.Length];
            a += p[i].X * q.Y - q.X * p[i].Y;
        }
        return a * 0.5f;
    }

    /// <summary>
    /// Rounding four corners of radius 26 removes (4 - π) · 26² from the rectangle; the circle
    /// becomes an ellipse with half axes 100 and 50.
    /// </summary>
    [Theory]
    [InlineData(ImageShape.Rectangle, 200f * 100f)]
    [InlineData(ImageShape.RoundedRectangle, 200f * 100f - (4f - MathF.PI) * 26f * 26f)]
    [InlineData(ImageShape.Circle, MathF.PI * 100f * 50f)]
    public void OutlinesCoverTheirShapesArea(ImageShape shape, float area)
    {
        var buf = new Vector2[FlatOutline.MaxPoints];
        int n = FlatOutline.Shape(shape, 200f, 100f, 26f, buf);
        var p = buf.AsSpan(0, n);
        Assert.Equal(area, Area(p), area * 0.02f); // positive: clockwise on a y-down screen
        foreach (var v in p)
        {
            Assert.InRange(v.X, -1e-3f, 200.001f);
            Assert.InRange(v.Y, -1e-3f, 100.001f);
        }
    }

    [Theory]
    [InlineData(FillDirection.Horizontal, 0.25f, 0.25f)]
    [InlineData(FillDirection.Vertical, 0.6f, 0.6f)]
    [InlineData(FillDirection.Horizontal, 0f, 0f)]
    [InlineData(FillDirection.Vertical, 2f, 1f)]
    public void FillsKeepTheCoveredPartOfTheOutline(FillDirection d, float amount, float share)
    {
        var buf = new Vector2[FlatOutline.MaxPoints];
        // Cutting adds points where the edge crosses the outline, so this buffer is larger than
        // the first.
        var cut = new Vector2[FlatOutline.MaxPoints * 2];
        int n = FlatOutline.Shape(ImageShape.Rectangle, 200f, 100f, 0f, buf);
        int m = FlatOutline.ClipFill(buf.AsSpan(0, n), d, amount, 200f, 100f, cut);
        // Fewer than three points enclose nothing, which is how a fill of 0 may come back; a fill
        // of 2 counts as 1.
        Assert.Equal(200f * 100f * share, m < 3 ? 0f : Area(cut.AsSpan(0, m)), 1f);
        if (d == FillDirection.Vertical && m >= 3)
            foreach (var v in cut.AsSpan(0, m)) Assert.True(v.Y >= 100f * (1f - share) - 1e-3f, "a vertical fill grows from the bottom");
    }
}
