using System.Numerics;
using ShopFloor.Engine;

namespace ShopFloor.Game;

/// <summary>
/// The store's extras, put in once the rest of the scene stands: the coin burst flying to the
/// HUD's cash counter when the starting bundle is collected and when a pad unlocks, the staff
/// board behind its HUD button, and the older customers, sent into the shoe shop by a button on
/// the board.
/// </summary>
public static class ExtrasBuilder
{
    /// <summary>The board's HUD button, canvas units from the screen's top-left corner (y up), under the opened-shop count.</summary>
    public static readonly Vector2 StaffButtonAt = new(36, -190);
    public const string OlderButtonName = "OlderShopperButton";

    /// <summary>What the extras are made of, for the scene's tests and the pads' wiring.</summary>
    public sealed record Parts(coinsAnimation Burst, ShopBoardBuilder.Board Board, NpcGenerator OlderSpawner, Button OlderButton);

    public static Parts Build(StoreContext ctx, SceneObject managers, UiManager ui, IReadOnlyList<ShopParts> shops, NPC_Manager olderSettings)
    {
        var burst = CoinBurst(ctx, ui);
        var board = Board(ctx, managers, ui, shops);
        var olderButton = ShopBoardBuilder.AddExtraButton(board, OlderButtonName, "Older shopper");
        var spawner = OlderCustomers(ctx, shops, olderSettings, olderButton.OnClick);
        // Drawn in this order over the rest of the HUD: the open board (over its own button), the
        // coins, and the loading screen above everything.
        board.Ui.Transform.SetAsLastSibling();
        burst.Transform.SetAsLastSibling();
        ui.loading.Transform.SetAsLastSibling();
        return new Parts(burst, board, spawner, olderButton);
    }

    /// <summary>Every pad in the scene sends a burst from where it stood to the cash counter when it unlocks.</summary>
    public static int BindPads(World world, coinsAnimation burst)
    {
        int n = 0;
        foreach (var pad in world.FindObjectsOfType<Specifications>(includeInactive: true))
        {
            CoinBurstBuilder.FlyFrom(pad.onUnlockComplete, burst, pad.Transform);
            n++;
        }
        return n;
    }

    static coinsAnimation CoinBurst(StoreContext ctx, UiManager ui)
    {
        var c = ctx.Balance.coinBurst;
        var settings = new CoinBurstBuilder.Settings
        {
            Coins = c.coins,
            Worth = c.worth,
            Speeds = new Vector3(c.scatterSpeed, c.hopSpeed, c.flightSpeed),
        };
        var coin = CoinBurstBuilder.RegisterCoin(ctx.World.Resources, settings);
        var counter = ui.cashText.Transform.Parent!;
        var burst = CoinBurstBuilder.Build(ui.SceneObject, counter, coin, settings);

        // The starting bundle: its notes fly to the shopkeeper and the coins to the counter.
        var bundle = ctx.World.FindObjectOfType<CashGenrator>(includeInactive: true);
        if (bundle != null)
        {
            var enters = bundle.SceneObject.AddComponent<ShopkeeperEnters>();
            enters.Once = true;
            CoinBurstBuilder.FlyFrom(enters.Entered, burst, bundle.Transform);
        }
        BindPads(ctx.World, burst);
        return burst;
    }

    static ShopBoardBuilder.Board Board(StoreContext ctx, SceneObject managers, UiManager ui, IReadOnlyList<ShopParts> shopParts)
    {
        var b = ctx.Balance.board;
        var shops = new ShopBoardBuilder.Shop[shopParts.Count];
        for (int i = 0; i < shops.Length; i++)
        {
            var s = shopParts[i].Layout;
            shops[i] = new ShopBoardBuilder.Shop(s.Id, s.World(s.BoardSpot), b.playerStack, b.stackingPlayerSpeed,
                b.assistant, b.assistantSpeed, b.assistantCapacity, b.cashierSpeed) { Place = PlaceOf(s, ctx.Layout.Building.Depth) };
        }
        var assistant = ShopBoardBuilder.RegisterAssistant(ctx.World.Resources);
        var board = ShopBoardBuilder.Build(managers, ui.SceneObject, shops, 0, b.startingCash, assistant, StaffButtonAt);
        board.Ui.upgradeShopPanel.AddComponent<BoardJoystickHold>().joystick = ui.joystickGB;
        return board;
    }

    /// <summary>"in the SHOES shop, by the left wall, at the back": the board spot in the player's words, as the camera sees the room.</summary>
    static string PlaceOf(ShopLayout s, float depth)
    {
        float x = s.BoardSpot.X, z = s.BoardSpot.Y;
        string side = x < -s.Width / 6f ? "by the left wall" : x > s.Width / 6f ? "by the right wall" : "in the middle";
        string along = z > depth * 2f / 3f ? ", at the back" : z < depth / 3f ? ", near the front" : ", halfway back";
        return "in the " + s.Sign + " shop, " + side + along;
    }

    static NpcGenerator OlderCustomers(StoreContext ctx, IReadOnlyList<ShopParts> shops, NPC_Manager settings, SceneEvent spawnOn)
    {
        var o = ctx.Layout.Building.OlderCustomers;
        var parts = shops[ctx.Layout.IndexOf(o.Shop)];
        var template = OlderCustomerBuilder.RegisterCustomer(ctx.World.Resources, ctx.Templates.Bill);
        var racks = o.Racks.Select(i => parts.Racks[i].Transform);
        var places = new OlderCustomerBuilder.Places(At(o.Spawn), o.Lane.Select(At).ToArray(), o.Waypoints.Select(At).ToArray(), At(o.Pile));
        var older = ctx.Balance.olderCustomers;
        return OlderCustomerBuilder.Build(parts.Room, settings, template, racks, places, older.speed, older.cashierTime, spawnOn);
    }

    static Vector3 At(Vector2 p) => new(p.X, 0f, p.Y);
}
