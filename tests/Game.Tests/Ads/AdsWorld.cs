using ShopFloor.Engine;
using ShopFloor.Game;

namespace ShopFloor.Game.Tests.Ads;

/// <summary>
/// A headless scene with just what the ads and the cut cameras need: the wallet and the display
/// (with its loading screen and upgrade panel), the ads object with its timer, a follow camera
/// and a cut camera, over scripted ads, at a fixed frame time.
/// </summary>
internal sealed class AdsWorld : TestWorld
{
    AdsWorld(float physicsStep, float frameSeconds, float timerDelay, bool loading, IAdsMediation mediation)
        : base(null, seed: 1, frameSeconds, prefs => ServicesWith(prefs, mediation))
    {
        World.Time.FixedDeltaTime = physicsStep;
        Services.AttachTo(World);
        BuildScene(w =>
        {
            var root = w.CreateObject("Root");
            root.CreateChild("Economy").AddComponent<EconomyManager>();

            var hud = root.CreateChild("Hud");
            hud.AddComponent<Canvas>();
            Ui = hud.AddComponent<UiManager>();
            Ui.cashText = hud.CreateChild("CashText").AddComponent<TextLabel>();
            Ui.upgradePanel = hud.CreateChild("UpgradePanel");
            Ui.upgradePanel.SetActive(false);
            Ui.loading = hud.CreateChild("Loading");
            Ui.loading.SetActive(loading);

            var adsObject = root.CreateChild("Ads");
            adsObject.AddComponent<BannerHelper>();
            Ads = adsObject.AddComponent<_Ads>();
            Timer = adsObject.CreateChild("TimerAd").AddComponent<TimerAd>();
            Timer.delay = timerDelay;

            Follow = root.CreateChild("FollowCamera").AddComponent<Camera>();
            Follow.Priority = 10;
            var cuts = root.CreateChild("CutCameras");
            Cameras = cuts.AddComponent<CameraManager>();
            var cut = cuts.CreateChild("AssistantCamera");
            Cut = cut.AddComponent<Camera>();
            Cut.Priority = 20;
            cut.SetActive(false);
            Cameras.assistantCamera = cut;
        });
    }

    /// <param name="timerDelay">The timed interstitial's delay; long by default so it stays out of the way.</param>
    /// <param name="mediation">Scripted ads unless given.</param>
    public static AdsWorld Create(float physicsStep = 0.02f, float frameSeconds = Frame, float timerDelay = 1000f,
        bool loading = false, IAdsMediation? mediation = null)
        => new(physicsStep, frameSeconds, timerDelay, loading, mediation ?? new ScriptedAds());

    /// <summary>The test services with the given ads, which serve the banner too when they can.</summary>
    static EngineServices ServicesWith(MemoryPrefs prefs, IAdsMediation mediation)
    {
        var log = new GameLog(toConsole: false);
        return new EngineServices
        {
            Log = log,
            Prefs = prefs,
            Haptics = new RecordingHaptics(),
            Analytics = new LocalAnalytics(log),
            Ads = mediation,
            BannerHelper = mediation as IBannerHelper ?? new ScriptedAds(),
        };
    }

    public ScriptedAds Mediation => (ScriptedAds)Services.Ads;
    public ScriptedAds Banner => (ScriptedAds)Services.BannerHelper;

    public UiManager Ui { get; private set; } = null!;
    public _Ads Ads { get; private set; } = null!;
    public TimerAd Timer { get; private set; } = null!;
    public CameraManager Cameras { get; private set; } = null!;
    public Camera Follow { get; private set; } = null!;
    public Camera Cut { get; private set; } = null!;

}
