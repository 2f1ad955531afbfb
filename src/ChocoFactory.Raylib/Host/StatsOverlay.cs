/*
 * Gathers frame timings and turns them into a text panel. Record adds a frame's working time,
 * while Draw samples the drawing statistics and, when visible, paints the text. Both feed sums
 * that Refresh averages, writes into one character buffer through the Put overloads, and then
 * clears. Between refreshes Draw only splits and paints the text already in the buffer. The
 * percentiles come from separate rings of samples, which outlive a refresh.
 */
using System.Numerics;
using ChocoFactory.Engine;
using Raylib_cs;

namespace ChocoFactory.Raylib;

/// <summary>
/// The F3 overlay: frames per second, frame time and its split into update, drawing (by pass) and swap, draw calls,
/// objects and allocations. Its text is rebuilt twice a second of real time into a reused character buffer, so showing it
/// allocates nothing per frame.
/// </summary>
internal sealed class StatsOverlay
{
    private readonly FontAtlas font;
    private readonly char[] buffer = new char[768];
    /// <summary>
    /// Characters of the buffer in use; 0 means no text has been built yet, which makes Draw
    /// refresh at once.
    /// </summary>
    private int length;
    /// <summary>
    /// This sum, like the worst time, the frame count and the draw, present and pass sums, covers
    /// the span since the last refresh.
    /// </summary>
    private double accumulatedMs;
    private double worstMs;
    private int frames;
    private double drawMs;
    private double presentMs;
    private readonly double[] passMs = new double[(int)DrawPass.Count];

    /// <summary>Short names of the passes, in <see cref="DrawPass"/> order.</summary>
    private static readonly string[] PassNames = ["setup ", "  gather ", "  fixed ", "  shapes ", "\nshadows ", "  chars ", "  labels ", "  ui "];
    private long refreshedAt = System.Diagnostics.Stopwatch.GetTimestamp();
    /// <summary>
    /// The counter belongs to the current thread, so the difference taken in Refresh only makes
    /// sense if Draw runs on the thread that built this object.
    /// </summary>
    private long lastAllocated = GC.GetAllocatedBytesForCurrentThread();

    // The last few seconds of drawing and showing times, for their percentiles (sorted in a spare array, no allocation).
    private const int Window = 240;
    /// <summary>
    /// Both rings share one write position, so the same index holds the same frame's two times. At
    /// 60 frames per second, 240 samples span 4 seconds.
    /// </summary>
    private readonly float[] drawSamples = new float[Window];
    private readonly float[] presentSamples = new float[Window];
    private readonly float[] sorted = new float[Window];
    private int sampleCount;
    private int sampleNext;

    public StatsOverlay(FontAtlas font)
    {
        this.font = font;
    }

    public bool Visible { get; set; }

    /// <summary>
    /// The host passes the time measured before its frame-rate wait, so the average shows work and
    /// not the cap.
    /// </summary>
    public void Record(double frameMs)
    {
        accumulatedMs += frameMs;
        worstMs = Math.Max(worstMs, frameMs);
        frames++;
    }

    public void Draw(World world, FrameStats stats)
    {
        // Sampling comes before the visibility check, so the percentiles are ready when the
        // overlay is switched on. Slot 239 is followed by slot 0, which overwrites the oldest
        // sample.
        drawSamples[sampleNext] = (float)stats.DrawMs;
        presentSamples[sampleNext] = (float)stats.PresentMs;
        sampleNext = (sampleNext + 1) % Window;
        sampleCount = Math.Min(sampleCount + 1, Window);
        drawMs += stats.DrawMs;
        presentMs += stats.PresentMs;
        for (int i = 0; i < passMs.Length; i++)
        {
            passMs[i] += stats.PassMs[i];
        }

        // While hidden, the sums keep growing and the refresh time stands still, so the first text
        // after showing covers the whole hidden span.
        if (!Visible)
        {
            return;
        }

        if (System.Diagnostics.Stopwatch.GetElapsedTime(refreshedAt).TotalSeconds >= 0.5 || length == 0)
        {
            Refresh(world, stats);
        }

        // The last line has no newline after it, hence the + 1: nine newlines make ten lines and a
        // panel 12 + 220 = 232 pixels high.
        int lines = buffer.AsSpan(0, length).Count('\n') + 1;
        Raylib_cs.Raylib.DrawRectangle(8, 8, 470, 12 + (lines * 22), new Raylib_cs.Color(0, 0, 0, 170));
        float y = 14f;
        int start = 0;
        // Runs one step past the text so that the last line, which no newline ends, is drawn too.
        for (int i = 0; i <= length; i++)
        {
            if (i == length || buffer[i] == '\n')
            {
                font.Draw2D(buffer.AsSpan(start, i - start), new Vector2(16f, y), 20f, new Raylib_cs.Color(255, 255, 255, 255));
                y += 22f;
                start = i + 1;
            }
        }
    }

    private void Refresh(World world, FrameStats stats)
    {
        // No frame may have been recorded before the first refresh, so each division by the frame
        // count is guarded and gives 0.
        double avg = frames > 0 ? accumulatedMs / frames : 0;
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        long perFrame = frames > 0 ? (allocated - lastAllocated) / frames : 0;
        lastAllocated = allocated;
        length = 0;
        // Frames per second of real time (the frame cap's wait included), not 1000 over the frame's work.
        double realSeconds = System.Diagnostics.Stopwatch.GetElapsedTime(refreshedAt).TotalSeconds;
        double draw = frames > 0 ? drawMs / frames : 0;
        double present = frames > 0 ? presentMs / frames : 0;
        Put("fps "); Put(realSeconds > 0 ? frames / realSeconds : 0, 0); Put("   frame "); Put(avg, 2); Put(" ms   worst "); Put(worstMs, 1); Put(" ms\n");
        // Update is what remains of the average frame: 16 ms with 5 of drawing and 1 of swap
        // leaves 10. It stops at 0 because the parts are timed and summed apart from the whole.
        Put("update "); Put(Math.Max(0, avg - draw - present), 2); Put(" ms   drawing "); Put(draw, 2); Put(" ms   swap "); Put(present, 2); Put(" ms\n");
        // The cpu and show figures are the latest values in the statistics, not averages like
        // those on the line above.
        Put("draw calls "); Put(stats.DrawCalls); Put("   instances "); Put(stats.Instances); Put("   culled "); Put(stats.Culled); Put("   cpu "); Put(stats.DrawMs, 2); Put(" ms   show "); Put(stats.PresentMs, 2); Put(" ms\n");
        Put("draw p50 "); Put(Percentile(drawSamples, 50), 2); Put(" p99 "); Put(Percentile(drawSamples, 99), 2);
        Put(" ms   present p50 "); Put(Percentile(presentSamples, 50), 2); Put(" p99 "); Put(Percentile(presentSamples, 99), 2); Put(" ms\n");
        // The drawing's passes, two lines of four.
        for (int i = 0; i < passMs.Length; i++)
        {
            // The names carry their own spacing and the line break before the fifth pass. A new
            // DrawPass value needs a name here too, or the index runs past the array.
            Put(PassNames[i]); Put(frames > 0 ? passMs[i] / frames : 0, 2);
            passMs[i] = 0;
        }

        Put(" ms\n");
        Put("triangles "); Put(stats.Triangles); Put("   vertices "); Put(stats.Vertices); Put("   of them fixed "); Put(stats.StaticTriangles); Put(" / "); Put(stats.StaticVertices); Put("\n");
        Put("static cells "); Put(stats.StaticCells); Put("   sprites "); Put(stats.Sprites); Put("   labels "); Put(stats.Labels); Put("\n");
        Put("particles "); Put(stats.Particles); Put("   ui "); Put(stats.UiElements); Put("   objects "); Put(CountObjects(world)); Put("\n");
        Put("allocated "); Put(perFrame); Put(" B/frame   gc0 "); Put(GC.CollectionCount(0)); Put("   routines "); Put(world.RoutineCount);
        // Cleared only after all the averages are written; the new refresh time starts both the
        // next half second and the next frame-rate span.
        accumulatedMs = 0;
        worstMs = 0;
        frames = 0;
        drawMs = 0;
        presentMs = 0;
        refreshedAt = System.Diagnostics.Stopwatch.GetTimestamp();
    }

    /// <summary>
    /// Takes the nearest rank, without interpolating: for 240 samples p99 gives ceil(237.6) - 1 =
    /// 237, the third largest, and p50 gives index 119.
    /// </summary>
    private double Percentile(float[] samples, double percent)
    {
        if (sampleCount == 0)
        {
            return 0;
        }

        // Sorts a copy, since sorting the ring itself would lose the order in which samples are
        // replaced. Until the ring is full, its used slots are the first sampleCount ones.
        Array.Copy(samples, sorted, sampleCount);
        Array.Sort(sorted, 0, sampleCount);
        int index = (int)Math.Ceiling(percent / 100.0 * sampleCount) - 1;
        return sorted[Math.Clamp(index, 0, sampleCount - 1)];
    }

    /// <summary>Objects in the world, walked by index so that the count itself allocates nothing.</summary>
    private static int CountObjects(World world)
    {
        int count = 0;
        IReadOnlyList<GameObject> roots = world.Roots;
        for (int i = 0; i < roots.Count; i++)
        {
            count += CountBelow(roots[i].Transform);
        }

        return count;
    }

    /// <summary>
    /// Counts the transform itself and everything below it, so one with two childless children
    /// gives 3.
    /// </summary>
    private static int CountBelow(Engine.Transform t)
    {
        int count = 1;
        for (int i = 0; i < t.ChildCount; i++)
        {
            count += CountBelow(t.GetChild(i));
        }

        return count;
    }

    /// <summary>
    /// Text that does not fit is cut at the buffer's end instead of throwing.
    /// </summary>
    private void Put(string s)
    {
        int n = Math.Min(s.Length, buffer.Length - length);
        s.AsSpan(0, n).CopyTo(buffer.AsSpan(length));
        length += n;
    }

    /// <summary>
    /// A number that does not fit is left out whole, as TryFormat then reports failure and length
    /// stays put.
    /// </summary>
    private void Put(long value)
    {
        if (value.TryFormat(buffer.AsSpan(length), out int written, default, System.Globalization.CultureInfo.InvariantCulture))
        {
            length += written;
        }
    }

    /// <summary>
    /// Any count of decimals other than 0 or 1 gives two.
    /// </summary>
    private void Put(double value, int decimals)
    {
        ReadOnlySpan<char> format = decimals switch { 0 => "F0", 1 => "F1", _ => "F2" };
        if (value.TryFormat(buffer.AsSpan(length), out int written, format, System.Globalization.CultureInfo.InvariantCulture))
        {
            length += written;
        }
    }
}
