using System.Numerics;
using ShopFloor.Engine;

namespace ShopFloor.Game;

/// <summary>The feedback where players look: the cash gains over the piles and beside the cash counter, the pads' pulse and unlock pop.</summary>
public static class FeedbackBuilder
{
    public static void Build(StoreContext ctx, SceneObject managers, UiManager ui)
    {
        var effects = ctx.Root.CreateChild("Effects");
        var host = managers.CreateChild("Feedback");

        var hud = ui.SceneObject;
        var spot = hud.CreateChild("CashGainSpot");
        // Beside the cash counter, on its right (the counter is 460 wide at the top middle).
        var spotRect = Shapes.Anchored(spot.AddComponent<RectTransform>(), new Vector2(0.5f, 1f), new Vector2(0f, 1f), new Vector2(245f, -60f), new Vector2(280f, 100f));
        var cash = host.AddComponent<CashFeedback>();
        cash.walletSpot = spotRect;
        cash.effects = effects;

        host.AddComponent<PadFeedback>().effects = effects;
    }
}
