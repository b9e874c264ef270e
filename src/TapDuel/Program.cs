namespace TapDuel;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("TapDuel");
        return 0;
    }
}
