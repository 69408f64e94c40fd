using System.Numerics;
using ShopFloor.Engine;

namespace ShopFloor.Game;

/// <summary>
/// Points at the guidance target when the follow camera cannot see it: a badge at the screen's
/// edge on the line from the middle of the screen towards the target, with a dot on the side
/// facing it and a word saying what waits there (a pad's price, a pile's value). Hidden while the
/// target is in view or there is none.
/// </summary>
public sealed class GuideEdgeMarker : Component
{
    /// <summary>Canvas units kept between the badge and the screen's edge.</summary>
    public const float EdgeInset = 90f;
    /// <summary>Along the top the badge keeps below the HUD's counters and buttons (their lowest edge is 304 canvas units down).</summary>
    public const float TopInset = 304f + EdgeInset;
    /// <summary>From the badge's middle to the dot that shows which way.</summary>
    public const float PointerReach = 92f;

    public TextLabel text = null!;
    public Image badge = null!;
    public RectTransform directionDot = null!;
    /// <summary>The target pointed at while the badge shows.</summary>
    public GuideTarget shown = GuideTarget.None;

    Canvas? canvas;
    string? shownPrice;
    RectTransform rect = null!;

    protected override void Start()
    {
        rect = SceneObject.GetComponent<RectTransform>()!;
        for (var t = Transform.Parent; t != null && canvas == null; t = t.Parent) canvas = t.SceneObject.GetComponent<Canvas>();
    }

    protected override void LateUpdate()
    {
        var guide = Guide.instance;
        var target = guide is { IsDestroyed: false } && !guide.atTarget ? guide.target : GuideTarget.None;
        var rig = World.Cameras;
        Vector2 screen = rig.ScreenSize;
        if (target.Zone == null || !SceneObject.Exists(target.Zone) || canvas == null || !(screen.X > 0f) || !(screen.Y > 0f))
        {
            Show(false);
            return;
        }
        var p = rig.WorldToScreen(target.Zone.Transform.Position);
        if (p.Z > 0f && p.X >= 0f && p.X <= screen.X && p.Y >= 0f && p.Y <= screen.Y)
        {
            Show(false); // in sight: the arrow and the thing's own label say the rest
            return;
        }
        float scale = canvas.ScaleFactor(screen);
        var size = screen / scale;
        var centre = size / 2f;
        // Canvas units, y up; a point behind the camera comes out mirrored, so turn it back.
        var d = new Vector2(p.X / scale, size.Y - p.Y / scale) - centre;
        if (p.Z <= 0f) d = -d;
        if (d.LengthSquared() < 1e-6f) d = new Vector2(0f, -1f);
        // The badge runs round a box inside the screen's edges, below the HUD along the top; its
        // middle lies a little below the screen's, so the badge still sits on the target's side.
        var low = new Vector2(EdgeInset, EdgeInset);
        var high = Vector2.Max(size - new Vector2(EdgeInset, TopInset), low + Vector2.One);
        var middle = (low + high) / 2f;
        var half = (high - low) / 2f;
        d = centre + d - middle;
        if (d.LengthSquared() < 1e-6f) d = new Vector2(0f, -1f);
        float k = MathF.Min(half.X / MathF.Max(MathF.Abs(d.X), 1e-6f), half.Y / MathF.Max(MathF.Abs(d.Y), 1e-6f));
        rect.AnchoredPosition = middle + d * k;
        // The dot sits on the badge's rim towards the target (anchored at the badge's middle).
        directionDot.AnchoredPosition = Vector2.Normalize(d) * PointerReach;
        // The words change with the target (and a pad's label as it is paid into), not every frame.
        string? price = target.Kind == GuideKind.Pad ? target.Zone.GetComponent<Specifications>()?.priceText?.Text : null;
        if (target != shown || !ReferenceEquals(price, shownPrice)) text.Text = Words(target);
        shownPrice = price;
        shown = target;
        Show(true);
    }

    /// <summary>What the badge says: a pad's price as its own label shows it, a pile's or the bundle's value, else the thing's name.</summary>
    static string Words(GuideTarget t) => t.Kind switch
    {
        GuideKind.Pad => t.Zone!.GetComponent<Specifications>()?.priceText?.Text ?? Formats.N0(t.Amount),
        GuideKind.Pile or GuideKind.Bundle => "+" + Formats.N0(t.Amount),
        GuideKind.Maker => "Goods",
        GuideKind.Rack => "Rack",
        _ => "",
    };

    void Show(bool on)
    {
        if (!on) shown = GuideTarget.None;
        badge.Enabled = on;
        if (directionDot.SceneObject.ActiveSelf != on) directionDot.SceneObject.SetActive(on);
        if (text.SceneObject.ActiveSelf != on) text.SceneObject.SetActive(on);
    }
}
