/*
 * Fires coinsAnimation bursts in a CoinWorld and follows the coins through scatter, first hop and
 * second hop to the cash counter. AnimateCoins adds the worth to the Cash pref and creates the
 * coins within the call, so counts and totals are checked without a step. Movement needs Step,
 * where each frame is one physics step. Coins that have arrived are destroyed, so a test that
 * needs their last place must record it while they fly.
 */
using System.Numerics;
using ShopFloor.Engine;
using ShopFloor.Game;

namespace ShopFloor.Game.Tests.Effects;

public class CoinBurstTests
{
    /// <summary>
    /// A fraction of a coin counts as a whole one, so 2.5 gives 3 coins, while zero and negative
    /// totals give none. The worth is added in each case, even when no coin flies.
    /// </summary>
    [Theory]
    [InlineData(10f, 10)]
    [InlineData(2.5f, 3)]
    [InlineData(0f, 0)]
    [InlineData(-1f, 0)]
    public void A_burst_shows_its_coins_and_adds_its_worth_to_the_running_total(float total, int coins)
    {
        var prefs = new MemoryPrefs();
        prefs.SetInt("Cash", 40);
        var w = new CoinWorld(new CoinBurstBuilder.Settings { Coins = total, Worth = 7 }, prefs: prefs);

        w.Burst.AnimateCoins(false);
        Assert.Equal(coins, w.Burst.coinObj.Count);
        // The saved 40 plus the worth of 7 gives 47, and the second burst makes it 54. No frame
        // runs between the two, so the first coins are still listed and the count doubles.
        Assert.Equal(47, prefs.GetInt("Cash"));
        w.Burst.AnimateCoins(false);
        Assert.Equal(54, prefs.GetInt("Cash"));
        Assert.Equal(2 * coins, w.Burst.coinObj.Count);
        Assert.True(w.Burst.cananimate);
    }

    [Fact]
    public void Losing_particles_adds_twenty_whatever_the_worth_and_the_count_still_follows_total_coins()
    {
        var w = new CoinWorld(new CoinBurstBuilder.Settings { Coins = 4, Worth = 3 });
        w.Burst.LoseParticles(false);
        // The prefs start empty, so 20 is the whole gain and the worth of 3 plays no part.
        // NoOfCoins takes the 20 as well, yet four coins appear, because their number comes from
        // the Coins setting.
        Assert.Equal(20, w.Prefs.GetInt("Cash"));
        Assert.Equal(20, w.Burst.NoOfCoins);
        Assert.True(w.Burst.isLost);
        Assert.Equal(4, w.Burst.coinObj.Count);
    }

    [Fact]
    public void Without_a_world_object_the_coins_start_where_the_start_point_stands()
    {
        var w = new CoinWorld(new CoinBurstBuilder.Settings { Coins = 3 });
        w.Burst.startposition.AnchoredPosition = new Vector2(120, -340);
        w.Burst.AnimateCoins(false);
        // No step has run since the burst, so the coins have not moved from where they were made.
        foreach (var c in w.Coins) Assert.Equal(new Vector2(120, -340), c.GetComponent<RectTransform>()!.AnchoredPosition);
    }

    [Fact]
    public void With_a_world_object_the_start_point_moves_to_where_it_shows_on_screen()
    {
        var w = new CoinWorld();
        var thing = w.World.CreateObject("Pad");
        thing.Transform.Position = new Vector3(1.5f, -2f, 10f); // the default view looks along +z from the origin
        w.Burst.dummyObject = thing.Transform;
        w.Burst.AnimateCoins(false);
        var expected = w.World.Cameras.WorldToScreen(thing.Transform.Position);
        // The start point lives in canvas units and the pad in world units, so both are turned
        // into screen points before they are compared.
        var at = w.ScreenPoint(w.Burst.startposition);
        Assert.Equal(expected.X, at.X, 2);
        Assert.Equal(expected.Y, at.Y, 2);
    }

    [Fact]
    public void A_scatter_point_under_one_unit_away_goes_to_the_first_hop_after_one_physics_step()
    {
        // A radius of 0.9 puts each scatter point nearer than the one unit that counts as arrived,
        // so the stage changes before the coin has moved at all.
        var w = new CoinWorld(new CoinBurstBuilder.Settings { Coins = 5, Radius = 0.9f });
        w.Burst.AnimateCoins(false);
        var coins = w.Coins;
        var starts = coins.Select(c => c.GetComponent<RectTransform>()!.AnchoredPosition).ToList();
        w.Step();
        for (int i = 0; i < coins.Count; i++)
        {
            Assert.Equal(Coins_animationScript.CoinStage.FirstHop, coins[i].Stage);
            Assert.Equal(starts[i], coins[i].GetComponent<RectTransform>()!.AnchoredPosition); // it never moved
        }
    }

    [Fact]
    public void Scatter_points_lie_in_the_screen_plane_so_every_scatter_ends()
    {
        // With a depth in the scatter point a coin moving in the plane could never come within a unit.
        var w = new CoinWorld(new CoinBurstBuilder.Settings { Coins = 20, Radius = 400f });
        w.Burst.AnimateCoins(false);
        var coins = w.Coins;
        Assert.All(coins, c => Assert.Equal(0f, c.startingPos.Z));
        // Makes sure some coins are still scattering now; otherwise the check after the steps
        // would prove nothing.
        Assert.Contains(coins, c => c.Stage == Coins_animationScript.CoinStage.Scatter);
        // Four steps already cover 408 units, so eight leave room to spare.
        w.Step(8); // 400 units at 102 a step
        Assert.All(coins, c => Assert.NotEqual(Coins_animationScript.CoinStage.Scatter, c.Stage));
    }

    [Fact]
    public void A_first_hop_goal_already_level_with_the_coin_ends_the_hop_at_once()
    {
        var w = new CoinWorld(new CoinBurstBuilder.Settings { Coins = 1, Radius = 0f });
        w.Burst.AnimateCoins(false);
        var coin = w.Coins.Single();
        var rect = coin.GetComponent<RectTransform>()!;
        w.Step();
        Assert.Equal(Coins_animationScript.CoinStage.FirstHop, coin.Stage);

        // The hop's goal is drawn when the 0.2 s wait ends: draw it here from the same seed.
        w.World.Random.Reseed(99);
        // This copy matches only if the coin's draw is the first after the reseed, so nothing else
        // may use the world's random source in between.
        var r = new GameRandom(99).InsideUnitSphere();
        var goal = w.Burst.firstTarget.AnchoredPosition + new Vector2(r.X, r.Y) * 500f;
        // For example, a goal at 123.4 gives 123.8 and one at -57.3 gives -57.8. Adding away from
        // zero keeps the whole part the same for either sign.
        float level = MathF.Truncate(goal.Y) + (goal.Y >= 0f ? 0.8f : -0.8f); // same whole number, not the same point
        // The 300 units sideways show that the hop ends on height alone, however far off the goal
        // is in X.
        var placed = new Vector2(goal.X + 300f, level);
        rect.AnchoredPosition = placed;

        // Twenty steps are 0.4 s, twice the wait, so a hop that fails to end stops the loop and
        // fails the next check.
        for (int i = 0; i < 20 && coin.Stage == Coins_animationScript.CoinStage.FirstHop; i++) w.Step();
        Assert.Equal(Coins_animationScript.CoinStage.SecondHop, coin.Stage);
        Assert.Equal(placed, rect.AnchoredPosition);
        Assert.True(coin.GetComponent<TweenAnimation>()!.Enabled, "the coin's effect is switched on for the second hop");
    }

    [Fact]
    public void A_burst_from_its_builder_ends_with_every_coin_at_the_cash_counter()
    {
        var w = new CoinWorld(new CoinBurstBuilder.Settings { Coins = 6 });
        w.Burst.AnimateCoins(false);
        var coins = w.Burst.coinObj.ToList();
        // Where each coin stood at the end of its last frame (it is taken away after that).
        var last = new Dictionary<SceneObject, Vector2>();
        w.World.CreateObject("Probe").AddComponent(new LateProbe(() =>
        {
            foreach (var c in coins)
                if (SceneObject.Exists(c)) last[c] = w.ScreenPoint(c.GetComponent<RectTransform>()!);
        }));
        // The cap of 400 steps is 8 s of game time, so a coin that never arrives fails the test
        // instead of hanging it.
        for (int i = 0; i < 400 && coins.Any(SceneObject.Exists); i++) w.Step();

        Assert.All(coins, c => Assert.True(c.IsDestroyed));
        var counter = w.ScreenPoint(w.Counter);
        foreach (var c in coins)
        {
            Assert.Equal(counter.X, last[c].X, 1);
            Assert.Equal(counter.Y, last[c].Y, 1);
        }
    }

    /// <summary>
    /// Looks in LateUpdate, after the frame's movement, so the last recorded point is where the
    /// coin ended up and not where it stood one step earlier.
    /// </summary>
    sealed class LateProbe(Action look) : Component
    {
        protected internal override void LateUpdate() => look();
    }

    [Fact]
    public void A_scene_event_bound_by_the_builder_flies_coins_from_its_object()
    {
        var w = new CoinWorld(new CoinBurstBuilder.Settings { Coins = 2, Worth = 5 });
        var pad = w.World.CreateObject("Pad");
        pad.Transform.Position = new Vector3(-2f, 1f, 12f);
        var unlocked = new SceneEvent();
        CoinBurstBuilder.FlyFrom(unlocked, w.Burst, pad.Transform);
        unlocked.Invoke();
        // Invoke runs the burst at once, so the coins and the money are there without a frame.
        Assert.Equal(2, w.Burst.coinObj.Count);
        Assert.Equal(5, w.Prefs.GetInt("Cash"));
        var expected = w.World.Cameras.WorldToScreen(pad.Transform.Position);
        Assert.Equal(expected.X, w.ScreenPoint(w.Burst.startposition).X, 2);
    }
}
