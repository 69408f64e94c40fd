using System.Numerics;
using Raylib_cs;
using ShopFloor.Engine;
using EColor = ShopFloor.Engine.Color;
using RlColor = Raylib_cs.Color;

namespace ShopFloor.Desktop.Ui;

/// <summary>
/// Draws the engine's UI list in two passes, world canvases and then screen canvases as the UI
/// system ordered them, so the host can put the banner between the two; the floating joysticks
/// come last.
/// </summary>
internal sealed class UiRenderer
{
    /// <summary>Corner radius of rounded images, in canvas units of the reference resolution.</summary>
    const float CornerRadius = 26f;

    readonly FontSet fonts;
    readonly FlatLabelRenderer flat;

    public UiRenderer(FontSet fonts)
    {
        this.fonts = fonts;
        flat = new FlatLabelRenderer(fonts);
    }

    /// <summary>The labels that stand in the scene (racks, pads, makers, counters): under the banner and the HUD.</summary>
    public void DrawWorld(World world)
    {
        var items = world.Ui.DrawItems;
        for (int i = 0; i < items.Length && items[i].Canvas.Mode == CanvasMode.World; i++) DrawItem(world, items[i]);
    }

    /// <summary>
    /// The HUD and its cards over everything drawn before, then the joysticks' rings, unless a card,
    /// board or panel is up (one that keeps presses from the stick, or <paramref name="cardUp"/>):
    /// only the drawing goes, the stick itself is the game's.
    /// </summary>
    public void DrawScreen(World world, List<Joystick> joysticks, bool cardUp)
    {
        var items = world.Ui.DrawItems;
        for (int i = 0; i < items.Length; i++)
            if (items[i].Canvas.Mode != CanvasMode.World) DrawItem(world, items[i]);
        if (cardUp || CardUp(items)) return;
        for (int i = 0; i < joysticks.Count; i++) DrawJoystick(joysticks[i]);
    }

    /// <summary>Whether a card, board or panel is up: a shown screen image that keeps presses from the stick.</summary>
    internal static bool CardUp(ReadOnlySpan<UiDrawItem> items)
    {
        for (int i = 0; i < items.Length; i++)
        {
            ref readonly var item = ref items[i];
            if (item.Canvas.Mode == CanvasMode.Screen && item.Kind == UiDrawKind.Image && item.Image is { BlocksPointer: true }) return true;
        }
        return false;
    }

    void DrawItem(World world, in UiDrawItem item)
    {
        if (item.Canvas.Mode == CanvasMode.World && !item.Canvas.FaceCamera) { DrawFlat(world, item); return; }
        if (item.Kind == UiDrawKind.Image && item.Image != null) DrawImage(item);
        else if (item.Kind == UiDrawKind.Text && item.Text != null) DrawText(world.Ui, item);
    }

    void DrawFlat(World world, in UiDrawItem item)
    {
        var b = item.Button;
        EColor color;
        if (item.Kind == UiDrawKind.Image && item.Image != null)
        {
            color = item.Image.Color;
            if (b != null) color = UiLooks.ButtonColor(color, b.CanPress, b.Hovered, b.Pressed);
        }
        else if (item.Text != null)
        {
            color = item.Text.Color;
            if (b != null) color = UiLooks.ButtonTextColor(color, b.CanPress);
        }
        else return;
        // An alpha of 0.002 is about half of one step in 255, so anything at or under it would not
        // be seen.
        if (color.A > 0.002f) flat.Draw(world, item, color);
    }

    /// <summary>
    /// Tries the ways of drawing in turn: sprite art, then a fill, then the plain shape. Draw has
    /// already checked that the item has an image.
    /// </summary>
    static void DrawImage(in UiDrawItem item)
    {
        var image = item.Image!;
        var color = image.Color;
        var rect = item.Rect;
        var b = item.Button;
        if (b != null)
        {
            color = UiLooks.ButtonColor(color, b.CanPress, b.Hovered, b.Pressed);
            // Only the picture shrinks, about its own centre: a 200 × 60 button is drawn 190 × 57,
            // moved in by 5 and 1.5. The item's own rectangle is left as it was.
            if (b.Pressed && b.CanPress) rect = Scale(rect, UiLooks.PressedScale);
        }
        if (color.A <= 0.002f || rect.Width < 0.5f || rect.Height < 0.5f) return;
        var c = UiLooks.ToRaylib(color);

        // When the sprite is drawn the method ends here, so the shape and fill below apply only
        // where TryDraw returns false.
        if (image.Sprite != null && SpriteArt.TryDraw(image.Sprite, rect, color)) return;

        if (image is FillImage fill)
        {
            if (fill.FillAmount <= 0f) return;
            if (fill.Direction == FillDirection.Radial)
            {
                DrawRadial(image.Shape, rect, fill.FillAmount, c);
                return;
            }
            var clip = FillGeometry.Clip(rect, fill.Direction, fill.FillAmount);
            // A bar that is full to within a thousandth needs no clipping, which saves the scissor
            // change.
            if (fill.FillAmount >= 0.999f) { DrawShape(image.Shape, rect, item.Scale.Y, c); return; }
            // Clip the full shape so rounded ends stay round as the bar grows.
            Rlgl.DrawRenderBatchActive();
            // The scissor takes whole pixels, so the corner is rounded down and the size up. It
            // must be ended before returning, or later items would be clipped too.
            Raylib.BeginScissorMode((int)MathF.Floor(clip.X), (int)MathF.Floor(clip.Y), (int)MathF.Ceiling(clip.Width), (int)MathF.Ceiling(clip.Height));
            DrawShape(image.Shape, rect, item.Scale.Y, c);
            Raylib.EndScissorMode();
            return;
        }
        DrawShape(image.Shape, rect, item.Scale.Y, c);
    }

    static Rect Scale(Rect r, float k)
    {
        float w = r.Width * k, h = r.Height * k;
        return new Rect(r.X + (r.Width - w) * 0.5f, r.Y + (r.Height - h) * 0.5f, w, h);
    }

    /// <summary>
    /// Draws a filled shape in pixels. The unit scale matters only to rounded rectangles, whose
    /// corner radius is given in canvas units.
    /// </summary>
    internal static void DrawShape(ImageShape shape, Rect r, float unitScale, RlColor c)
    {
        switch (shape)
        {
            case ImageShape.Rectangle:
                Raylib.DrawRectangleRec(new Rectangle(r.X, r.Y, r.Width, r.Height), c);
                break;
            case ImageShape.RoundedRectangle:
                float minSide = MathF.Min(r.Width, r.Height);
                // The radius never passes half the shorter side, where the ends become half
                // circles. For 200 × 60 at scale 1 it is min(30, 26) = 26, and raylib gets the
                // roundness 2 × 26 / 60, about 0.87.
                float radius = MathF.Min(minSide * 0.5f, CornerRadius * MathF.Max(unitScale, 0.01f));
                // Below a pixel of rounding a plain rectangle looks the same; raylib's own choice of
                // corner segments also breaks down for radii that small.
                if (radius < 1f) Raylib.DrawRectangleRec(new Rectangle(r.X, r.Y, r.Width, r.Height), c);
                else Raylib.DrawRectangleRounded(new Rectangle(r.X, r.Y, r.Width, r.Height), 2f * radius / minSide, CornerSegments(radius), c);
                break;
            case ImageShape.Circle:
                // DrawEllipse takes a whole-pixel centre, so shapes within half a pixel of square
                // use DrawCircleV, which keeps the fraction.
                if (MathF.Abs(r.Width - r.Height) < 0.5f) Raylib.DrawCircleV(r.Center, r.Width * 0.5f, c);
                else Raylib.DrawEllipse((int)r.Center.X, (int)r.Center.Y, r.Width * 0.5f, r.Height * 0.5f, c);
                break;
            case ImageShape.Ring:
                float outer = MathF.Min(r.Width, r.Height) * 0.5f;
                Raylib.DrawRing(r.Center, outer * RingInner, outer, 0f, 360f, Segments(outer), c);
                break;
        }
    }

    /// <summary>
    /// The ring's hole as a fraction of its outer radius, shared by DrawShape and DrawRadial so a
    /// radial fill lies exactly over a full ring.
    /// </summary>
    const float RingInner = 0.78f;

    /// <summary>
    /// More segments for larger corners: a radius of 26 gives 9 + 2 = 11, and the cap of 12 is
    /// reached at 29.
    /// </summary>
    static int CornerSegments(float radius) => Math.Clamp((int)(radius * 0.35f) + 2, 2, 12);

    /// <summary>
    /// Segments for rings: a radius of 40 gives 24. Small ones keep 16 so they still look round,
    /// and 96 is the limit from 160 up.
    /// </summary>
    static int Segments(float radius) => Math.Clamp((int)(radius * 0.6f), 16, 96);

    static void DrawRadial(ImageShape shape, Rect r, float amount, RlColor c)
    {
        var (start, end) = FillGeometry.RadialAngles(amount);
        float outer = MathF.Min(r.Width, r.Height) * 0.5f;
        // Any shape but a ring becomes a pie slice from the centre, as wide as the shorter side
        // allows.
        float inner = shape == ImageShape.Ring ? outer * RingInner : 0f;
        Raylib.DrawRing(r.Center, inner, outer, start, end, Segments(outer), c);
    }

    void DrawText(UiSystem ui, in UiDrawItem item)
    {
        var label = item.Text!;
        float px = item.FontPixels;
        if (px < 3f || label.LineCount == 0) return;
        var color = label.Color;
        if (item.Button != null) color = UiLooks.ButtonTextColor(color, item.Button.CanPress);
        if (color.A <= 0.002f) return;
        var c = UiLooks.ToRaylib(color);
        float spacing = item.SpacingPixels;
        for (int line = 0; line < label.LineCount; line++)
        {
            var origin = ui.TextLineOrigin(item, line);
            fonts.DrawLine(label.Line(line), origin, px, spacing, c, label.Bold);
        }
    }

    static void DrawJoystick(Joystick j)
    {
        if (!j.IsActiveAndEnabled) return;
        float r = j.RadiusPixels;
        // Written as a negation so that a NaN radius is turned away as well.
        if (!(r > 1f)) return;
        // An idle stick is drawn at 45% of its strength: the rim's alpha of 190 becomes 85.
        float a = j.InUse ? 1f : 0.45f;
        var basePos = j.BasePosition;
        var knob = basePos + j.KnobOffset;
        // Painted from back to front: dark backing, pale base, rim, the knob's shadow, the knob
        // and its inner disc.
        Raylib.DrawCircleV(basePos, r * 1.08f, new RlColor((byte)20, (byte)30, (byte)50, (byte)(40 * a)));
        Raylib.DrawCircleV(basePos, r, new RlColor((byte)255, (byte)255, (byte)255, (byte)(70 * a)));
        Raylib.DrawRing(basePos, r - MathF.Max(2f, r * 0.05f), r, 0f, 360f, Segments(r), new RlColor((byte)255, (byte)255, (byte)255, (byte)(190 * a)));
        float kr = r * 0.44f;
        Raylib.DrawCircleV(knob + new Vector2(0, kr * 0.08f), kr * 1.02f, new RlColor((byte)20, (byte)30, (byte)50, (byte)(70 * a)));
        Raylib.DrawCircleV(knob, kr, new RlColor((byte)255, (byte)255, (byte)255, (byte)(235 * a)));
        Raylib.DrawCircleV(knob, kr * 0.72f, new RlColor((byte)236, (byte)240, (byte)248, (byte)(235 * a)));
    }
}
