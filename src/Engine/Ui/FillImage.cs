namespace ShopFloor.Engine;

/// <summary>An image drawn only up to <see cref="FillAmount"/> of its extent (progress bars, pad rings).</summary>
public sealed class FillImage : Image
{
    float fill = 1f;
    public FillDirection Direction { get; set; } = FillDirection.Horizontal;
    /// <summary>Held in 0..1.</summary>
    public float FillAmount { get => fill; set => fill = float.IsNaN(value) ? 0f : Mathx.Clamp01(value); }
}
