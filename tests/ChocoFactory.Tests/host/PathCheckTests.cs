/*
 * Checks the path tests made at start-up for the data folder and for output files, using real
 * folders, files and links under a temporary root. Refusals must be start-up exceptions whose
 * message says what is wrong, and accepted paths must be left without stray files. The read-only
 * case needs help from the system: a pair of helpers takes away and gives back write access, by
 * file mode or by running chattr. The paths and tools used are those of a Unix system.
 */
using System.Diagnostics;

namespace ChocoFactory.Tests.Host;

public class PathCheckTests
{
    [Fact]
    public void AMissingDataFolderIsMade()
    {
        using var root = new HostFolder();
        // Neither "a" nor "b" exists, so the check has to create the parent too.
        string folder = root.File("a/b");

        PathCheck.DataFolder(folder);

        Assert.True(Directory.Exists(folder));
        // The check may try writing, but nothing of that may stay behind.
        Assert.Empty(Directory.EnumerateFileSystemEntries(folder));
    }

    [Fact]
    public void ADataFolderThatIsAFileIsRefused()
    {
        using var root = new HostFolder();
        string file = root.File("save");
        File.WriteAllText(file, "x");

        var e = Assert.Throws<StartupException>(() => PathCheck.DataFolder(file));

        Assert.Contains("is a file", e.Message);
        Assert.Equal("x", File.ReadAllText(file));
    }

    /// <summary>
    /// Covers both a path below a system folder, which need not exist, and a system folder itself.
    /// The root folder is named in words because "/" alone would say little.
    /// </summary>
    [Theory]
    [InlineData("/proc/cf-data", "/proc")]
    [InlineData("/sys/cf", "/sys")]
    [InlineData("/etc", "/etc")]
    [InlineData("/", "root")]
    public void SystemFoldersAreRefused(string folder, string named)
    {
        var e = Assert.Throws<StartupException>(() => PathCheck.DataFolder(folder));

        Assert.Contains(named, e.Message);
        Assert.DoesNotContain('\n', e.Message);
    }

    [Fact]
    public void ALinkToASystemFolderIsRefused()
    {
        using var root = new HostFolder();
        string link = root.File("data");
        Directory.CreateSymbolicLink(link, "/etc");

        // The link's own path looks harmless, so the check has to follow it and report the target.
        var e = Assert.Throws<StartupException>(() => PathCheck.DataFolder(link));

        Assert.Contains("a link to '/etc'", e.Message);
    }

    [Fact]
    public void ALinkToAnOrdinaryFolderIsTaken()
    {
        using var root = new HostFolder();
        Directory.CreateDirectory(root.File("real"));
        Directory.CreateSymbolicLink(root.File("data"), root.File("real"));

        // There is no assertion because returning without an exception is the expected result.
        PathCheck.DataFolder(root.File("data"));
    }

    // Permission bits do not stop root (tests run as root in CI), so the folder is made read-only for everyone: by
    // mode when not root, else by the immutable attribute. Where neither can be had, there is nothing to test.
    [Fact]
    public void AReadOnlyDataFolderIsRefused()
    {
        using var root = new HostFolder();
        string folder = root.File("ro");
        Directory.CreateDirectory(folder);
        if (!MakeReadOnly(folder))
        {
            // Returning here lets the test pass without checking anything.
            return;
        }

        try
        {
            var e = Assert.Throws<StartupException>(() => PathCheck.DataFolder(folder));
            Assert.Contains("cannot be written", e.Message);
        }
        finally
        {
            // Must run before the temporary root is disposed, since a folder that is still
            // immutable cannot be deleted.
            MakeWritable(folder);
        }
    }

    [Fact]
    public void AReportPathIsCheckedAtTheStart()
    {
        using var root = new HostFolder();
        File.WriteAllText(root.File("file"), "x");

        Assert.Contains("is a folder", Assert.Throws<StartupException>(() => PathCheck.OutputFile(root.Path, "--report")).Message);
        Assert.Contains("is a file", Assert.Throws<StartupException>(() => PathCheck.OutputFile(root.File("file/r.json"), "--report")).Message);
        Assert.Contains("/proc", Assert.Throws<StartupException>(() => PathCheck.OutputFile("/proc/self/r.json", "--report")).Message);
        // The missing parent "new" is created, but the report file itself must not be left there.
        PathCheck.OutputFile(root.File("new/r.json"), "--report");
        Assert.Empty(Directory.EnumerateFileSystemEntries(root.File("new")));
    }

    /// <summary>
    /// Returns true only if write access was taken away, and false when the caller should give up.
    /// </summary>
    private static bool MakeReadOnly(string folder)
    {
        if (OperatingSystem.IsWindows())
        {
            return false;
        }

        if (Environment.UserName != "root")
        {
            // Read and execute still allow the folder to be listed and entered, but without write
            // no entry can be created in it.
            File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
            return true;
        }

        return Run("chattr", "+i", folder);
    }

    private static void MakeWritable(string folder)
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        if (Environment.UserName == "root")
        {
            // The attribute has to go first, because the mode of an immutable folder cannot be
            // changed.
            Run("chattr", "-i", folder);
        }

        File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    /// <summary>
    /// Returns true only for exit code 0. A program that is missing or cannot be started also gives
    /// false, so MakeReadOnly reports failure and the test is skipped instead of breaking.
    /// </summary>
    private static bool Run(string program, params string[] args)
    {
        try
        {
            using Process? process = Process.Start(new ProcessStartInfo(program, args) { RedirectStandardError = true, RedirectStandardOutput = true });
            if (process is null)
            {
                return false;
            }

            process.WaitForExit();
            return process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}
