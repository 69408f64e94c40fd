using System.Numerics;
using ShopFloor.Engine;

namespace ShopFloor.Game;

/// <summary>
/// The coin burst on the HUD: a full-screen layer holding the start point, the two hop areas and
/// the coins, flying to the cash counter. <see cref="FlyFrom"/> binds a scene event (a pad's
/// unlock) to a burst that starts where a world object shows on screen.
/// </summary>
public static class CoinBurstBuilder
{
    /// <summary>How a burst looks and moves; positions are canvas units from the screen's middle (y up).</summary>
    public sealed record Settings
    {
        public float Coins { get; init; } = 10f;
        public int Worth { get; init; } = 10;
        public float Radius { get; init; } = 120f;
        public Vector2 FirstHop { get; init; } = new(0f, 300f);
        public Vector2 SecondHop { get; init; } = new(0f, 650f);
        public float CoinSize { get; init; } = 72f;
        /// <summary>Speeds per physics step: scatter, hops, final flight (screen pixels).</summary>
        public Vector3 Speeds { get; init; } = new(100f, 100f, 300f);
    }

    /// <summary>Registers the coin template: a gold coin image that pulses from its second hop on.</summary>
    public static Template RegisterCoin(TemplateRegistry resources, Settings settings) => resources.Register("Coin", root =>
    {
        Shapes.Anchored(root.AddComponent<RectTransform>(), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(settings.CoinSize));
        var image = root.AddComponent<Image>();
        image.Sprite = "coin";
        image.Shape = ImageShape.Circle;
        image.Color = Palette.VipGold;
        var pulse = root.AddComponent<TweenAnimation>();
        pulse.Kind = TweenAnimationKind.Scale;
        pulse.From = Vector3.One;
        pulse.To = new Vector3(1.3f, 1.3f, 1f);
        pulse.Duration = 0.15f;
        pulse.Loops = -1;
        pulse.LoopType = LoopType.Yoyo;
        pulse.PlayOnEnable = true;
        pulse.Enabled = false; // switched on by the coin for its second hop
        var script = root.AddComponent<Coins_animationScript>();
        script.speedScattering = settings.Speeds.X;
        script.speed2 = settings.Speeds.Y;
        script.speed3 = settings.Speeds.Z;
    }, pooled: true);

    /// <param name="hud">A screen canvas's root; the burst's layer becomes its last child, drawn above the rest.</param>
    /// <param name="counter">Where the coins end: the HUD's cash counter.</param>
    /// <param name="coin">The coin template (<see cref="RegisterCoin"/>).</param>
    public static coinsAnimation Build(SceneObject hud, Transform counter, Template coin, Settings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var layer = hud.CreateChild("CoinBurst");
        Shapes.Stretch(layer.AddComponent<RectTransform>());
        var burst = layer.AddComponent<coinsAnimation>();
        burst.Coins = coin;
        burst.totalCoins = settings.Coins;
        burst.NoOfCoins = settings.Worth;
        burst.radius = settings.Radius;
        burst.Cash = true;
        burst.currencyParent = layer;
        burst.TargetPosition = counter;
        burst.startposition = Point(layer, "Start", Vector2.Zero);
        burst.firstTarget = Point(layer, "FirstHop", settings.FirstHop);
        burst.secondTarget = Point(layer, "SecondHop", settings.SecondHop);
        return burst;
    }

    /// <summary>Each time <paramref name="trigger"/> fires, a burst starts where <paramref name="from"/> shows on screen.</summary>
    public static void FlyFrom(SceneEvent trigger, coinsAnimation burst, Transform from)
    {
        trigger.AddListener(() =>
        {
            burst.dummyObject = from;
            burst.AnimateCoins(false);
        });
    }

    // The start point and the hop areas share the coins' anchors, so their anchored positions
    // are in the coins' own terms.
    static RectTransform Point(SceneObject layer, string name, Vector2 at) =>
        Shapes.Anchored(layer.CreateChild(name).AddComponent<RectTransform>(), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), at, Vector2.Zero);
}
