using System.Numerics;
using ShopFloor.Engine;
using ShopFloor.Game;

namespace ShopFloor.Game.Tests.Effects;

/// <summary>
/// A HUD with a cash counter at the top and a coin burst built by its builder, run at a fixed
/// 0.02 s frame (one physics step a frame) with a seeded random source.
/// </summary>
internal sealed class CoinWorld : TestWorld
{
    public CoinWorld(CoinBurstBuilder.Settings? settings = null, int seed = 3, MemoryPrefs? prefs = null) : base(prefs, seed)
    {
        var s = settings ?? new CoinBurstBuilder.Settings();
        BuildScene(w =>
        {
            var hud = w.CreateObject("Hud");
            hud.AddComponent<Canvas>().ReferenceResolution = new Vector2(1080, 1920);
            hud.AddComponent<RectTransform>();
            var counter = hud.CreateChild("CashCounter");
            Counter = counter.AddComponent<RectTransform>();
            Counter.AnchorMin = Counter.AnchorMax = new Vector2(0.5f, 1f);
            Counter.AnchoredPosition = new Vector2(0, -100);
            Counter.SizeDelta = new Vector2(400, 120);
            var coin = CoinBurstBuilder.RegisterCoin(w.Resources, s);
            Burst = CoinBurstBuilder.Build(hud, counter.Transform, coin, s);
        });
        Step();
    }

    public coinsAnimation Burst { get; private set; } = null!;
    public RectTransform Counter { get; private set; } = null!;

    /// <summary>
    /// The burst's list can still hold destroyed coins, so they are left out. Each read makes a new
    /// list; keep one if indexes must go on matching.
    /// </summary>
    public List<Coins_animationScript> Coins => Burst.coinObj.Where(SceneObject.Exists).Select(c => c.GetComponent<Coins_animationScript>()!).ToList();

    /// <summary>
    /// Throws when there is no screen point, so that a default point cannot slip into a comparison.
    /// </summary>
    public Vector2 ScreenPoint(RectTransform r) => World.Ui.TryGetScreenPoint(r, out var p) ? p : throw new InvalidOperationException("not on a canvas");
}
