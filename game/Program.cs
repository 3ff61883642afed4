namespace Brindlemoor;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Brindlemoor: the window host is not built yet.");
        return 0;
    }
}
