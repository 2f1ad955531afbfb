namespace ChocoFactory;

/// <summary>Entry point: parses the command line and runs the game headless or in a window.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        HostOptions? options = CommandLine.Parse(args, out string? error);
        if (options is null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine("Try --help.");
            return 2;
        }

        if (options.ShowHelp)
        {
            Console.Write(CommandLine.Help());
            return 0;
        }

        if (options.Headless)
        {
            var runner = new HeadlessRunner(options);
            Console.CancelKeyPress += (_, e) =>
            {
                e.Cancel = true;
                runner.RequestStop();
            };
            return runner.Run();
        }

        return WindowRunner.Run(options);
    }
}
