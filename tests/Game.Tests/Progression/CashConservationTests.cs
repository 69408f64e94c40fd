using CsCheck;
using ShopFloor.Game;

namespace ShopFloor.Game.Tests.Progression;

public class CashConservationTests
{
    enum Move { RackPad, MakerPad, StepOff, Collect, Wait }

    /// <summary>
    /// Random walks over two pads with cash arriving on the way: at every frame the wallet plus
    /// what the pads hold equals all the cash ever earned, and nothing goes below zero, whether the
    /// shopkeeper steps off and on again within a paying-in (two running on one pad) or not.
    /// </summary>
    [Fact]
    public void Paying_in_neither_creates_nor_loses_cash()
    {
        var move = Gen.Select(Gen.Enum<Move>(), Gen.Int[1, 30], (m, n) => (m, n));
        move.Array[1, 25].Sample(moves =>
        {
            var w = PayingInEdgeTests.ShoeShopBought(new() { Cash = 400, RackPrice = 700, MakerPrice = 900 });
            long earned = 400;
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
        }, iter: 60, threads: 1); // the game keeps singletons: one world at a time
    }
}
