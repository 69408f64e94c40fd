using System.Numerics;
using ShopFloor.Engine;

namespace ShopFloor.Game;

/// <summary>
/// The first start's hint: "Drag to move" with a hand sliding as a finger would, shown once the
/// loading screen is gone, until the shopkeeper has walked its first steps. Then it is remembered
/// in the save (<see cref="PrefKeys.FirstStepsDone"/>) and never shown again for this store.
/// </summary>
public sealed class FirstStepsHint : Component
{
    /// <summary>Metres walked that count as having found out how to move.</summary>
    public const float StepsMetres = 3f;
    /// <summary>Canvas units the hand slides either way.</summary>
    public const float HandSwing = 130f;

    public SceneObject card = null!;
    public RectTransform hand = null!;
    /// <summary>Metres walked under the player's steering while the hint was up.</summary>
    public float walked;

    Vector3 last;
    bool tracking;
    float phase;

    protected override void Start()
    {
        if (Done) card.SetActive(false);
    }

    bool Done => World.Prefs.GetInt(PrefKeys.FirstStepsDone, 0) != 0;

    protected override void LateUpdate()
    {
        if (Done)
        {
            if (card.ActiveSelf) card.SetActive(false);
            return;
        }
        var pc = PlayerController.instance;
        bool loading = UiManager.instance is { IsDestroyed: false } ui && ui.loading is { IsDestroyed: false } l && l.ActiveInHierarchy;
        bool show = !loading && pc != null && !pc.IsDestroyed;
        if (card.ActiveSelf != show) card.SetActive(show);
        if (!show) return;

        var pos = pc!.Transform.Position;
        // Only steps the player steers count (not a push from a customer, nor a camera cut's walk-in).
        if (tracking && Input.PrimaryHeld) walked += new Vector2(pos.X - last.X, pos.Z - last.Z).Length();
        last = pos;
        tracking = true;
        if (walked >= StepsMetres)
        {
            World.Prefs.SetInt(PrefKeys.FirstStepsDone, 1);
            card.SetActive(false);
            return;
        }
        // Press, drag one way, lift, and again: a sweep with a pause at each end.
        phase += Time.UnscaledDeltaTime;
        float s = MathF.Sin(phase * 2.4f);
        hand.AnchoredPosition = new Vector2(MathF.Sign(s) * MathF.Pow(MathF.Abs(s), 0.6f) * HandSwing, hand.AnchoredPosition.Y);
    }
}
