namespace ShopFloor.Engine;

/// <summary>The advertising service's banner helper: it fetches a banner and shows it itself once loaded.</summary>
public interface IBannerHelper
{
    /// <summary>Requests a banner; when it arrives it is shown without further calls.</summary>
    void LoadBanner();

    bool IsBannerLoaded { get; }
}
