using System.Numerics;
using ShopFloor.Engine;

namespace ShopFloor.Engine.Tests.Ui;

public class UiSystemTests
{
    /// <summary>
    /// Compares position and size one by one, in pixels, so an error in one value can't be hidden
    /// by another.
    /// </summary>
    static void Near(Rect expected, Rect actual, float tol = 0.01f)
    {
        Assert.True(MathF.Abs(expected.X - actual.X) <= tol && MathF.Abs(expected.Y - actual.Y) <= tol
            && MathF.Abs(expected.Width - actual.Width) <= tol && MathF.Abs(expected.Height - actual.Height) <= tol,
            $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// The scale is the smaller of the two window-to-reference ratios. For 1920 × 1080 these are
    /// 1920 / 1080 = 1.78 and 1080 / 1920 = 0.5625; the second wins, and the canvas becomes 1920 /
    /// 0.5625 = 3413.333 units wide.
    /// </summary>
    [Theory]
    // window || scale, canvas width and height in canvas units
    [InlineData(540, 960, 0.5f, 1080, 1920)]
    [InlineData(1080, 1920, 1f, 1080, 1920)]
    [InlineData(1920, 1080, 0.5625f, 3413.333f, 1920)]  // landscape: the full reference height fits, the sides gain room
    [InlineData(540, 1200, 0.5f, 1080, 2400)]
    public void Screen_canvas_fits_the_reference_resolution_in_the_window(float w, float h, float scale, float cw, float ch)
    {
        var f = new UiFixture();
        f.World.Cameras.ScreenSize = new(w, h);
        var canvas = f.ScreenCanvas();
        Assert.Equal(scale, canvas.GetComponent<Canvas>()!.ScaleFactor(new(w, h)), 4);

        var full = f.Element(canvas, "Full", Vector2.Zero);
        var rt = full.GetComponent<RectTransform>()!;
        // Anchors on opposite corners with a zero size delta stretch the element over its parent,
        // so its rectangle must equal the window.
        rt.AnchorMin = Vector2.Zero; rt.AnchorMax = Vector2.One;
        Near(new Rect(0, 0, w, h), f.ScreenRect(full));

        var centred = f.Element(canvas, "Centre", new(200, 100));
        Near(new Rect(w / 2 - 100 * scale, h / 2 - 50 * scale, 200 * scale, 100 * scale), f.ScreenRect(centred));
        Assert.Equal(cw * scale, w, 1);
        Assert.Equal(ch * scale, h, 1);
    }

    [Fact]
    public void Nested_elements_lay_out_inside_their_parents_and_scale_about_the_pivot()
    {
        var f = new UiFixture();
        var canvas = f.ScreenCanvas();
        // A 400 × 400 panel 50 units in from the top-left corner.
        var panel = f.Element(canvas, "Panel", new(400, 400), new(50, -50));
        var prt = panel.GetComponent<RectTransform>()!;
        // With anchor and pivot both in the top-left corner, the position (50, -50) is the
        // distance from corner to corner. At scale 0.5 that gives 25 pixels right and down, and
        // 400 units become 200 pixels.
        prt.AnchorMin = prt.AnchorMax = new(0, 1);
        prt.Pivot = new(0, 1);
        // A child stretched over the panel with a 20-unit margin.
        var child = f.Element(panel, "Child", new(-40, -40));
        var crt = child.GetComponent<RectTransform>()!;
        // On stretched anchors the size delta is added to the parent's size: 400 - 40 = 360 units,
        // or 180 pixels, with 20 units (10 pixels) left free on each side.
        crt.AnchorMin = Vector2.Zero; crt.AnchorMax = Vector2.One;

        Near(new Rect(25, 25, 200, 200), f.ScreenRect(panel));
        Near(new Rect(35, 35, 180, 180), f.ScreenRect(child));

        // Halving the panel shrinks both towards the panel's pivot (its top-left corner).
        panel.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        // No frame runs in between, so the rectangle has to follow the new scale on the next
        // query. The child's margin halves too: 25 + 5 = 30.
        Near(new Rect(25, 25, 100, 100), f.ScreenRect(panel));
        Near(new Rect(30, 30, 90, 90), f.ScreenRect(child));

        // A grouping object without a rectangle passes its parent's through.
        var group = f.World.CreateObject("Group", panel.Transform);
        var inner = f.Element(group, "Inner", new(100, 100));
        // Canvas scale 0.5 times panel scale 0.5 turns 100 units into 25 pixels. The panel's
        // centre is 25 + 50 = 75, so the left edge lies at 75 - 12.5 = 62.5.
        Near(new Rect(62.5f, 62.5f, 25, 25), f.ScreenRect(inner));
    }

    [Fact]
    public void Screen_point_round_trips_through_the_anchored_position()
    {
        var f = new UiFixture();
        var canvas = f.ScreenCanvas();
        // Its centre in pixels is 270 + 100 × 0.5 = 320 across and 480 - 200 × 0.5 = 380 down; the
        // minus comes from anchored y pointing up.
        var panel = f.Element(canvas, "Panel", new(600, 600), new(100, 200));
        var coin = f.Element(panel, "Coin", new(50, 50));
        var rt = coin.GetComponent<RectTransform>()!;
        Assert.True(f.World.Ui.SetScreenPoint(rt, new Vector2(120, 300)));
        Assert.True(f.World.Ui.TryGetScreenPoint(rt, out var p));
        Assert.Equal(120, p.X, 3);
        Assert.Equal(300, p.Y, 3);
        // The panel's centre is (320, 380) on screen; the coin sits 200 px left and 80 px up of it = 400 and 160 units.
        Assert.Equal(new Vector2(-400, 160), rt.AnchoredPosition);
    }

    [Fact]
    public void Draw_order_is_canvas_sort_order_then_scene_order()
    {
        var f = new UiFixture();
        // Made first but sorted last, so creation order alone would give the wrong result. The
        // other two canvases share a sort order and fall back to scene order.
        var top = f.ScreenCanvas("Top", sortOrder: 5);
        var hud = f.ScreenCanvas("Hud", sortOrder: 0);
        var second = f.ScreenCanvas("Second", sortOrder: 0);
        f.Element(top, "T", new(10, 10)).AddComponent<Image>();
        var label = f.Element(hud, "Label", new(100, 100));
        label.AddComponent<TextLabel>().Text = "4/6";
        var bg = f.Element(hud, "Bg", new(100, 100));
        bg.AddComponent<Image>();
        bg.Transform.SetAsFirstSibling(); // drawn behind the label
        var child = f.Element(label, "Child", new(10, 10));
        child.AddComponent<Image>();
        f.Element(second, "S", new(10, 10)).AddComponent<Image>();
        var hidden = f.Element(hud, "Hidden", new(10, 10));
        hidden.AddComponent<Image>();
        // An inactive object and a disabled image are two separate ways to be left out of the draw
        // items; neither name may appear in the list below.
        hidden.SetActive(false);
        var disabled = f.Element(hud, "Off", new(10, 10));
        disabled.AddComponent<Image>().Enabled = false;

        f.World.Ui.Build();
        var names = new List<string>();
        foreach (var item in f.World.Ui.DrawItems) names.Add(item.SceneObject.Name);
        Assert.Equal(new[] { "Bg", "Label", "Child", "S", "T" }, names);

        // Switching off the canvas removes the elements below it as well, although their own
        // components stay enabled.
        hud.GetComponent<Canvas>()!.Enabled = false;
        f.World.Ui.Build();
        names.Clear();
        foreach (var item in f.World.Ui.DrawItems) names.Add(item.SceneObject.Name);
        Assert.Equal(new[] { "S", "T" }, names);
    }

    [Fact]
    public void Text_items_carry_the_fitted_size_in_pixels()
    {
        var f = new UiFixture();
        var canvas = f.ScreenCanvas();
        var o = f.Element(canvas, "Cash", new(400, 300));
        var label = o.AddComponent<TextLabel>();
        label.Text = "12,345";
        // The limits are set wide apart so that the 400-unit width decides the size, not the
        // minimum, the maximum or the 300-unit height.
        label.AutoSize = true; label.FontSizeMin = 10; label.FontSizeMax = 200;
        label.CharacterSpacing = 15;
        f.World.Ui.Build();
        var item = f.World.Ui.DrawItems[0];
        Assert.Equal(UiDrawKind.Text, item.Kind);
        Assert.True(label.ResolvedFontSize > 10 && label.ResolvedFontSize < 200); // bound by the width
        // Font sizes are resolved in canvas units, and the draw item holds pixels, hence the
        // canvas scale of 0.5.
        Assert.Equal(label.ResolvedFontSize * 0.5f, item.FontPixels, 3);
        float width = label.LineWidth(label.Line(0), label.ResolvedFontSize, f.World.Ui.TextMeasurer);
        Assert.True(width <= 400.05f && width > 390f, $"width {width}");
        var origin = f.World.Ui.TextLineOrigin(item, 0);
        // The line is centred in its rectangle: half of the space left over after the text's pixel
        // width lies to its left.
        Assert.Equal(item.Rect.X + (item.Rect.Width - width * 0.5f) / 2f, origin.X, 2);
    }

    /// <summary>A world canvas that keeps on screen is moved in whole, children and all, by the least amount; one inside the window is not moved.</summary>
    [Theory]
    [InlineData(0f, 0f)]      // in the middle: stays
    [InlineData(-2.4f, 0f)]   // over the left edge
    [InlineData(2.4f, 1.5f)]  // over the right edge and above the top
    [InlineData(0f, -4.5f)]   // below the bottom
    public void A_world_canvas_kept_on_screen_is_moved_inside_whole(float x, float y)
    {
        var f = new UiFixture();
        f.World.CreateObject("Cam").AddComponent<Camera>(); // at the origin looking along +Z
        f.Frame();
        var o = f.World.CreateObject("Gain");
        o.Transform.Position = new Vector3(x, y, 10);
        var c = o.AddComponent<Canvas>();
        c.Mode = CanvasMode.World;
        c.KeepOnScreen = true;
        o.AddComponent<RectTransform>().SizeDelta = new(100, 50);
        o.AddComponent<Image>();
        var child = f.Element(o, "Text", new Vector2(40, 20), new Vector2(20, 0));
        child.AddComponent<Image>();

        var free = f.World.CreateObject("Free"); // the same without the flag, for where it would be
        free.Transform.Position = o.Transform.Position;
        var fc = free.AddComponent<Canvas>();
        fc.Mode = CanvasMode.World;
        free.AddComponent<RectTransform>().SizeDelta = new(100, 50);
        var freeChild = f.Element(free, "Text", new Vector2(40, 20), new Vector2(20, 0));

        var kept = f.ScreenRect(o);
        var loose = f.ScreenRect(free);
        Assert.True(kept.X >= -0.01f && kept.Y >= -0.01f && kept.Right <= 540.01f && kept.Bottom <= 960.01f, $"{kept} is not inside the window");
        bool inside = loose.X >= 0 && loose.Y >= 0 && loose.Right <= 540 && loose.Bottom <= 960;
        var shift = kept.Center - loose.Center;
        if (inside) Assert.True(shift.Length() < 0.01f, $"moved by {shift} though inside");
        else
        {
            Assert.NotEqual(Vector2.Zero, shift);
            // Just far enough: one edge touches the window's.
            Assert.True(MathF.Min(MathF.Min(MathF.Abs(kept.X), MathF.Abs(kept.Y)), MathF.Min(MathF.Abs(kept.Right - 540), MathF.Abs(kept.Bottom - 960))) < 0.05f);
        }
        // The child moves with it.
        var moved = f.ScreenRect(freeChild).Center + shift;
        Assert.Equal(moved.X, f.ScreenRect(child).Center.X, 2);
        Assert.Equal(moved.Y, f.ScreenRect(child).Center.Y, 2);
    }

    [Fact]
    public void World_canvas_projects_its_elements_by_distance_and_draws_under_the_hud()
    {
        var f = new UiFixture();
        var cam = f.World.CreateObject("Cam").AddComponent<Camera>(); // at the origin looking along +Z
        f.Frame();

        SceneObject Label(string name, Vector3 at)
        {
            var o = f.World.CreateObject(name);
            o.Transform.Position = at;
            var c = o.AddComponent<Canvas>();
            c.Mode = CanvasMode.World;
            // 100 units of 0.01 make the label one world unit wide.
            c.WorldScale = 0.01f;
            o.AddComponent<RectTransform>().SizeDelta = new(100, 50);
            o.AddComponent<Image>();
            return o;
        }
        var near = Label("Near", new Vector3(0, 0, 10));
        var far = Label("Far", new Vector3(0, 0, 20));
        var right = Label("Right", new Vector3(2, 0, 10));
        // Lies behind the camera, so it must yield no draw item.
        Label("Behind", new Vector3(0, 0, -5));
        var hud = f.ScreenCanvas("Hud2");
        f.Element(hud, "Cash", new(10, 10)).AddComponent<Image>();

        // Pixels per world unit at depth 1: half the window height over the tangent of half a 45°
        // vertical view, about 1159. A label one unit wide is thus about 116 pixels at depth 10
        // and 58 at depth 20.
        float focal = 480f / MathF.Tan(22.5f * Mathx.Deg2Rad);
        var r = f.ScreenRect(near);
        Assert.Equal(270, r.Center.X, 2);
        Assert.Equal(480, r.Center.Y, 2);
        Assert.Equal(focal / 10f, r.Width, 2);     // one world unit wide at depth 10
        Assert.Equal(focal / 20f, f.ScreenRect(far).Width, 2);
        Assert.True(f.ScreenRect(right).Center.X > 270 + 2 * focal / 10f - 1);

        f.World.Ui.Build();
        var names = new List<string>();
        foreach (var item in f.World.Ui.DrawItems) names.Add(item.SceneObject.Name);
        // Far first; Near and Right stand at the same depth and keep scene order; the HUD comes last.
        Assert.Equal(new[] { "Far", "Near", "Right", "Cash" }, names);
    }

    [Fact]
    public void World_canvas_children_spread_along_the_view_when_facing_the_camera()
    {
        var f = new UiFixture();
        var camObj = f.World.CreateObject("Cam");
        camObj.Transform.Rotation = Mathx.Euler(0, 90, 0); // looking along +X: screen right is −Z
        camObj.AddComponent<Camera>();
        f.Frame();

        var o = f.World.CreateObject("Label");
        o.Transform.Position = new Vector3(10, 0, 0);
        o.Transform.Rotation = Quaternion.Identity; // not turned: facing is done at layout
        var c = o.AddComponent<Canvas>();
        c.Mode = CanvasMode.World;
        o.AddComponent<RectTransform>().SizeDelta = new(200, 100);
        var child = f.Element(o, "Right", new(20, 20), new(50, 0));
        var r = f.ScreenRect(child);
        Assert.True(r.Center.X > 270 + 1, $"{r}");
        Assert.Equal(480, r.Center.Y, 1);

        // The next query must already use the changed flag, as no frame runs in between.
        c.FaceCamera = false; // seen edge-on, its +x runs along the view: no sideways offset
        Assert.Equal(270, f.ScreenRect(child).Center.X, 1);

        // A flat label's corners in the world: 200 × 100 units of 0.01, centred on the object, +x along world +X.
        Span<Vector3> corners = stackalloc Vector3[4];
        // The corners start at the top left, and index 2 is the bottom right: x = 10 ± 1 and y =
        // ±0.5.
        Assert.True(f.World.Ui.TryGetWorldCorners(o, corners));
        Assert.True(Vector3.Distance(new Vector3(9, 0.5f, 0), corners[0]) < 1e-4f, $"{corners[0]}");
        Assert.True(Vector3.Distance(new Vector3(11, -0.5f, 0), corners[2]) < 1e-4f, $"{corners[2]}");
        // A screen canvas has no place in the world, so the query answers false.
        Assert.False(f.World.Ui.TryGetWorldCorners(f.ScreenCanvas(), corners));
    }
}
