using System.Numerics;
using ShopFloor.Engine;

namespace ShopFloor.Game;

/// <summary>
/// Makes the pads say what the wallet can do, by more than colour: a pad the wallet pays off
/// now pulses its label (and lights its back), and a pad that unlocks pops a ring where it
/// stood. It only watches the pads; their price, zone and unlocking stay theirs.
/// </summary>
public sealed class PadFeedback : Component
{
    /// <summary>How much bigger the label grows at the top of a pulse.</summary>
    public const float PulseScale = 0.14f;
    public const float PulsesPerSecond = 1.6f;

    /// <summary>Where the pops are made.</summary>
    public SceneObject effects = null!;

    // What is watched of each pad, found once: the label and back it lights, and its zone.
    sealed class Watched
    {
        public Specifications Pad = null!;
        public Transform? Label;
        public Image? Back;
        public Collider? Zone;
        public bool WasUnlocked, WasPulsing;
    }

    readonly List<Watched> watched = new();
    bool scanned;

    /// <summary>Whether the pad's label is pulsing now (the wallet pays it off and it can be stood on).</summary>
    public bool Pulsing(Specifications pad) => Payable(pad, pad.SceneObject.GetComponent<Collider>(), UiManager.instance.cashAmount);

    protected override void LateUpdate()
    {
        var ui = UiManager.instance;
        if (ui == null || ui.IsDestroyed) return;
        if (!scanned) Scan();
        int wallet = ui.cashAmount;
        float wave = 0.5f - 0.5f * MathF.Cos(Time.UnscaledTime * PulsesPerSecond * MathF.Tau);
        for (int i = 0; i < watched.Count; i++)
        {
            var w = watched[i];
            var p = w.Pad;
            if (p.IsDestroyed) continue;
            if (p.isUnlocked && !w.WasUnlocked) Pop(p);
            w.WasUnlocked = p.isUnlocked;
            if (w.Label == null) continue;
            bool pay = Payable(p, w.Zone, wallet);
            // A pad at rest keeps its look; only a pulsing one (and the one that just stopped) is written.
            if (!pay && !w.WasPulsing) continue;
            w.WasPulsing = pay;
            w.Label.LocalScale = new Vector3(pay ? 1f + PulseScale * wave : 1f);
            if (w.Back != null) w.Back.Color = pay ? Color.Lerp(Palette.LabelBack, Palette.PayableLabel, 0.4f + 0.6f * wave) : Palette.LabelBack;
        }
    }

    void Scan()
    {
        scanned = true;
        var pads = GameStats.Of(World).Pads;
        for (int i = 0; i < pads.Count; i++)
        {
            var p = pads[i];
            // The price sits on the label's canvas, wherever the pad keeps its looks.
            var label = p.priceText?.Transform.Parent;
            watched.Add(new Watched
            {
                Pad = p,
                Label = label,
                Back = label?.Find("Back")?.SceneObject.GetComponent<Image>(),
                Zone = p.SceneObject.GetComponent<Collider>(),
                WasUnlocked = p.isUnlocked,
            });
        }
    }

    static bool Payable(Specifications p, Collider? zone, int wallet) => !p.IsDestroyed && !p.isUnlocked && p.price > 0 && p.price <= wallet
        && p.SceneObject.ActiveInHierarchy && zone is { Enabled: true };

    void Pop(Specifications pad)
    {
        var at = pad.Transform.Position;
        var o = effects.CreateChild("UnlockPop", new Vector3(at.X, 0.08f, at.Z));
        var ring = o.AddComponent<ShapeRenderer>();
        ring.Shape = ShapeKind.Cylinder;
        ring.Size = new Vector3(2.4f, 0.04f, 2.4f);
        ring.Color = pad.fillImage?.Color ?? Palette.PayableLabel;
        o.AddComponent<UnlockPop>().ring = ring;
    }
}
