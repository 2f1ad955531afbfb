using System.Globalization;
using ChocoFactory.Engine;

namespace Kestrova;

/// <summary>Time stamp and list conversion helpers.</summary>
public static class Utils
{
    /// <summary>Milliseconds since 1970-01-01 00:00 UTC, from the current world's wall clock (the system's without one).</summary>
    public static long Timestamp()
    {
        TimeProvider clock = World.HasCurrent ? World.Current.WallClock : TimeProvider.System;
        return clock.GetUtcNow().ToUnixTimeMilliseconds();
    }

    /// <summary>A new list of every entry that reads as a decimal integer, in order; others are skipped.</summary>
    public static List<int> ConvertStringListToInt(List<string> list)
    {
        var result = new List<int>(list.Count);
        foreach (var entry in list)
        {
            if (int.TryParse(entry, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value))
            {
                result.Add(value);
            }
        }

        return result;
    }
}
