/*
 * Holds the unlock prices to two promises: the shipped ones climb from shop to shop and from floor
 * to floor, and a broken one stops the parse with an exact message. The bad cases edit one entry
 * of the shipped JSON in memory and hand the text to Balance.Parse, so the file on disk stays as
 * it is.
 */
using System.Text.Json.Nodes;
using ShopFloor.Game;

namespace ShopFloor.Game.Tests.Progression;

public class UnlockBalanceTests
{
    [Fact]
    public void The_shipped_unlock_prices_rise_from_shop_to_shop()
    {
        // Null on the first floor, which therefore has only its own shops to compare; the later
        // check relies on Floors being listed from the lowest upwards.
        Balance? below = null;
        foreach (var floor in StoreLayout.LoadDefault().Floors)
        {
            var b = Balance.LoadDefault(floor.ShopKeys);
            Assert.Equal(4, b.unlocks.Length);
            for (int s = 0; s < 4; s++)
            {
                var u = b.unlocks[s];
                Assert.NotEmpty(u.racks);
                // Comparing with a sorted copy lets two racks of one shop cost the same; only the
                // first rack's price must rise strictly between shops.
                Assert.Equal(u.racks.OrderBy(p => p), u.racks);
                if (s > 0)
                {
                    Assert.True(u.shop > b.unlocks[s - 1].shop);
                    Assert.True(u.maker > b.unlocks[s - 1].maker);
                    Assert.True(u.racks[0] > b.unlocks[s - 1].racks[0]);
                }
                // Each pad dearer than the same pad a floor below.
                if (below != null) Assert.True(u.shop > below.unlocks[s].shop && u.maker > below.unlocks[s].maker && u.racks[0] > below.unlocks[s].racks[0]);
            }
            below = b;
        }
    }

    [Theory]
    [InlineData("unlocks", null, "balance.json: \"unlocks\" is missing; expected an object with the unlock prices of each shop, keyed as in \"shops\".")]
    [InlineData("unlocks.honey.shop", "0", "balance.json: \"unlocks.honey.shop\" is 0; expected an unlock price: a whole number from 1 to 100000000.")]
    [InlineData("unlocks.hat.maker", "2.5", "balance.json: \"unlocks.hat.maker\" is 2.5; expected an unlock price: a whole number from 1 to 100000000 (no fraction: write 2 or 3).")]
    [InlineData("unlocks.perfume.racks", "[1,2,3,4,5,6,7,8,9]", "balance.json: \"unlocks.perfume.racks\" is [1,2,3,4,5,6,7,8,9]; expected a list of up to 8 rack pad prices, each an unlock price: a whole number from 1 to 100000000.")]
    [InlineData("unlocks.shoe.racks", "[150, 200000000]", "balance.json: \"unlocks.shoe.racks[1]\" is 200000000; expected an unlock price: a whole number from 1 to 100000000.")]
    [InlineData("unlocks.shoe", null, "balance.json: \"unlocks.shoe\" is missing; expected the shop's unlock prices, like { \"shop\": 2500, \"maker\": 4000, \"racks\": [ 1000, 1800 ] }.")]
    public void A_bad_unlock_price_is_named(string entry, string? value, string message)
    {
        var root = JsonNode.Parse(File.ReadAllText(Balance.DefaultPath))!;
        var path = entry.Split('.');
        // Stops one key short, so parent is the object that holds the last key:
        // "unlocks.honey.shop" ends at unlocks.honey, and plain "unlocks" stays at the root. Keys
        // with an index are not understood here.
        JsonNode parent = root;
        for (int i = 0; i < path.Length - 1; i++) parent = parent[path[i]]!;
        if (value == null) parent.AsObject().Remove(path[^1]);
        else parent[path[^1]] = JsonNode.Parse(value);

        var e = Assert.Throws<BalanceException>(() => Balance.Parse(root.ToJsonString(), "balance.json"));
        Assert.Equal(message, e.Message);
    }
}
