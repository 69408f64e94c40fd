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

    readonly List<Specifications> pads = new();
    readonly Dictionary<Specifications, bool> wasUnlocked = new();
    readonly Dictionary<Specifications, (Transform label, Image? back)> looks = new();
    bool scanned;

    /// <summary>Whether the pad's label is pulsing now (the wallet pays it off and it can be stood on).</summary>
    public bool Pulsing(Specifications pad) => Payable(pad, UiManager.instance.cashAmount);

    protected override void LateUpdate()
    {
        var ui = UiManager.instance;
        if (ui == null || ui.IsDestroyed) return;
        if (!scanned)
        {
            scanned = true;
            World.FindObjectsOfType(pads, includeInactive: true);
            foreach (var p in pads)
            {
                wasUnlocked[p] = p.isUnlocked;
                // The price sits on the label's canvas, wherever the pad keeps its looks.
                var label = p.priceText?.Transform.Parent;
                if (label != null) looks[p] = (label, label.Find("Back")?.SceneObject.GetComponent<Image>());
            }
        }
        int wallet = ui.cashAmount;
        float wave = 0.5f - 0.5f * MathF.Cos(Time.UnscaledTime * PulsesPerSecond * MathF.Tau);
        foreach (var p in pads)
        {
            if (p.IsDestroyed) continue;
            if (p.isUnlocked && !wasUnlocked[p]) Pop(p);
            wasUnlocked[p] = p.isUnlocked;
            if (!looks.TryGetValue(p, out var look)) continue;
            bool pay = Payable(p, wallet);
            look.label.LocalScale = new Vector3(pay ? 1f + PulseScale * wave : 1f);
            if (look.back != null) look.back.Color = pay ? Color.Lerp(Palette.LabelBack, Palette.PayableLabel, 0.4f + 0.6f * wave) : Palette.LabelBack;
        }
    }

    static bool Payable(Specifications p, int wallet) => !p.IsDestroyed && !p.isUnlocked && p.price > 0 && p.price <= wallet
        && p.SceneObject.ActiveInHierarchy && p.SceneObject.GetComponent<Collider>() is { Enabled: true };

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
