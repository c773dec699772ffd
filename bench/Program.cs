namespace Fairground.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("benchmark: scenes are measured once they exist");
        return 0;
    }
}
