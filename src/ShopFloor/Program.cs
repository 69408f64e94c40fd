namespace ShopFloor;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Shop Floor");
        return 0;
    }
}
