using System.Globalization;
using ShopFloor.Engine;

namespace ShopFloor.Game;

/// <summary>
/// The text on an upgrade row's advertisement button: "FREE (AD)" while a rewarded video can be
/// watched, else when the next one comes ("AD IN 2:15"), or "NO AD YET" while none has loaded.
/// Rewarded videos come at most every few minutes, so the button says so rather than failing.
/// </summary>
public sealed class AdButtonLabel : Component
{
    public const string Ready = "FREE (AD)", Loading = "NO AD YET";

    public TextLabel label = null!;
    int shownSeconds = int.MinValue;

    protected override void LateUpdate()
    {
        var ads = _Ads.instance;
        if (ads == null || ads.IsDestroyed) return;
        int seconds = ads.Is_RewardedVideoAvalaible() ? 0 : Math.Max(-1, (int)MathF.Ceiling(ads.RewardedVideoReadyIn()));
        if (seconds == 0 && !ads.Is_RewardedVideoAvalaible()) seconds = -1; // paced in, but not loaded yet
        if (seconds == shownSeconds) return;
        shownSeconds = seconds;
        label.Text = Text(seconds);
    }

    /// <summary>The button's text for the seconds until the next video (0 ready now, below 0 none loaded).</summary>
    public static string Text(int seconds) => seconds switch
    {
        0 => Ready,
        < 0 => Loading,
        _ => "AD IN " + (seconds / 60).ToString(CultureInfo.InvariantCulture) + ":" + (seconds % 60).ToString("00", CultureInfo.InvariantCulture),
    };
}
