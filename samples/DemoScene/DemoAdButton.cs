using ShopFloor.Engine;

namespace ShopFloor.Samples.Demo;

/// <summary>The demo's "+500" button: usable while a rewarded ad is ready, and pays when one is watched to the end.</summary>
public sealed class DemoAdButton : Component
{
    public TextLabel? Amount { get; set; }
    int cash = 12480;
    Button? button;

    protected override void Start()
    {
        button = GetComponent<Button>();
        World.Services.Ads.LoadRewardedVideo();
    }

    protected override void Update()
    {
        if (button != null) button.Interactable = World.Services.Ads.IsRewardedVideoAvailable;
    }

    public void Watch()
    {
        World.Services.Ads.ShowRewardedVideo(earned =>
        {
            if (earned)
            {
                cash += 500;
                if (Amount != null) Amount.Text = cash.ToString("n0", System.Globalization.CultureInfo.InvariantCulture);
                World.Services.Haptics.Play(HapticPattern.Success);
            }
        });
    }
}
