using CsCheck;
using ShopFloor.Game;

namespace ShopFloor.Game.Tests.Progression;

public class CashConservationTests
{
    enum Move { RackPad, MakerPad, StepOff, Collect, Wait }

    /// <summary>
    /// Random walks over two pads with cash arriving on the way: at every frame the wallet plus
    /// what the pads hold equals all the cash ever earned, and nothing goes below zero, whether the
    /// shopkeeper steps off and on again within a paying-in (two running on one pad, or one on
    /// each pad) or not. The two overlapping walks below are always among the cases.
    /// </summary>
    [Fact]
    public void Paying_in_neither_creates_nor_loses_cash()
    {
        // Stepping from one pad onto the other a fifth of a second into a paying-in.
        Assert.True(Conserves(400, 400, 400, Overlapping, out var w));
        Assert.Equal((0, 0, 400), (w.Wallet, w.RackPads[0].price, w.MakerPads[0].price));
        Assert.True(Conserves(1500, 1000, 1000, Overlapping, out w));
        Assert.Equal((0, 0, 500), (w.Wallet, w.RackPads[0].price, w.MakerPads[0].price));

        var move = Gen.Select(Gen.Enum<Move>(), Gen.Int[1, 30], (m, n) => (m, n));
        Gen.Select(Gen.Int[0, 1600], Gen.Int[100, 1200], Gen.Int[100, 1200], move.Array[1, 25])
            .Sample((cash, rack, maker, moves) => Conserves(cash, rack, maker, moves, out _), iter: 60, threads: 1); // the game keeps singletons: one world at a time
    }

    // The rack pad for ten frames (0.2 s), then the maker pad until both paying-ins are over.
    static readonly (Move, int)[] Overlapping = { (Move.RackPad, 7), (Move.Wait, 2), (Move.MakerPad, 7), (Move.Wait, 40) };

    static bool Conserves(int cash, int rackPrice, int makerPrice, (Move m, int n)[] moves, out ProgressionWorld w)
    {
        w = PayingInEdgeTests.ShoeShopBought(new() { Cash = cash, RackPrice = rackPrice, MakerPrice = makerPrice });
        long earned = cash;
        var pads = new[] { w.RackPads[0], w.MakerPads[0] };
        foreach (var (m, n) in moves)
        {
            switch (m)
            {
                case Move.RackPad: w.StandIn(pads[0]); break;
                case Move.MakerPad: w.StandIn(pads[1]); break;
                case Move.StepOff: w.StepOff(); break;
                case Move.Collect:
                    EconomyManager.instance.AddToMainCash(n * 10);
                    earned += n * 10;
                    break;
            }
            int frames = m == Move.Wait ? n : 1 + n % 8;
            for (int i = 0; i < frames; i++)
            {
                w.Step();
                long held = w.Wallet;
                foreach (var p in pads)
                {
                    if (p.price < 0) return false;
                    held += p.temp - p.price;
                }
                if (w.Wallet < 0 || held != earned || w.Prefs.GetInt(PrefKeys.CashAmount) != w.Wallet) return false;
            }
        }
        return w.World.ErrorCount == 0;
    }
}
