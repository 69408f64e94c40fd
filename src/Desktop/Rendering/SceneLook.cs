using System.Numerics;
using ShopFloor.Engine;

namespace ShopFloor.Desktop.Rendering;

/// <summary>The light, ambient, background and shadow settings of the 3D picture.</summary>
public sealed class SceneLook
{
    /// <summary>Direction towards the key light (from above, a little behind the usual camera, to the right).</summary>
    public Vector3 LightDirection { get; set; } = Vector3.Normalize(new Vector3(0.35f, 1f, -0.45f));
    /// <summary>A warm key light, like a shop's lamps, over a slightly cooler sky fill: warm tops, no cold shadows.</summary>
    public Color LightColor { get; set; } = new(0.53f, 0.46f, 0.35f);
    public Color SkyAmbient { get; set; } = new(0.60f, 0.59f, 0.60f);
    public Color GroundAmbient { get; set; } = new(0.50f, 0.43f, 0.38f);
    /// <summary>Top and bottom of the background gradient; far shapes fade towards the top colour.</summary>
    public Color BackgroundTop { get; set; } = Color.Hex("#9fd3f0");
    public Color BackgroundBottom { get; set; } = Color.Hex("#f3e9d8");
    /// <summary>Distances from the camera where shapes begin and finish fading into the background.</summary>
    public Vector2 FogRange { get; set; } = new(45f, 120f);
    public Color ShadowColor { get; set; } = new(0.22f, 0.13f, 0.12f, 0.40f);
    /// <summary>Height of the floor that blob shadows fall on.</summary>
    public float FloorHeight { get; set; }
    /// <summary>Shadows fade out over this height of the shape's base above the floor.</summary>
    public float ShadowFadeHeight { get; set; } = 3f;
}
