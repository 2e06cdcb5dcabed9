namespace Tundra.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Tundra Factory");
        return 0;
    }
}
