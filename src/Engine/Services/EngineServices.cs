namespace ShopFloor.Engine;

/// <summary>The platform services a world uses; the host picks real ones, tests pick doubles.</summary>
public sealed class EngineServices
{
    IAdsMediation? ads;
    IBannerHelper? bannerHelper;
    SoundCues? sound;
    World? attached;
    Action<Exception>? reportAdsError;

    public required GameLog Log { get; init; }
    public required IPrefs Prefs { get; init; }
    public required IHaptics Haptics { get; init; }
    public required IAnalytics Analytics { get; init; }

    /// <summary>The sound effects; unless the host picks a sink, silent.</summary>
    public SoundCues Sound
    {
        get => sound ??= new SoundCues(new SilentSound());
        init => sound = value;
    }

    /// <summary>Ads mediation; unless the host picks one, a provider that never has an ad.</summary>
    public IAdsMediation Ads
    {
        get => ads ??= new HouseAds(fills: false);
        init => ads = value;
    }

    /// <summary>The banner helper; unless the host picks one, <see cref="Ads"/> when it is also a banner helper.</summary>
    public IBannerHelper BannerHelper
    {
        get => bannerHelper ??= Ads as IBannerHelper ?? new HouseAds(fills: false);
        init => bannerHelper = value;
    }

    /// <summary>
    /// Puts the services on <paramref name="world"/>'s frame loop: at the end of every frame the ads
    /// deliver their callbacks, then the preferences commit (so a reward granted in a callback is
    /// saved in the same frame), then the log writes the count of any repeats held back for a while. Call once, after building the world; calling again for the same
    /// world does nothing.
    /// </summary>
    public void AttachTo(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (ReferenceEquals(attached, world)) return;
        if (attached != null) throw new InvalidOperationException("These services already serve another world.");
        attached = world;
        reportAdsError = e => world.ReportError("ads callback", e);
        if (Ads is IFramePump adsPump)
            world.AddEndOfFrameHook(() => adsPump.Pump(world.Time.UnscaledDeltaTime, reportAdsError));
        if (BannerHelper is IFramePump bannerPump && !ReferenceEquals(bannerPump, Ads))
            world.AddEndOfFrameHook(() => bannerPump.Pump(world.Time.UnscaledDeltaTime, reportAdsError));
        world.AddEndOfFrameHook(Prefs.Commit);
        world.AddEndOfFrameHook(Log.Pump);
    }

    /// <summary>In-memory prefs, recording haptics, a quiet log; scripted ads and silence unless given others.</summary>
    public static EngineServices ForTests(IPrefs? prefs = null, ISoundSink? sound = null, IAdsMediation? ads = null)
    {
        var log = new GameLog(toConsole: false);
        return new EngineServices
        {
            Log = log,
            Prefs = prefs ?? new MemoryPrefs(),
            Haptics = new RecordingHaptics(),
            Analytics = new LocalAnalytics(log),
            Ads = ads ?? new ScriptedAds(),
            Sound = new SoundCues(sound ?? new SilentSound()),
        };
    }
}
