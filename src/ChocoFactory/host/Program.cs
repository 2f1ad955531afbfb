namespace ChocoFactory;

/// <summary>Entry point; the runner parses the command line and starts the game.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("ChocoFactory: the runner is not wired yet.");
        return 0;
    }
}
