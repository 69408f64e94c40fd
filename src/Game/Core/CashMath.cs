namespace ShopFloor.Game;

/// <summary>
/// Cash sums that stop at the ends of the 32-bit range. A wallet that wrapped round to a
/// large negative number would be a corrupt save, so every addition clamps instead.
/// </summary>
public static class CashMath
{
    public static int Add(int a, int b) => Clamp((long)a + b);

    public static int Subtract(int a, int b) => Clamp((long)a - b);

    public static int Multiply(int a, int b) => Clamp((long)a * b);

    static int Clamp(long v) => v > int.MaxValue ? int.MaxValue : v < int.MinValue ? int.MinValue : (int)v;
}
