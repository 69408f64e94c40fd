/*
 * Builds upgrade tables by formula, so a test can work out any expected price or value from the
 * shop and row index. Player, Shop and Shops all go through Rows, which creates each row, prices
 * it and lets a callback fill in its value. Every call returns new objects.
 */
using ShopFloor.Game;

namespace ShopFloor.Game.Tests;

/// <summary>Small upgrade tables whose values tell the shop and the level apart.</summary>
internal static class Tables
{
    /// <summary>
    /// With three rows, speed runs 250, 300, 350 at prices 0, 100, 200. Stack speed falls instead
    /// of rising: 0.3, 0.25, 0.2.
    /// </summary>
    public static PlayerUpgrades Player(int rows = 3) => new()
    {
        playerSpeedUpgrades = Rows<PlayerSpeedUpgrades>(rows, 100, (r, i) => r.speed = 250 + 50 * i),
        playerCapacityUpgrades = Rows<PlayerCapacityUpgrades>(rows, 200, (r, i) => r.limit = 8 + 2 * i),
        playerStackSpeedUpgrades = Rows<PlayerStackSpeedUpgrades>(rows, 300, (r, i) => r.speed = 0.3f - 0.05f * i),
    };

    /// <summary>Shop <paramref name="s"/>'s tables: values carry the shop in the tens and the level in the units.</summary>
    public static GameUpgrades Shop(int s, int rows = 3) => new()
    {
        levelName = "shop" + s,
        itemGeneratorCapacityUpgrades = Rows<ItemGeneratorCapacityUpgrades>(rows, 10 * (s + 1), (r, i) => r.limit = 10 * (s + 1) + i),
        itemGeneratorStackSpeedUpgrades = Rows<ItemGeneratorStackSpeedUpgrades>(rows, 20 * (s + 1), (r, i) => r.speed = 2f + s + 0.1f * i),
        customerSpeedUpgrades = Rows<CustomerSpeedUpgrades>(rows, 30 * (s + 1), (r, i) => r.speed = 3f + s + 0.1f * i),
        hireHelperUpgrades = Rows<HireHelperUpgrades>(rows, 40 * (s + 1), (r, i) => r.numberOfHelpers = i),
        helperSpeedUpgrades = Rows<HelperSpeedUpgrades>(rows, 50 * (s + 1), (r, i) => r.speed = 4f + s + 0.1f * i),
        helperCapacityUpgrades = Rows<HelperCapacityUpgrades>(rows, 60 * (s + 1), (r, i) => r.limit = 20 * (s + 1) + i),
        helperStackSpeedUpgrades = Rows<HelperStackSpeedUpgrades>(rows, 70 * (s + 1), (r, i) => r.speed = 5f + s + 0.1f * i),
        cashierSpeedUpgrades = Rows<CashierSpeedUpgrades>(rows, 80 * (s + 1), (r, i) => r.speed = 6f + s + 0.1f * i),
    };

    /// <summary>
    /// For shop 2, row 1, the generator capacity is 10 * 3 + 1 = 31 at price 30. Helper counts
    /// equal the row index in every shop, so they do not identify the shop.
    /// </summary>
    public static GameUpgrades[] Shops(int rows = 3) => new[] { Shop(0, rows), Shop(1, rows), Shop(2, rows), Shop(3, rows) };

    /// <summary>Row i costs step × i (row 0 is free).</summary>
    public static T[] Rows<T>(int n, int priceStep, Action<T, int> fill) where T : UpgradeRow, new()
    {
        var a = new T[n];
        for (int i = 0; i < n; i++)
        {
            // The price is set before fill runs, so a callback could still replace it. With n = 0
            // the result is an empty array.
            a[i] = new T { price = priceStep * i };
            fill(a[i], i);
        }
        return a;
    }
}
