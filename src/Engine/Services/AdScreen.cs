namespace ShopFloor.Engine;

/// <summary>
/// What every ads provider keeps alike: the full-screen ad on screen with its callback, the
/// banner strip's placement and whether it is wanted, and the callbacks waiting for the frame end.
/// An ad asked for while none is loaded, or while another is up, is answered at once (closed, or
/// not earned), and that answer waits for the frame end too.
/// </summary>
internal sealed class AdScreen
{
    readonly AdCallbackQueue queue = new();
    Action? openInterstitial;
    Action<bool>? openRewarded;

    public AdKind Showing => openInterstitial != null ? AdKind.Interstitial : openRewarded != null ? AdKind.RewardedVideo : AdKind.None;

    /// <summary>Callbacks waiting for the end of the frame.</summary>
    public int PendingCallbacks => queue.Count;

    public bool BannerWanted { get; set; }
    public BannerPosition BannerPosition { get; private set; } = BannerPosition.Bottom;
    public BannerType BannerType { get; private set; } = BannerType.Smart;

    /// <summary>Puts the interstitial on screen; false (and <paramref name="onClosed"/> queued) when it cannot be.</summary>
    public bool TryShowInterstitial(bool loaded, Action onClosed)
    {
        ArgumentNullException.ThrowIfNull(onClosed);
        if (!loaded || Showing != AdKind.None)
        {
            queue.Post(onClosed);
            return false;
        }
        openInterstitial = onClosed;
        return true;
    }

    /// <summary>Puts the rewarded video on screen; false (and a "not earned" answer queued) when it cannot be.</summary>
    public bool TryShowRewarded(bool loaded, Action<bool> onCompleted)
    {
        ArgumentNullException.ThrowIfNull(onCompleted);
        if (!loaded || Showing != AdKind.None)
        {
            queue.Post(() => onCompleted(false));
            return false;
        }
        openRewarded = onCompleted;
        return true;
    }

    /// <summary>Takes the interstitial off the screen; its callback runs at the end of the frame.</summary>
    public void CloseInterstitial()
    {
        var done = openInterstitial ?? throw new InvalidOperationException("No interstitial is showing.");
        openInterstitial = null;
        queue.Post(done);
    }

    /// <summary>Takes the rewarded video off the screen; its callback runs at the end of the frame.</summary>
    public void EndRewarded(bool earned)
    {
        var done = openRewarded ?? throw new InvalidOperationException("No rewarded video is showing.");
        openRewarded = null;
        queue.Post(() => done(earned));
    }

    public void ShowBanner(BannerPosition position, BannerType type)
    {
        BannerPosition = position;
        BannerType = type;
        BannerWanted = true;
    }

    public void Deliver(Action<Exception> reportError) => queue.Deliver(reportError);
}
