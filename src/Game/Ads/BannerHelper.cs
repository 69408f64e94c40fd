using ShopFloor.Engine;

namespace ShopFloor.Game;

/// <summary>
/// The advertising service's banner loader, kept on the ads object: it asks the service for a
/// banner, and the service shows the banner itself once it has arrived.
/// </summary>
public sealed class BannerHelper : Component
{
    IBannerHelper Service => World.Services.BannerHelper;

    public void LoadBanner() => Service.LoadBanner();

    public bool IsBannerLoaded => Service.IsBannerLoaded;
}
