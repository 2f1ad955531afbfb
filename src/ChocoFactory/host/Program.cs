namespace ChocoFactory;

/// <summary>Entry point: parses the command line and runs the game headless or in a window.</summary>
public static class Program
{
    /// <summary>Exit code of a wrong command line.</summary>
    public const int UsageExitCode = 2;

    public static int Main(string[] args)
    {
        HostOptions? options = CommandLine.Parse(args, out string? error);
        if (options is null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine("Try --help.");
            return UsageExitCode;
        }

        if (options.ShowHelp)
        {
            Console.Write(CommandLine.Help());
            return 0;
        }

        // Compiling ahead and preparing the content readers have no effect on what the game does, only on which
        // frames pay for first calls.
        CodeWarmup.Start(
            [ScriptableAssets.PrepareReaders, LevelLayoutLoader.PrepareReaders],
            typeof(Program).Assembly, typeof(Engine.World).Assembly, typeof(Services.StandInReviewService).Assembly);

        if (options.BalanceGames is not null)
        {
            return Balance.BalanceCommand.Run(options);
        }

        if (!options.Headless)
        {
            return WindowRunner.Run(options);
        }

        var runner = new HeadlessRunner(options);
        using var signals = ShutdownSignals.Register(runner.RequestStop);
        try
        {
            return runner.Run();
        }
        catch (StartupException e)
        {
            Console.Error.WriteLine(e.Message);
            return StartupException.ExitCode;
        }
    }
}
