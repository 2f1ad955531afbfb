using System.Globalization;
using System.Text;
using System.Text.Json;
using ChocoFactory.Engine;

namespace ChocoFactory.Services;

/// <summary>
/// Writes what a stand-in analytics service receives, one JSON line per event, to its own file, so a developer can
/// read exactly what would have been sent.
/// </summary>
/// <remarks>
/// Line: {"service":..., "event":..., "parameters":[{"name":..., "type":"int"|"long"|"double"|"string", "value":...}],
/// "time":...}. Parameters are an array, in the order received, because a service may receive one name twice.
/// Each line is written whole in one write and flushed, so a crash keeps every event sent before it; a log set to
/// write <see cref="InBackground"/> does so on a thread of its own, so the caller never waits for the disk (a crash may
/// then lose the lines of its last 50 ms, and closing the log writes what is still queued). Writing never
/// fails towards the caller: a failed write (full disk, file too large, I/O error) is counted, cut back so that no
/// partial line stays, and reported at most once a minute; the next event tries again. The file rotates at
/// <see cref="MaxBytes"/> into "service.jsonl.1" (the older ones moving up, <see cref="Generations"/> kept), and is
/// never written through a symbolic link.
/// </remarks>
public sealed class AnalyticsLog : IDisposable
{
    /// <summary>Size at which the file rotates.</summary>
    public const long DefaultMaxBytes = 4L * 1024 * 1024;

    /// <summary>Rotated files kept beside the current one.</summary>
    public const int DefaultGenerations = 3;

    private readonly Func<double> clock;
    private readonly Func<string, Stream> open;
    private readonly RateLimitedLog failures;
    private readonly ArrayBufferWriterLite buffer = new();
    private Stream? stream;
    private Utf8JsonWriter? json;
    private bool disposed;

    // The event of a direct write, taken and formatted at once.
    private readonly AnalyticsLine direct = new();

    // Events taken from their callers and waiting for the writer thread, which formats them, in order; and spare ones
    // for reuse.
    private readonly object queueLock = new();
    private readonly Queue<AnalyticsLine> queued = new(64);
    private readonly Stack<AnalyticsLine> spareLines = new();
    private Thread? writer;
    private bool closing;

    // The writer looks for lines this often instead of being woken for each: waking a thread costs the caller more
    // than the write it hands over.
    private static readonly TimeSpan WriterPollInterval = TimeSpan.FromMilliseconds(50);

    private const int SpareLinesAhead = 16;

    /// <summary>Opens (appending) the file "service.jsonl" in <paramref name="folder"/>; no folder keeps lines in memory only.</summary>
    /// <param name="service">The service's name, also the file's.</param>
    /// <param name="folder">The folder of the file, or nothing.</param>
    /// <param name="clock">The "time" of each line.</param>
    /// <param name="failureLog">Receives the failure reports (at most one a minute); the engine's warning log by default.</param>
    /// <param name="openFile">Opens the file for appending; tests pass one whose stream fails.</param>
    /// <param name="failureClock">Elapsed real time for the failure reports; tests pass their own.</param>
    public AnalyticsLog(
        string service,
        string? folder,
        Func<double> clock,
        Action<string>? failureLog = null,
        Func<string, Stream>? openFile = null,
        Func<TimeSpan>? failureClock = null)
    {
        Service = service;
        this.clock = clock;
        open = openFile ?? NoLinkFiles.OpenAppend;
        failures = new RateLimitedLog(failureLog ?? EngineLog.Warning, clock: failureClock);
        if (folder is not null)
        {
            FilePath = Path.Combine(folder, service + ".jsonl");
        }
    }

    public string Service { get; }

    /// <summary>The file written, or nothing for an in-memory log.</summary>
    public string? FilePath { get; }

    /// <summary>Lines of an in-memory log, newest last (for tests); a log with a file keeps none, so a long run does not grow.</summary>
    public List<string> Lines { get; } = [];

    /// <summary>Size at which the file rotates.</summary>
    public long MaxBytes { get; init; } = DefaultMaxBytes;

    /// <summary>Rotated files kept.</summary>
    public int Generations { get; init; } = DefaultGenerations;

    /// <summary>
    /// True to write lines on a thread of the log's own (hosts set it; tests that read the file at once keep the
    /// default): a line's values (and its time) are taken before <see cref="Write"/> returns, its text is made and
    /// written on that thread, in order, the same bytes as a direct write; failures are handled as without it (their
    /// reports go to the log of no world).
    /// </summary>
    public bool InBackground { get; init; }

    /// <summary>Events that could not be written.</summary>
    public long FailedWrites => failures.Count;

    /// <summary>Writes one event with its parameters in order; never throws.</summary>
    public void Write(string eventName, IReadOnlyList<KeyValuePair<string, object?>> parameters)
    {
        if (disposed)
        {
            // A sender kept past its replacement: its events go nowhere, and nothing throws.
            failures.Report($"Analytics log of {Service}: an event arrived after the log was closed.");
            return;
        }

        double time = Math.Round(clock(), 4);
        if (InBackground && FilePath is not null)
        {
            Enqueue(eventName, parameters, time);
            return;
        }

        direct.Capture(eventName, parameters, time);
        Format(direct);
        if (FilePath is null)
        {
            Lines.Add(Encoding.UTF8.GetString(buffer.WrittenSpan));
            return;
        }

        Append(FilePath, buffer.WrittenSpan);
    }

    public void Dispose()
    {
        disposed = true;
        Thread? running;
        lock (queueLock)
        {
            closing = true;
            Monitor.PulseAll(queueLock);
            running = writer;
        }

        // The queued lines are written before the file closes (a hung disk is not waited for forever).
        // The writer formats into the same buffer: it is let go only once the writer has stopped.
        if (running is null || running.Join(TimeSpan.FromSeconds(10)))
        {
            json?.Dispose();
            json = null;
            Close();
        }
    }

    // The line (with its break, unless the log keeps lines in memory) into the buffer, from one reused JSON writer.
    private void Format(AnalyticsLine line)
    {
        buffer.Clear();
        Utf8JsonWriter json = this.json ??= new Utf8JsonWriter(buffer);
        json.Reset(buffer);
        line.WriteTo(json, Service);
        json.Flush();
        if (FilePath is not null)
        {
            buffer.GetSpan(1)[0] = (byte)'\n';
            buffer.Advance(1);
        }
    }

    // Only the values are taken here, on the caller's thread; the text is made on the writer's.
    private void Enqueue(string eventName, IReadOnlyList<KeyValuePair<string, object?>> parameters, double time)
    {
        lock (queueLock)
        {
            AnalyticsLine line = spareLines.Count > 0 ? spareLines.Pop() : new AnalyticsLine();
            line.Capture(eventName, parameters, time);
            queued.Enqueue(line);
            if (writer is null)
            {
                // Lines wait up to a poll interval; room for a burst of them is made with the writer, not in play.
                for (int i = 0; i < SpareLinesAhead; i++)
                {
                    spareLines.Push(new AnalyticsLine());
                }

                writer = new Thread(WriteQueued) { IsBackground = true, Name = "analytics log " + Service };
                writer.Start();
            }
        }
    }

    private void WriteQueued()
    {
        while (true)
        {
            AnalyticsLine line;
            lock (queueLock)
            {
                while (queued.Count == 0)
                {
                    if (closing)
                    {
                        return;
                    }

                    Monitor.Wait(queueLock, WriterPollInterval);
                }

                line = queued.Dequeue();
            }

            try
            {
                Format(line);
                Append(FilePath!, buffer.WrittenSpan);
            }
            catch (Exception e)
            {
                // A fault the write does not expect would end the whole process from this thread: the line is lost
                // and counted instead, as a failed write is.
                failures.Report($"Analytics log '{FilePath}': an event could not be written ({e.Message}); {failures.Count + 1} lost so far.");
            }

            line.Forget();
            lock (queueLock)
            {
                spareLines.Push(line);
            }
        }
    }

    private void Append(string path, ReadOnlySpan<byte> line)
    {
        long lengthBefore = -1;
        try
        {
            Stream target = stream ??= OpenFile(path);
            lengthBefore = target.Length;
            if (lengthBefore > 0 && lengthBefore + line.Length > MaxBytes)
            {
                Rotate(path);
                target = stream = OpenFile(path);
                lengthBefore = target.Length;
            }

            target.Write(line);
            target.Flush();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ObjectDisposedException)
        {
            CutBack(lengthBefore);
            failures.Report($"Analytics log '{path}': an event could not be written ({e.Message}); {failures.Count + 1} lost so far.");
        }
    }

    private Stream OpenFile(string path)
    {
        string folder = Path.GetDirectoryName(path)!;
        NoLinkFiles.RefuseLink(folder);
        Directory.CreateDirectory(folder);
        return open(path);
    }

    // A write that failed part way leaves the start of a line: cut the file back to where the line began, and reopen
    // on the next event, so the file only ever holds whole lines.
    private void CutBack(long lengthBefore)
    {
        try
        {
            if (stream is not null && lengthBefore >= 0 && stream.Length > lengthBefore)
            {
                stream.SetLength(lengthBefore);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ObjectDisposedException)
        {
            // The next open starts from whatever is there; the count says a line was lost.
        }

        Close();
    }

    private void Rotate(string path)
    {
        Close();
        for (int generation = Generations; generation >= 1; generation--)
        {
            string older = path + "." + generation.ToString(CultureInfo.InvariantCulture);
            string newer = generation == 1 ? path : path + "." + (generation - 1).ToString(CultureInfo.InvariantCulture);
            if (generation == Generations && File.Exists(older))
            {
                File.Delete(older);
            }

            if (File.Exists(newer) || NoLinkFiles.IsLink(newer))
            {
                // A rename moves a link itself, never what it points at.
                File.Move(newer, older, overwrite: true);
            }
        }
    }

    private void Close()
    {
        try
        {
            stream?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Flushing a full disk on close fails too; every line was flushed as it was written.
        }

        stream = null;
    }

    /// <summary>A reusable byte buffer for the JSON writer.</summary>
    private sealed class ArrayBufferWriterLite : System.Buffers.IBufferWriter<byte>
    {
        private byte[] data = new byte[512];
        private int count;

        public ReadOnlySpan<byte> WrittenSpan => data.AsSpan(0, count);

        public void Clear()
        {
            count = 0;
        }

        public void Advance(int bytes)
        {
            count += bytes;
        }

        public Memory<byte> GetMemory(int sizeHint = 0)
        {
            Ensure(sizeHint);
            return data.AsMemory(count);
        }

        public Span<byte> GetSpan(int sizeHint = 0)
        {
            Ensure(sizeHint);
            return data.AsSpan(count);
        }

        private void Ensure(int sizeHint)
        {
            var need = count + Math.Max(sizeHint, 1);
            if (need > data.Length)
            {
                Array.Resize(ref data, Math.Max(need, data.Length * 2));
            }
        }
    }
}
