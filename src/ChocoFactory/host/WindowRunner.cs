namespace ChocoFactory;

/// <summary>Plays the game in a desktop window.</summary>
public static class WindowRunner
{
    public static int Run(HostOptions options)
    {
        Console.Error.WriteLine("The window is not wired yet; run with --headless.");
        return 1;
    }
}
