using System.Numerics;
using ShopFloor.Engine;

namespace ShopFloor.Game;

/// <summary>A short-lived label ("+120") that rises and fades, then removes itself: on a world canvas it rises in metres, on the screen in canvas units.</summary>
public sealed class FloatingText : Component
{
    public TextLabel label = null!;
    public float seconds = 1.1f;
    /// <summary>How far it rises over its life.</summary>
    public float rise = 1f;
    public float age;

    Vector3 startLocal;
    Vector2 startAnchored;
    RectTransform? screenRect;
    Color colour;

    protected override void Start()
    {
        startLocal = Transform.LocalPosition;
        var canvas = SceneObject.GetComponent<Canvas>();
        if (canvas == null || canvas.Mode != CanvasMode.World)
        {
            screenRect = SceneObject.GetComponent<RectTransform>();
            if (screenRect != null) startAnchored = screenRect.AnchoredPosition;
        }
        colour = label.Color;
    }

    protected override void Update()
    {
        age += Time.UnscaledDeltaTime;
        float t = Mathx.Clamp01(age / seconds);
        float up = 1f - (1f - t) * (1f - t); // ease out
        if (screenRect != null) screenRect.AnchoredPosition = startAnchored + new Vector2(0f, rise * up);
        else Transform.LocalPosition = startLocal + new Vector3(0f, rise * up, 0f);
        label.Color = colour.WithAlpha(colour.A * (t < 0.6f ? 1f : 1f - (t - 0.6f) / 0.4f));
        if (age >= seconds) Destroy(SceneObject);
    }
}
