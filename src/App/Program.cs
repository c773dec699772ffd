namespace Fairground.App;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Fairground: the window host is on its way.");
        return 0;
    }
}
