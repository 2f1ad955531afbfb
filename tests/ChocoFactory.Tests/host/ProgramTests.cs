/*
 * Runs the program's entry point in process and checks the exit code it returns, giving each test
 * its own HostFolder for files.
 */
namespace ChocoFactory.Tests.Host;

public class ProgramTests
{
    [Fact]
    public void WrongInputEndsWithAnExitCodeNotAStackTrace()
    {
        using var folder = new HostFolder();
        File.WriteAllText(folder.File("file"), "x");

        Assert.Equal(Program.UsageExitCode, Program.Main(["--headless", "--seconds", "NaN"]));
        // Well-formed arguments with unusable paths give the startup code: here the data folder is
        // an existing plain file, below the report path is a directory.
        Assert.Equal(StartupException.ExitCode, Program.Main(["--headless", "--seconds", "0", $"--data-dir={folder.File("file")}"]));
        Assert.Equal(StartupException.ExitCode, Program.Main(["--headless", "--seconds", "0", "--data-dir", folder.File("d"), "--report", folder.Path]));
    }

    [Fact]
    public void AShortHeadlessRunWritesItsReportAndFreesTheFolder()
    {
        using var folder = new HostFolder();
        string data = folder.File("data");

        Assert.Equal(0, Program.Main(["--headless", "--seconds", "1", $"--data-dir={data}", "--report", folder.File("r.json")]));

        Assert.Contains("\"frames\"", File.ReadAllText(folder.File("r.json")));
        using (InstanceLock.Acquire(data))
        {
        }
    }
}
