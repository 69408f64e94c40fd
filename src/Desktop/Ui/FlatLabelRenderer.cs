/*
 * Places a flat element by turning its world corners into an origin and two edge vectors, then
 * sending each point through them and the camera to pixels. Draw stores that frame in fields which
 * the drawing methods read, so they only work within a Draw call. Images take an outline from
 * FlatOutline, are cut to their fill amount and go to Rlgl as triangles; text goes out as one quad
 * per glyph from the FontSet atlas. The point buffers are reused, so one renderer handles one
 * element at a time.
 */
using System.Numerics;
using Raylib_cs;
using ShopFloor.Engine;
using EColor = ShopFloor.Engine.Color;
using Image = ShopFloor.Engine.Image;
using RlColor = Raylib_cs.Color;

namespace ShopFloor.Desktop.Ui;

/// <summary>
/// Draws the elements of world canvases that do not turn to the camera (a price lying on a
/// floor pad) in true perspective: each outline and each glyph is mapped onto the element's
/// world rectangle and projected, instead of being drawn as an upright screen rectangle.
/// </summary>
internal sealed class FlatLabelRenderer
{
    /// <summary>
    /// The corner radius is in element units and FlatOutline.Shape caps it at half the shorter
    /// side, so a 60 × 40 element gets 20. RingInner is a fraction of the outer radius.
    /// </summary>
    const float CornerRadius = 26f, RingInner = 0.78f, NearDepth = 0.05f;

    readonly FontSet fonts;
    readonly Vector3[] corners = new Vector3[4];
    /// <summary>
    /// Holds element units in DrawImage and DrawRadial but screen pixels in DrawRing, which
    /// overwrites whatever outline was there. A full circle takes 40 points, a full radial slice
    /// 42.
    /// </summary>
    readonly Vector2[] outline = new Vector2[FlatOutline.MaxPoints * 2];
    readonly Vector2[] clipped = new Vector2[FlatOutline.MaxPoints * 2];
    readonly Vector2[] inner = new Vector2[FlatOutline.MaxPoints * 2];
    readonly Vector2[] screen = new Vector2[FlatOutline.MaxPoints * 2 + 2];
    CameraRig rig = null!;
    Vector3 origin, uAxis, vAxis;
    float width, height;

    public FlatLabelRenderer(FontSet fonts) { this.fonts = fonts; }

    public void Draw(World world, in UiDrawItem item, EColor color)
    {
        if (!world.Ui.TryGetWorldCorners(item.SceneObject, corners)) return;
        rig = world.Cameras;
        // Corner 1 ends the x edge and corner 3 the y edge; corner 2 is not read, so the element
        // is taken to be a parallelogram.
        origin = corners[0];
        uAxis = corners[1] - corners[0];
        vAxis = corners[3] - corners[0];
        // Dividing by the scale gives the size in the element's own units: a rect 200 wide at
        // scale 2 is 100 units. A zero or negative scale gives 0, which ends the draw below.
        width = item.Scale.X > 0f ? item.Rect.Width / item.Scale.X : 0f;
        height = item.Scale.Y > 0f ? item.Rect.Height / item.Scale.Y : 0f;
        // Written as negated comparisons so that NaN is rejected too; Project divides by both
        // values.
        if (!(width > 0f) || !(height > 0f)) return;
        var c = UiLooks.ToRaylib(color);
        if (item.Kind == UiDrawKind.Image && item.Image != null) DrawImage(item.Image, c);
        else if (item.Kind == UiDrawKind.Text && item.Text != null) DrawText(item.Text, c);
    }

    /// <summary>A point in the element's units (x right, y down) on screen; false behind the camera.</summary>
    bool Project(Vector2 local, out Vector2 pixel)
    {
        // With a width of 100, a local X of 25 lies a quarter of the way along uAxis.
        var p = origin + uAxis * (local.X / width) + vAxis * (local.Y / height);
        var s = rig.WorldToScreen(p);
        pixel = new Vector2(s.X, s.Y);
        // The pixel is written even when this is false, so callers must check the result before
        // using it.
        return s.Z > NearDepth;
    }

    void DrawImage(Image image, RlColor c)
    {
        int n = FlatOutline.Shape(image.Shape, width, height, CornerRadius, outline);
        var points = outline.AsSpan(0, n);
        if (image is FillImage fill)
        {
            if (fill.FillAmount <= 0f) return;
            // A radial fill is built from angles, not cut by a line. DrawRadial rewrites the
            // outline buffer, so points must not be used after it.
            if (fill.Direction == FillDirection.Radial)
            {
                DrawRadial(image.Shape, fill.FillAmount, c);
                return;
            }
            // Clipping needs its own target because it can add points while still reading the
            // source. Horizontal at 0.25 of width 100 keeps x ≤ 25.
            n = FlatOutline.ClipFill(points, fill.Direction, fill.FillAmount, width, height, clipped);
            points = clipped.AsSpan(0, n);
        }
        // A ring's outline is just its outer ellipse, so FillConvex would paint over the hole.
        if (image.Shape == ImageShape.Ring) { DrawRing(1f, c); return; }
        FillConvex(points, c);
    }

    /// <summary>Fills a polygon fanned from its first point: any convex outline, or a pie slice from its centre.</summary>
    void FillConvex(ReadOnlySpan<Vector2> points, RlColor c)
    {
        if (points.Length < 3) return;
        // Projecting everything before Begin means one point behind the camera drops the whole
        // shape without leaving a batch open.
        for (int i = 0; i < points.Length; i++)
            if (!Project(points[i], out screen[i])) return;
        var tex = Raylib.GetShapesTexture();
        var uv = ShapesUv(tex);
        // When FontSet owns its atlas, the shapes texture is a white patch of it, so shapes and
        // text can share a batch.
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        // Four points give the triangles 0-1-2 and 0-2-3.
        for (int i = 1; i + 1 < points.Length; i++) Triangle(screen[0], screen[i], screen[i + 1], uv);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    void DrawRing(float amount, RlColor c, float startDeg = -90f)
    {
        var center = new Vector2(width * 0.5f, height * 0.5f);
        var radii = center;
        // An amount of 0.25 gives 10 steps of 9 degrees; at least two are kept for thin slivers.
        int steps = Math.Max(2, (int)MathF.Ceiling(FlatOutline.CirclePoints * amount));
        // The end is included: n segments need n + 1 pairs of points, and on a full ring the last
        // pair meets the first.
        for (int i = 0; i <= steps; i++)
        {
            float a = (startDeg + 360f * amount * i / steps) * (MathF.PI / 180f);
            var dir = new Vector2(MathF.Cos(a) * radii.X, MathF.Sin(a) * radii.Y);
            if (!Project(center + dir, out outline[i]) || !Project(center + dir * RingInner, out inner[i])) return;
        }
        var tex = Raylib.GetShapesTexture();
        var uv = ShapesUv(tex);
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        for (int i = 0; i < steps; i++)
        {
            // Each segment is a quad, split along the diagonal from outline[i] to inner[i + 1].
            Triangle(outline[i], outline[i + 1], inner[i + 1], uv);
            Triangle(outline[i], inner[i + 1], inner[i], uv);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    void DrawRadial(ImageShape shape, float amount, RlColor c)
    {
        if (shape == ImageShape.Ring) { DrawRing(amount, c); return; }
        // A pie slice: the centre, then the arc from the top, clockwise.
        var center = new Vector2(width * 0.5f, height * 0.5f);
        // An amount of 0.75 gives 30 steps, hence 31 arc points plus the centre, 32 in all.
        int steps = Math.Max(2, (int)MathF.Ceiling(FlatOutline.CirclePoints * amount));
        outline[0] = center;
        for (int i = 0; i <= steps; i++)
        {
            float a = (-90f + 360f * amount * i / steps) * (MathF.PI / 180f);
            outline[i + 1] = center + new Vector2(MathF.Cos(a) * center.X, MathF.Sin(a) * center.Y);
        }
        // Fanned from the centre, so slices past half a turn come out whole too.
        FillConvex(outline.AsSpan(0, steps + 2), c);
    }

    static Vector2 ShapesUv(Texture2D tex)
    {
        // Samples the middle of the patch so bilinear filtering does not blend in neighbouring
        // pixels; the lower bound of 1 avoids dividing by zero.
        var r = Raylib.GetShapesTextureRectangle();
        float w = MathF.Max(1, tex.Width), h = MathF.Max(1, tex.Height);
        return new Vector2((r.X + r.Width * 0.5f) / w, (r.Y + r.Height * 0.5f) / h);
    }

    /// <summary>One triangle in the winding raylib's 2D pass keeps (clockwise in maths terms, y down).</summary>
    static void Triangle(Vector2 a, Vector2 b, Vector2 c, Vector2 uv)
    {
        // The points (0,0), (1,0), (1,1) give 1, so the last two are swapped. Testing after
        // projection also covers elements seen from behind, whose winding is reversed.
        float cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross > 0f) (b, c) = (c, b);
        Rlgl.TexCoord2f(uv.X, uv.Y); Rlgl.Vertex2f(a.X, a.Y);
        Rlgl.TexCoord2f(uv.X, uv.Y); Rlgl.Vertex2f(b.X, b.Y);
        Rlgl.TexCoord2f(uv.X, uv.Y); Rlgl.Vertex2f(c.X, c.Y);
    }

    void DrawText(TextLabel label, RlColor c)
    {
        float size = label.ResolvedFontSize;
        if (!(size > 0f) || label.LineCount == 0) return;
        var atlas = fonts.Atlas;
        float tw = MathF.Max(1, atlas.Width), th = MathF.Max(1, atlas.Height);
        float lineH = fonts.LineHeight(size);
        float spacing = label.SpacingAt(size);
        // Centres the block of lines: two lines of 30 in a height of 100 start at 20. Text taller
        // than the element starts above it.
        float top = (height - label.LineCount * lineH) * 0.5f;
        Rlgl.SetTexture(atlas.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        for (int line = 0; line < label.LineCount; line++)
        {
            var text = label.Line(line);
            float w = label.LineWidth(text, size, fonts);
            float x = label.Alignment switch
            {
                TextAlign.Left => 0f,
                TextAlign.Right => width - w,
                _ => (width - w) * 0.5f,
            };
            float y = top + line * lineH + fonts.GlyphTop(size);
            for (int i = 0; i < text.Length; i++)
            {
                // Moves i past the second half of a surrogate pair, so a pair is drawn and
                // advanced once.
                int cp = FontSet.NextCodepoint(text, ref i);
                if (fonts.TryGlyph(cp, size, label.Bold, out var src, out var box))
                    Glyph(new Vector2(x + box.X, y + box.Y), new Vector2(box.Width, box.Height), src, tw, th);
                // Runs for blanks as well, which have no picture but still take up width.
                x += fonts.Advance(cp, size, label.Bold) + spacing;
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    void Glyph(Vector2 at, Vector2 size, Rectangle src, float tw, float th)
    {
        // Leaving before any vertex is sent skips just this glyph and keeps the open batch in
        // whole groups of four.
        if (!Project(at, out var tl) || !Project(at + new Vector2(0, size.Y), out var bl)
            || !Project(at + size, out var br) || !Project(at + new Vector2(size.X, 0), out var tr)) return;
        float u0 = src.X / tw, v0 = src.Y / th, u1 = (src.X + src.Width) / tw, v1 = (src.Y + src.Height) / th;
        float cross = (bl.X - tl.X) * (br.Y - tl.Y) - (bl.Y - tl.Y) * (br.X - tl.X);
        // Seen from the front the value is negative and the corners go out as tl, bl, br, tr. From
        // behind the order is reversed to keep the winding, while each corner keeps its own
        // texture coordinates.
        if (cross <= 0f)
        {
            Rlgl.TexCoord2f(u0, v0); Rlgl.Vertex2f(tl.X, tl.Y);
            Rlgl.TexCoord2f(u0, v1); Rlgl.Vertex2f(bl.X, bl.Y);
            Rlgl.TexCoord2f(u1, v1); Rlgl.Vertex2f(br.X, br.Y);
            Rlgl.TexCoord2f(u1, v0); Rlgl.Vertex2f(tr.X, tr.Y);
        }
        else
        {
            Rlgl.TexCoord2f(u0, v0); Rlgl.Vertex2f(tl.X, tl.Y);
            Rlgl.TexCoord2f(u1, v0); Rlgl.Vertex2f(tr.X, tr.Y);
            Rlgl.TexCoord2f(u1, v1); Rlgl.Vertex2f(br.X, br.Y);
            Rlgl.TexCoord2f(u0, v1); Rlgl.Vertex2f(bl.X, bl.Y);
        }
    }
}
