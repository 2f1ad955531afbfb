using System.Text.Json;
using System.Text.Json.Nodes;
using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>
/// The JSON report of one run. The host fills the run figures; the game's installed areas add their own section
/// (<see cref="GameContent.ReportWriters"/>).
/// </summary>
public static class RunReport
{
    public static JsonObject Build(World world, FrameStats stats, double wallSeconds, long allocatedBytes)
    {
        var game = new JsonObject();
        foreach (Action<JsonObject> writer in GameContext.Of(world).Content.ReportWriters)
        {
            try
            {
                writer(game);
            }
            catch (Exception ex)
            {
                world.Log.Exception(ex, "run report");
            }
        }

        var report = new JsonObject
        {
            ["simulatedSeconds"] = Math.Round(world.TimeState.UnscaledSinceStart, 3),
            ["wallSeconds"] = Math.Round(wallSeconds, 3),
            ["frames"] = world.TimeState.FrameCount,
            ["fixedSteps"] = world.FixedStepCount,
            ["exceptions"] = world.Log.ExceptionCount,
            ["allocatedBytes"] = allocatedBytes,
            ["steadyAllocatedBytesPerFrame"] = Math.Round(stats.SteadyAllocatedBytesPerFrame(), 1),
            ["frameMs"] = new JsonObject
            {
                ["p50"] = Math.Round(stats.Percentile(50), 3),
                ["p99"] = Math.Round(stats.Percentile(99), 3),
                ["max"] = Math.Round(stats.Max(), 3),
            },
            ["firstExceptions"] = new JsonArray(world.Log.FirstExceptions.Select(e => (JsonNode?)JsonValue.Create(e)).ToArray()),
            ["game"] = game,
        };
        if (stats.HasSplit)
        {
            // Beside frameMs: what the drawing cost on the CPU and what showing it (the rasteriser and swap) cost.
            report.Insert(report.IndexOf("frameMs") + 1, "drawMs", Split(stats.DrawPercentile));
            report.Insert(report.IndexOf("frameMs") + 2, "presentMs", Split(stats.PresentPercentile));
        }

        return report;
    }

    private static JsonObject Split(Func<double, double> percentile) => new()
    {
        ["p50"] = Math.Round(percentile(50), 3),
        ["p99"] = Math.Round(percentile(99), 3),
    };

    /// <exception cref="IOException">The report could not be written.</exception>
    /// <exception cref="UnauthorizedAccessException">Its folder may not be written.</exception>
    public static void Write(string path, JsonObject report)
    {
        string text = report.ToJsonString(new JsonSerializerOptions { WriteIndented = true });
        AtomicFile.Default.WriteAllText(Path.GetFullPath(path), text);
    }

    /// <summary>Writes the report; a failure is one line on the error output and false.</summary>
    public static bool TryWrite(string path, JsonObject report)
    {
        try
        {
            Write(path, report);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"The report '{path}' could not be written: {StartupException.OneLine(e.Message)}");
            return false;
        }
    }
}
