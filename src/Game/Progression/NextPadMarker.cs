using System.Numerics;
using ShopFloor.Engine;

namespace ShopFloor.Game;

/// <summary>
/// Points at the next thing to buy when the follow camera cannot see it: a badge with the price
/// at the screen's edge, on the line from the middle of the screen towards the cheapest pad the
/// wallet pays off. Hidden while that pad is in view or nothing is payable.
/// </summary>
public sealed class NextPadMarker : Component
{
    /// <summary>Canvas units kept between the badge and the screen's edge.</summary>
    public const float EdgeInset = 90f;

    public TextLabel priceText = null!;
    public Image badge = null!;
    /// <summary>The pad pointed at, or null while the badge is hidden.</summary>
    public Specifications? target;

    readonly List<Specifications> pads = new();
    Canvas? canvas;
    RectTransform rect = null!;

    protected override void Start()
    {
        World.FindObjectsOfType(pads, includeInactive: true);
        rect = SceneObject.GetComponent<RectTransform>()!;
        for (var t = Transform.Parent; t != null && canvas == null; t = t.Parent) canvas = t.SceneObject.GetComponent<Canvas>();
    }

    protected override void LateUpdate()
    {
        target = Cheapest(UiManager.instance.cashAmount);
        var rig = World.Cameras;
        Vector2 screen = rig.ScreenSize;
        if (target == null || canvas == null || !(screen.X > 0f) || !(screen.Y > 0f))
        {
            Show(false);
            return;
        }
        var p = rig.WorldToScreen(target.Transform.Position);
        if (p.Z > 0f && p.X >= 0f && p.X <= screen.X && p.Y >= 0f && p.Y <= screen.Y)
        {
            Show(false); // in sight: its own label says the rest
            return;
        }
        float scale = canvas.ScaleFactor(screen);
        var size = screen / scale;
        var centre = size / 2f;
        // Canvas units, y up; a point behind the camera comes out mirrored, so turn it back.
        var d = new Vector2(p.X / scale, size.Y - p.Y / scale) - centre;
        if (p.Z <= 0f) d = -d;
        if (d.LengthSquared() < 1e-6f) d = new Vector2(0f, -1f);
        var half = Vector2.Max(centre - new Vector2(EdgeInset), Vector2.One);
        float k = MathF.Min(half.X / MathF.Max(MathF.Abs(d.X), 1e-6f), half.Y / MathF.Max(MathF.Abs(d.Y), 1e-6f));
        rect.AnchoredPosition = centre + d * k;
        if (target.priceText != null) priceText.Text = target.priceText.Text;
        Show(true);
    }

    /// <summary>The cheapest locked pad that can be stood on now and that the wallet pays off.</summary>
    Specifications? Cheapest(int wallet)
    {
        Specifications? best = null;
        foreach (var pad in pads)
        {
            if (pad.IsDestroyed || pad.isUnlocked || pad.price <= 0 || pad.price > wallet || !pad.SceneObject.ActiveInHierarchy) continue;
            if (pad.SceneObject.GetComponent<Collider>() is not { Enabled: true }) continue;
            if (best == null || pad.price < best.price) best = pad;
        }
        return best;
    }

    void Show(bool on)
    {
        badge.Enabled = on;
        priceText.SceneObject.SetActive(on);
    }
}
