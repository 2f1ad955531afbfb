using System.Diagnostics;
using System.Runtime.InteropServices;
using Xunit.Abstractions;

namespace ChocoFactory.Raylib.Tests;

/// <summary>
/// A display for window tests: the one in DISPLAY, or a private Xvfb server started for the test run. The window
/// library reads DISPLAY from the process environment, so it is set there (not only in .NET's copy).
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    private Process? server;

    public VirtualDisplay()
    {
        if (!OperatingSystem.IsLinux())
        {
            Available = !OperatingSystem.IsBrowser();
            Reason = Available ? string.Empty : "no windows on this platform";
            return;
        }

        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Available = true;
            return;
        }

        string? xvfb = FindOnPath("Xvfb");
        if (xvfb is null)
        {
            Reason = "no DISPLAY and no Xvfb installed";
            return;
        }

        for (int attempt = 0; attempt < 5 && !Available; attempt++)
        {
            int number = 90 + Random.Shared.Next(400);
            if (File.Exists($"/tmp/.X11-unix/X{number}") || File.Exists($"/tmp/.X{number}-lock"))
            {
                continue;
            }

            var start = new ProcessStartInfo(xvfb, $":{number} -screen 0 1280x720x24 -nolisten tcp")
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
                UseShellExecute = false,
            };
            server = Process.Start(start);
            if (server is null)
            {
                continue;
            }

            server.ErrorDataReceived += (_, _) => { };
            server.BeginErrorReadLine();
            server.BeginOutputReadLine();
            var wait = Stopwatch.StartNew();
            while (wait.Elapsed < TimeSpan.FromSeconds(10) && !server.HasExited && !File.Exists($"/tmp/.X11-unix/X{number}"))
            {
                Thread.Sleep(50);
            }

            if (!server.HasExited && File.Exists($"/tmp/.X11-unix/X{number}"))
            {
                string display = $":{number}";
                Environment.SetEnvironmentVariable("DISPLAY", display);
                _ = SetEnv("DISPLAY", display, 1);
                Available = true;
            }
            else
            {
                Stop();
            }
        }

        if (!Available)
        {
            Reason = "Xvfb did not start";
        }
    }

    public bool Available { get; }

    /// <summary>Why no display is available (empty when one is).</summary>
    public string Reason { get; } = string.Empty;

    /// <summary>
    /// True when no display can be had, so the test passes quietly on a developer's machine without Xvfb; under CI the
    /// script installs Xvfb, so a missing display there is a fault, not a reason to pass.
    /// </summary>
    public bool SkippedWithout(ITestOutputHelper output)
    {
        if (Available)
        {
            return false;
        }

        Assert.False(Environment.GetEnvironmentVariable("CI") == "true", $"No display under CI: {Reason}.");
        output.WriteLine($"Window test skipped: {Reason}.");
        return true;
    }

    public void Dispose() => Stop();

    private void Stop()
    {
        if (server is null)
        {
            return;
        }

        try
        {
            if (!server.HasExited)
            {
                server.Kill();
                server.WaitForExit(5000);
            }
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }

        server.Dispose();
        server = null;
    }

    private static string? FindOnPath(string name)
    {
        foreach (string dir in (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(':'))
        {
            string candidate = Path.Combine(dir, name);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }

    [DllImport("libc", EntryPoint = "setenv", CharSet = CharSet.Ansi)]
    private static extern int SetEnv(string name, string value, int overwrite);
}
