using ShopFloor.Engine;
using ShopFloor.Game;

namespace ShopFloor.Report;

/// <summary>The play figures at one moment, as the game's own figures and the save say them.</summary>
public readonly record struct PlayFigures(
    double GameSeconds, int Cash, int ShopsOpen, int PadsUnlocked, int UpgradesBought, int HelpersHired,
    int CustomersServed, bool ElevatorUnlocked)
{
    /// <summary>Reads every figure (the pad and helper counts look through the scene: not for every frame).</summary>
    public static PlayFigures Read(World world, GameStats stats) => new(
        world.Time.TimeDouble, Wallet.Of(world).Amount, stats.ShopsOpen, stats.PadsUnlocked,
        stats.UpgradesBought, stats.HelpersHired, stats.CustomersServed, stats.ElevatorUnlocked);
}
