namespace ShopFloor.Engine;

/// <summary>Where the banner strip sits.</summary>
public enum BannerPosition
{
    Top = 0,
    Bottom = 1,
}
