/*
 * Draws the results of a balance run as one picture of two stacked panels and stores it as SVG and
 * PNG. Write asks Svg and Png for the bytes; each has Build make a fresh pair of plots, then Draw
 * renders them onto its own kind of Skia canvas. Build sets up both panels on the same time axis
 * and fills them from the summary's spreads. MoneyChart has to run before FirstMarkers, which
 * places its lanes by the axis top that MoneyChart returns. The state shared between calls is the
 * font registration, done under a lock.
 */
using System.Globalization;
using ChocoFactory.Engine;
using ScottPlot;
using Color = ScottPlot.Color;
using SkiaSharp;

namespace ChocoFactory.Balance;

/// <summary>
/// The pacing chart of a balance run: above, money earned over time (the median game as a line, the spread across the
/// games as a band), every game's purchases as ticks and the firsts as markers with their spread; below, customers
/// served against customers who left empty, per minute.
/// </summary>
public static class BalanceChart
{
    public const string SvgName = "balance-chart.svg";

    public const string PngName = "balance-chart.png";

    public const int Width = 1600;

    public const int Height = 1000;

    /// <summary>
    /// The customers panel gets what is left of Height: 1000 - 660 = 340 pixels.
    /// </summary>
    private const int MoneyHeight = 660;

    private const string FontName = "DejaVu Sans";

    // Customers per minute are drawn as averages over this many samples (two minutes): a 30 s count is too coarse.
    private const int CustomerWindow = 4;

    /// <summary>
    /// Guards fontAdded, so that checking the flag and registering the font happen as one step when
    /// charts are drawn on several threads.
    /// </summary>
    private static readonly object FontGate = new();
    private static bool fontAdded;

    private static readonly Color Earned = Color.FromHex("#7B3F00");
    private static readonly Color Served = Color.FromHex("#2E8B57");
    private static readonly Color LeftEmpty = Color.FromHex("#C0392B");
    private static readonly Color Purchase = Color.FromHex("#1F4E9A");
    private static readonly Color Marker = Color.FromHex("#333333");

    /// <summary>
    /// FirstMarkers looks names up here by index, so each name in BalanceSummary.ChartedFirsts
    /// needs an entry; a missing one throws KeyNotFoundException and no chart is written.
    /// </summary>
    private static readonly Dictionary<string, string> Captions = new()
    {
        ["sale"] = "first sale",
        ["worker"] = "first worker",
        ["truck"] = "first truck",
        ["candyZone"] = "candy zone",
        ["allProducers"] = "every producer",
    };

    /// <summary>Writes the chart as SVG and PNG into <paramref name="folder"/>, each replaced in one step.</summary>
    public static void Write(BalanceSummary summary, string folder)
    {
        // The bytes are complete before the file is touched, so an error while drawing leaves the
        // previous SVG in place. The two files are replaced one after the other, not together.
        AtomicFile.Default.WriteAllBytes(Path.Combine(folder, SvgName), Svg(summary));
        AtomicFile.Default.WriteAllBytes(Path.Combine(folder, PngName), Png(summary));
    }

    public static byte[] Png(BalanceSummary summary)
    {
        (Plot money, Plot customers) = Build(summary);
        using var surface = SKSurface.Create(new SKImageInfo(Width, Height));
        Draw(surface.Canvas, money, customers);
        using SKImage image = surface.Snapshot();
        using SKData data = image.Encode(SKEncodedImageFormat.Png, 100);
        // Copies the encoded bytes into managed memory, because the native data is released when
        // the method returns.
        return data.ToArray();
    }

    public static byte[] Svg(BalanceSummary summary)
    {
        (Plot money, Plot customers) = Build(summary);
        using var stream = new MemoryStream();
        // The SVG canvas writes the end of its document when it is disposed, so canvas and stream
        // wrapper are closed in this inner block before the bytes are read below.
        using (var wstream = new SKManagedWStream(stream))
        using (SKCanvas canvas = SKSvgCanvas.Create(new SKRect(0, 0, Width, Height), wstream))
        {
            Draw(canvas, money, customers);
        }

        return stream.ToArray();
    }

    private static void Draw(SKCanvas canvas, Plot money, Plot customers)
    {
        canvas.Clear(SKColors.White);
        DrawIn(canvas, money, new SKRect(0, 0, Width, MoneyHeight));
        DrawIn(canvas, customers, new SKRect(0, MoneyHeight, Width, Height));
    }

    // A plot clears what it draws on, so each one is held to its own part of the picture.
    private static void DrawIn(SKCanvas canvas, Plot plot, SKRect part)
    {
        // Save and Restore confine the clip to one plot. Clips intersect, so without the Restore
        // the second panel would be clipped to nothing.
        canvas.Save();
        canvas.ClipRect(part);
        // PixelRect takes left, right, bottom, top, unlike SKRect's left, top, right, bottom. Y
        // grows downwards, so bottom is the larger number: the customers panel passes 0, 1600,
        // 1000, 660.
        plot.Render(canvas, new PixelRect(part.Left, part.Right, part.Bottom, part.Top));
        canvas.Restore();
    }

    private static (Plot Money, Plot Customers) Build(BalanceSummary summary)
    {
        UseShippedFont();
        // Half a minute is the shortest time axis, so a 12-second run (0.2 minutes) is drawn on an
        // axis from 0 to 0.5.
        double minutes = Math.Max(summary.Seconds / 60.0, 0.5);
        Plot money = NewPlot(minutes, top: 70, bottom: 40);
        Plot customers = NewPlot(minutes, top: 20, bottom: 60);
        string from = summary.From is null ? "new games" : "games from a save";
        // The first number counts the games that played through, the seed range counts failed ones
        // too: with one failure in ten it reads "9 new games (seeds 1–10)".
        money.Title($"Balance: {summary.Played.Count} {from} (seeds 1–{summary.Seeds.Count}), {minutes:0.#} simulated minutes each");
        money.YLabel("money earned");
        customers.YLabel("customers per minute");
        customers.XLabel("simulated minutes");

        // One x value per sample, in minutes. The series drawn below pair with it by index, so
        // they need the same length.
        double[] xs = summary.Across(BalanceMetric.Seconds).Select(s => s.Median / 60.0).ToArray();
        if (xs.Length == 0)
        {
            // Without samples the panels stay empty but titled; going on would fail, since Max
            // throws on an empty sequence.
            return (money, customers);
        }

        double top = MoneyChart(money, summary, xs);
        FirstMarkers(money, summary, xs, top);
        CustomersChart(customers, summary, xs);
        return (money, customers);
    }

    private static Plot NewPlot(double minutes, float top, float bottom)
    {
        var plot = new Plot();
        plot.Font.Set(FontName);
        // Fixed left and right padding gives both panels the same 1450-pixel plot width, so a
        // given minute sits at the same x in both, however wide their tick labels are.
        plot.Layout.Fixed(new PixelPadding(110, 40, bottom, top));
        plot.Axes.SetLimitsX(0, minutes);
        plot.Axes.Title.Label.FontSize = 22;
        plot.Axes.Left.Label.FontSize = 18;
        plot.Axes.Bottom.Label.FontSize = 18;
        plot.Axes.Left.TickLabelStyle.FontSize = 15;
        plot.Axes.Bottom.TickLabelStyle.FontSize = 15;
        plot.Legend.FontSize = 15;
        return plot;
    }

    /// <summary>The money band, line and purchase ticks; returns the top of the money axis.</summary>
    private static double MoneyChart(Plot plot, BalanceSummary summary, double[] xs)
    {
        BalanceSpread[] earned = summary.Across(BalanceMetric.MoneyEarned);
        var band = plot.Add.FillY(xs, earned.Select(e => e.Min).ToArray(), earned.Select(e => e.Max).ToArray());
        band.FillColor = Earned.WithAlpha(0.18);
        band.LineWidth = 0;
        band.LegendText = "spread across games (least to most)";
        var line = plot.Add.ScatterLine(xs, earned.Select(e => e.Median).ToArray(), Earned);
        line.LineWidth = 3;
        line.LegendText = "median game";

        // Leaves 5 % of air above the richest game, and the floor of 10 keeps the axis open when
        // no money was earned. A maximum of 2000 gives a top of 2100, purchase ticks at -73.5 and
        // a lower limit of -168.
        double top = Math.Max(10, earned.Max(e => e.Max)) * 1.05;
        double tickY = -top * 0.035;
        var ticksX = new List<double>();
        foreach (SeedResult seed in summary.Played)
        {
            ticksX.AddRange(seed.PurchaseTimes.Select(t => t / 60.0));
        }

        if (ticksX.Count > 0)
        {
            // The purchases of all games form one series, which gives a single legend entry; the
            // 30 % opacity makes crowded moments look darker.
            var ticks = plot.Add.ScatterPoints(ticksX.ToArray(), Enumerable.Repeat(tickY, ticksX.Count).ToArray(), Purchase.WithAlpha(0.3));
            ticks.MarkerShape = MarkerShape.VerticalBar;
            ticks.MarkerSize = 16;
            ticks.MarkerLineWidth = 1.5f;
            ticks.LegendText = "purchases (ticks of every game)";
        }

        plot.Axes.SetLimitsY(-top * 0.08, top);

        // The strip below zero holds the purchase ticks, not money.
        plot.Axes.Left.TickGenerator = new ScottPlot.TickGenerators.NumericAutomatic
        {
            LabelFormatter = v => v < 0 ? string.Empty : v.ToString("N0", CultureInfo.InvariantCulture),
        };
        plot.ShowLegend(Alignment.LowerRight);
        return top;
    }

    /// <summary>The firsts in lanes at the top left: the spread as a bar, the median as a marker and a label.</summary>
    private static void FirstMarkers(Plot plot, BalanceSummary summary, double[] xs, double top)
    {
        int games = summary.Played.Count;
        for (int k = 0; k < BalanceSummary.ChartedFirsts.Length; k++)
        {
            string name = BalanceSummary.ChartedFirsts[k];
            // Lanes step down by 8.5 % of the axis top: with a top of 2100 the first lies at 1953
            // and the second at 1774.5.
            double y = top * (0.93 - (0.085 * k));
            string caption = Captions[name];
            if (summary.First(name) is not BalanceSpread s)
            {
                // A first without a spread keeps its lane and gets a grey note at the first
                // sample, so the other lanes do not move.
                Label(plot, caption + ": not reached", xs[0], y, Color.FromHex("#888888"));
                continue;
            }

            var range = plot.Add.Line(s.Min / 60.0, y, s.Max / 60.0, y);
            range.LineWidth = 5;
            range.LineColor = Marker.WithAlpha(0.35);
            plot.Add.Marker(s.Median / 60.0, y, MarkerShape.FilledDiamond, 14, Marker);
            // A dotted line drops from the median marker to the zero line, so its time can be
            // followed down to the axis.
            var guide = plot.Add.Line(s.Median / 60.0, y, s.Median / 60.0, 0);
            guide.LineColor = Marker.WithAlpha(0.25);
            guide.LinePattern = LinePattern.Dotted;
            // The spread covers only the games that got there, so the label says how many when
            // some did not, as in ", 7 of 10 games".
            string reached = s.Count < games ? $", {s.Count} of {games} games" : string.Empty;
            string text = string.Create(CultureInfo.InvariantCulture, $"{caption}  {s.Median / 60.0:0.0} min ({s.Min / 60.0:0.0}–{s.Max / 60.0:0.0}{reached})");

            // Late firsts are labelled on their left, where the rising money line has not yet reached.
            bool late = s.Median > summary.Seconds / 2;
            // The label starts at the outer end of the spread bar so that it does not cover it. In
            // a 20-minute run a median of 12 minutes is late, and with a minimum of 9 the text
            // ends just left of minute 9.
            Label(plot, text, (late ? s.Min : s.Max) / 60.0, y, Marker, late);
        }
    }

    private static void Label(Plot plot, string text, double x, double y, Color color, bool onTheLeft = false)
    {
        var label = plot.Add.Text(text, x, y);
        label.LabelFontSize = 16;
        label.LabelFontColor = color;
        // The alignment names the edge of the text that sits on the point, so MiddleRight makes it
        // run to the left; the 12-pixel offset must point the same way.
        label.LabelAlignment = onTheLeft ? Alignment.MiddleRight : Alignment.MiddleLeft;
        label.OffsetX = onTheLeft ? -12 : 12;
    }

    private static void CustomersChart(Plot plot, BalanceSummary summary, double[] xs)
    {
        BalanceSpread[] served = Smoothed(summary, BalanceMetric.ServedPerMinute);
        BalanceSpread[] leftEmpty = Smoothed(summary, BalanceMetric.LeftEmptyPerMinute);
        Series(plot, xs, served, Served, "served (median game; band: least to most; 2-minute average)");
        Series(plot, xs, leftEmpty, LeftEmpty, "left empty (median game)");
        // The scale follows the smoothed values, not the raw samples, and the floor of 1 keeps the
        // axis open when no customer was counted.
        double top = Math.Max(1, Math.Max(served.Max(s => s.Max), leftEmpty.Max(s => s.Max)));
        plot.Axes.SetLimitsY(0, top * 1.1);
        plot.ShowLegend(Alignment.UpperLeft);
    }

    /// <summary>Each game's metric averaged over the last <see cref="CustomerWindow"/> samples, then spread across the games.</summary>
    private static BalanceSpread[] Smoothed(BalanceSummary summary, BalanceMetric metric)
    {
        int count = summary.SampleCount;
        // The closing ToArray matters: without it, each sample in the loop below would average all
        // games again.
        var averaged = summary.Played.Select(seed =>
        {
            IReadOnlyList<double> values = seed.Series[metric];
            var mean = new double[count];
            for (int i = 0; i < count; i++)
            {
                // Sample 0 marks the start and has no interval behind it, so it is left out of the
                // averages and drawn as 0. Early windows are shorter: i = 2 averages samples 1 and
                // 2, i = 10 averages 7 to 10.
                int from = Math.Max(1, i - CustomerWindow + 1);
                double sum = 0;
                for (int j = from; j <= i; j++)
                {
                    sum += values[j];
                }

                mean[i] = i == 0 ? 0 : sum / (i - from + 1);
            }

            return mean;
        }).ToArray();
        var spreads = new BalanceSpread[count];
        for (int i = 0; i < count; i++)
        {
            // A sample without a spread becomes zeros, which keeps the array as long as the x
            // values.
            spreads[i] = BalanceSpread.Of(averaged.Select(a => a[i])) ?? default;
        }

        return spreads;
    }

    /// <summary>
    /// Only the line gets a legend text, so band and line share one entry. The band is added first
    /// and lies under the line.
    /// </summary>
    private static void Series(Plot plot, double[] xs, BalanceSpread[] values, Color color, string legend)
    {
        var band = plot.Add.FillY(xs, values.Select(v => v.Min).ToArray(), values.Select(v => v.Max).ToArray());
        band.FillColor = color.WithAlpha(0.12);
        band.LineWidth = 0;
        var line = plot.Add.ScatterLine(xs, values.Select(v => v.Median).ToArray(), color);
        line.LineWidth = 2.5f;
        line.LegendText = legend;
    }

    /// <summary>The chart draws with the font the game ships, so it looks the same on a machine without fonts.</summary>
    private static void UseShippedFont()
    {
        lock (FontGate)
        {
            if (fontAdded)
            {
                return;
            }

            string file = Path.Combine(AppContext.BaseDirectory, "content", "Fonts", "DejaVuSans.ttf");
            if (File.Exists(file))
            {
                Fonts.AddFontFile(FontName, file);
            }

            // Set even when the file is missing, so the disk is checked once per process and
            // drawing goes on without the shipped font. If AddFontFile throws, the flag stays
            // false and the next chart tries again.
            fontAdded = true;
        }
    }
}
