namespace ShopFloor.Engine;

/// <summary>Which full-screen advertisement is up, if any.</summary>
public enum AdKind
{
    None,
    Interstitial,
    RewardedVideo,
}
