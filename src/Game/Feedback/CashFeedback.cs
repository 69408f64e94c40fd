using System.Numerics;
using ShopFloor.Engine;

namespace ShopFloor.Game;

/// <summary>
/// Shows where the cash went, by watching the store rather than changing it: a "+N" rising over
/// a counter's pile when it is collected, and a "+N" beside the cash counter whenever the wallet
/// grows (which is also how the session's cash earned is counted, for the ending card).
/// </summary>
public sealed class CashFeedback : Component
{
    /// <summary>The screen element the wallet's "+N" rises from (beside the cash counter).</summary>
    public RectTransform walletSpot = null!;
    /// <summary>Where the piles' world labels are made.</summary>
    public SceneObject effects = null!;

    /// <summary>Each pile's value as last seen, by shop index.</summary>
    readonly List<long> piles = new();
    int lastWallet;
    bool seen;

    protected override void LateUpdate()
    {
        var ui = UiManager.instance;
        var gm = GameManager.instance;
        if (ui == null || ui.IsDestroyed || gm == null || gm.IsDestroyed) return;
        int wallet = ui.cashAmount;
        if (seen && wallet > lastWallet)
        {
            int gain = wallet - lastWallet;
            var stats = GameStats.Of(World);
            stats.CashEarned = CashMath.Add(stats.CashEarned, gain);
            WalletGain(gain);
        }
        lastWallet = wallet;

        while (piles.Count < gm.queues.Count) piles.Add(0);
        for (int s = 0; s < gm.queues.Count; s++)
        {
            var q = gm.queues[s];
            long value = (long)q.cashValue * q.totalCashGenerated;
            // Collecting empties the pile at once; nothing else takes it to nothing.
            if (seen && piles[s] > 0 && q.totalCashGenerated == 0 && q.cashParent != null)
                PileGain(q.cashParent.Position, (int)Math.Min(piles[s], int.MaxValue));
            piles[s] = value;
        }
        seen = true;
    }

    void WalletGain(int gain)
    {
        var o = walletSpot.SceneObject.CreateChild("Gain");
        Shapes.Stretch(o.AddComponent<RectTransform>());
        var label = o.AddComponent<TextLabel>();
        label.Text = "+" + Formats.N0(gain);
        label.FontSize = 60;
        label.Bold = true;
        label.Alignment = TextAlign.Left;
        label.Color = Palette.CashGain;
        var f = o.AddComponent<FloatingText>();
        f.label = label;
        f.rise = -70f; // downwards, away from the screen's top
    }

    void PileGain(Vector3 at, int gain)
    {
        var label = Shapes.WorldLabel(effects, "PileGain", at + new Vector3(0f, 1.2f, 0f), "+" + Formats.N0(gain), new Vector2(360, 110), 84, Palette.CashGain);
        var holder = label.Transform.Parent!.SceneObject;
        // By a counter at the window's edge the number is moved in, never cut.
        holder.GetComponent<Canvas>()!.KeepOnScreen = true;
        var f = holder.AddComponent<FloatingText>();
        f.label = label;
        f.rise = 1.2f;
    }
}
