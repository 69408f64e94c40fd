using System.Collections;
using System.Numerics;
using ShopFloor.Engine;

namespace ShopFloor.Game;

/// <summary>
/// Spawns coin bursts on the HUD: coins appear around <see cref="startposition"/>, scatter, hop
/// twice and fly to <see cref="TargetPosition"/>. Each burst adds <see cref="NoOfCoins"/> to the
/// running "Cash" total in the saved state; the wallet is not touched. Scene events start bursts.
/// </summary>
public sealed class coinsAnimation : Component
{
    public static coinsAnimation instance = null!;

    /// <summary>What each burst adds to the "Cash" total.</summary>
    public int NoOfCoins;
    /// <summary>One coin: a UI element with <see cref="Coins_animationScript"/> and an effect switched on for its second hop.</summary>
    public Template Coins = null!;
    /// <summary>How many coins a burst shows: one for each whole i from 0 while i is below it.</summary>
    public float totalCoins;
    public bool Cash;
    /// <summary>Every coin made, in order.</summary>
    public List<SceneObject> coinObj = new();
    /// <summary>Where the final flight ends (the HUD's cash counter).</summary>
    public Transform TargetPosition = null!;
    public RectTransform startposition = null!;
    public RectTransform firstTarget = null!;
    public RectTransform secondTarget = null!;
    /// <summary>The UI parent of the coins; the start point and both hop targets share its space.</summary>
    public SceneObject currencyParent = null!;
    /// <summary>Scatter radius around the start point, in canvas units.</summary>
    public float radius;
    public float coinsIncrement;
    /// <summary>A world object whose spot on screen becomes the start point.</summary>
    public Transform? dummyObject;
    public bool cananimate;
    public bool isLost;

    protected override void Awake() => instance = this;

    protected override void Start() => coinsIncrement = Increment();

    /// <summary>Starts a burst (offered to scene events).</summary>
    public void AnimateCoins(bool lost)
    {
        isLost = lost;
        coinsIncrement = Increment();
        cananimate = true;
        StartRoutine(Spawn());
    }

    /// <summary>A burst worth 20 (offered to scene events).</summary>
    public void LoseParticles(bool lost)
    {
        NoOfCoins = 20;
        AnimateCoins(true);
    }

    // Nothing reads it; a burst of no coins leaves it at 0 rather than infinity.
    float Increment() => totalCoins > 0f ? NoOfCoins / totalCoins : 0f;

    IEnumerator Spawn()
    {
        if (dummyObject != null && !dummyObject.SceneObject.IsDestroyed)
        {
            var s = World.Cameras.WorldToScreen(dummyObject.Position);
            // A point behind the camera would come out mirrored: the start point stays where it is.
            if (s.Z > 0f) World.Ui.SetScreenPoint(startposition, new Vector2(s.X, s.Y));
        }

        for (int i = 0; i < totalCoins; i++)
        {
            var v = startposition.AnchoredPosition;
            var r = Random.InsideUnitSphere();
            var coin = Instantiate(Coins, Vector3.Zero, Quaternion.Identity);
            coin.Transform.SetParent(currencyParent.Transform, keepWorld: false);
            var rect = coin.GetComponent<RectTransform>();
            if (rect != null) rect.AnchoredPosition = startposition.AnchoredPosition;

            var script = coin.GetComponent<Coins_animationScript>();
            if (script != null)
            {
                // The scatter point lies in the screen plane: a coin can only move in it, so a
                // depth would keep it from ever arriving.
                script.startingPos = new Vector3(v.X + r.X * radius, v.Y + r.Y * radius, 0f);
                script.target = TargetPosition;
                script.target2 = secondTarget;
                script.firstTarget = firstTarget;
            }
            coinObj.Add(coin);
        }

        World.Prefs.SetInt(PrefKeys.CoinTotal, CashMath.Add(World.Prefs.GetInt(PrefKeys.CoinTotal, 0), NoOfCoins));
        yield return Wait.EndOfFrame;
    }
}
