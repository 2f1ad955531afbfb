using System.Globalization;

namespace Kestrova;

public static partial class StringExt
{
    /// <summary>The numbers of a "-"-separated text such as "3-1-2", in order.</summary>
    /// <exception cref="FormatException">A part is not a decimal integer.</exception>
    public static List<int> GetRemoteLevelOrder(this string key)
    {
        var parts = key.Split('-');
        var order = new List<int>(parts.Length);
        foreach (var part in parts)
        {
            order.Add(int.Parse(part, NumberStyles.Integer, CultureInfo.InvariantCulture));
        }

        return order;
    }

    /// <summary>The English ordinal suffix: "st", "nd", "rd", else "th" (11th, 12th, 13th, 21st, 22nd, 111th).</summary>
    public static string GetRankString(this int rank)
    {
        var n = Math.Abs((long)rank);
        if (n % 100 is >= 11 and <= 13)
        {
            return "th";
        }

        return (n % 10) switch
        {
            1 => "st",
            2 => "nd",
            3 => "rd",
            _ => "th",
        };
    }

    /// <summary>A new globally unique identifier in its 36-character text form.</summary>
    public static string GetUniqueID() => Guid.NewGuid().ToString("D");
}
