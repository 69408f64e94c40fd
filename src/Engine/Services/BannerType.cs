namespace ShopFloor.Engine;

/// <summary>The banner's sizing: a fixed strip, one that fits the screen width, or an adaptive one.</summary>
public enum BannerType
{
    Plain = 0,
    Smart = 1,
    Adaptive = 2,
}
