using System.Globalization;
using System.Text;
using System.Text.Json;

namespace ChocoFactory.Engine;

/// <summary>
/// Small values that survive restarts: string keys to 32-bit integers, kept in memory and written as one JSON file
/// by <see cref="Commit"/>.
/// </summary>
/// <remarks>
/// File format: one JSON object, keys in ordinal order, each value a JSON integer, e.g. <c>{ "Level": 1, "Score": 120 }</c>.
/// A file that cannot be read or parsed is never overwritten: it is renamed to
/// <c>&lt;name&gt;.corrupt-&lt;yyyyMMddHHmmss&gt;</c>, reported through the corruption hook, and the store starts empty.
/// Main thread only; a write begun by <see cref="BeginCommit"/> runs on a pool thread with its own copy of the bytes.
/// </remarks>
public sealed class PreferenceStore
{
    private readonly Dictionary<string, int> values = new(StringComparer.Ordinal);
    private readonly AtomicFile writer;
    private readonly Action<string> log;
    private readonly Func<DateTime> utcNow;
    private bool blocked;

    // Reused by every commit: the preferences are written at the end of any frame that changed them.
    private readonly System.Buffers.ArrayBufferWriter<byte> buffer = new(256);
    private Utf8JsonWriter? json;
    private string[] sortedKeys = [];
    private bool keysChanged = true;
    private BackgroundWrite? background;

    /// <summary>Opens the store kept in <paramref name="filePath"/> and loads it.</summary>
    /// <param name="filePath">The store's file; missing means empty.</param>
    /// <param name="log">Receives one line per problem (unreadable file, failed commit); default the engine's warning log.</param>
    /// <param name="onCorrupt">Called with the path the bad file was moved to.</param>
    /// <param name="writer">The atomic writer; tests inject one with a failing hook.</param>
    /// <param name="utcNow">The clock for the corrupt file's time stamp; default the system's.</param>
    public PreferenceStore(
        string filePath,
        Action<string>? log = null,
        Action<string>? onCorrupt = null,
        AtomicFile? writer = null,
        Func<DateTime>? utcNow = null)
    {
        FilePath = Path.GetFullPath(filePath);
        this.log = log ?? EngineLog.Warning;
        this.writer = writer ?? AtomicFile.Default;
        this.utcNow = utcNow ?? (static () => TimeProvider.System.GetUtcNow().UtcDateTime);
        Load(onCorrupt);
    }

    /// <summary>The store's file.</summary>
    public string FilePath { get; }

    /// <summary>True when a value changed since the last load or successful commit.</summary>
    public bool IsDirty { get; private set; }

    /// <summary>Changes made since the store was opened (a value set to a new one, a key removed, all removed).</summary>
    public long Changes { get; private set; }

    /// <summary>The number of keys.</summary>
    public int Count => values.Count;

    /// <summary>The value of <paramref name="key"/>, or <paramref name="defaultValue"/> when absent.</summary>
    public int Get(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.TryGetValue(key, out int value) ? value : defaultValue;
    }

    /// <summary>True when the key has a value.</summary>
    public bool Has(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.ContainsKey(key);
    }

    /// <summary>Stores a value; marks the store dirty only when the value changes.</summary>
    public void Set(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.TryGetValue(key, out int old) && old == value)
        {
            return;
        }
        if (!values.ContainsKey(key))
        {
            keysChanged = true;
        }

        values[key] = value;
        IsDirty = true;
        Changes++;
    }

    /// <summary>Removes a key; true when it was present.</summary>
    public bool Delete(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        keysChanged = true;
        if (!values.Remove(key))
        {
            return false;
        }
        IsDirty = true;
        Changes++;
        return true;
    }

    /// <summary>Removes every key.</summary>
    public void DeleteAll()
    {
        if (values.Count == 0)
        {
            return;
        }
        values.Clear();
        keysChanged = true;
        IsDirty = true;
        Changes++;
    }

    /// <summary>Writes the file atomically when something changed since the last load or commit.</summary>
    /// <returns>
    /// True when the file holds the current values (including "nothing to write"); false when the write failed,
    /// in which case the store stays dirty and a later commit tries again.
    /// </returns>
    public bool Commit()
    {
        // A write on the pool thread ends first, so this one lands after it.
        EndCommit(wait: true);
        if (!IsDirty)
        {
            return true;
        }
        Action<string> failed = CommitLog ?? log;
        if (blocked)
        {
            failed(BlockedMessage);
            return false;
        }
        ReadOnlySpan<byte> bytes = SerializeBytes();
        if (!writer.TryWriteAllBytes(FilePath, bytes, failed))
        {
            return false;
        }
        IsDirty = false;
        if (BackupPath is not null)
        {
            writer.TryWriteAllBytes(BackupPath, bytes, failed);
        }

        return true;
    }

    /// <summary>
    /// Starts writing the current values on a pool thread (the sync and rename leave the frame); the store counts as
    /// clean from now on, and dirty again if the write fails. <see cref="EndCommit"/> collects the outcome.
    /// </summary>
    /// <returns>False when nothing was started: nothing changed, a write is still going, or the file is blocked.</returns>
    public bool BeginCommit()
    {
        if (!IsDirty || IsWriting)
        {
            return false;
        }

        if (blocked)
        {
            (CommitLog ?? log)(BlockedMessage);
            return false;
        }

        background ??= new BackgroundWrite(writer);
        background.Start(FilePath, BackupPath, SerializeBytes());
        IsDirty = false;
        return true;
    }

    /// <summary>True from <see cref="BeginCommit"/> until <see cref="EndCommit"/> collects the outcome.</summary>
    public bool IsWriting => background is { Started: true };

    /// <summary>Collects the outcome of a write begun by <see cref="BeginCommit"/>; reports a failure on this thread.</summary>
    /// <param name="wait">Wait for the write to end.</param>
    /// <returns>
    /// Null when no write was going or (without <paramref name="wait"/>) it is still going; true when it put the values
    /// in place; false when it failed, in which case the store is dirty again and a later commit tries again.
    /// </returns>
    public bool? EndCommit(bool wait)
    {
        if (background is null || !background.Started || !background.TryEnd(wait, out string? failure, out string? copyFailure))
        {
            return null;
        }

        Action<string> failed = CommitLog ?? log;
        if (failure is not null)
        {
            IsDirty = true;
            failed(failure);
            return false;
        }

        if (copyFailure is not null)
        {
            failed(copyFailure);
        }

        return true;
    }

    private string BlockedMessage => $"Preferences not saved: '{FilePath}' could not be moved aside and is kept as it is.";

    /// <summary>Receives the failures of commits (which repeat while a disk is full); the store's log when null.</summary>
    public Action<string>? CommitLog { get; set; }

    /// <summary>A second file that every successful commit also writes (a last good copy); null for none.</summary>
    public string? BackupPath { get; set; }

    /// <summary>The text the store would write now.</summary>
    public string Serialize() => Encoding.UTF8.GetString(SerializeBytes());

    /// <summary>The bytes the store would write now, in a buffer reused by the next call.</summary>
    private ReadOnlySpan<byte> SerializeBytes()
    {
        if (keysChanged)
        {
            sortedKeys = new string[values.Count];
            values.Keys.CopyTo(sortedKeys, 0);
            Array.Sort(sortedKeys, StringComparer.Ordinal);
            keysChanged = false;
        }

        buffer.ResetWrittenCount();
        if (json is null)
        {
            json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true });
        }
        else
        {
            json.Reset(buffer);
        }

        json.WriteStartObject();
        foreach (string key in sortedKeys)
        {
            json.WriteNumber(key, values[key]);
        }

        json.WriteEndObject();
        json.Flush();
        buffer.GetSpan(1)[0] = (byte)'\n';
        buffer.Advance(1);
        return buffer.WrittenSpan;
    }

    private void Load(Action<string>? onCorrupt)
    {
        string? text;
        try
        {
            if (!File.Exists(FilePath))
            {
                return;
            }
            text = File.ReadAllText(FilePath, Encoding.UTF8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            MoveAside($"could not be read ({e.Message})", onCorrupt);
            return;
        }
        if (!TryParse(text, values, out string? problem))
        {
            values.Clear();
            MoveAside(problem, onCorrupt);
        }
    }

    /// <summary>Parses the store's format into <paramref name="into"/>; false with the reason when it is not valid.</summary>
    internal static bool TryParse(string text, Dictionary<string, int> into, out string problem)
    {
        problem = "";
        try
        {
            var options = new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };
            using var doc = JsonDocument.Parse(text, options);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                problem = "is not a JSON object";
                return false;
            }
            foreach (JsonProperty property in doc.RootElement.EnumerateObject())
            {
                if (property.Value.ValueKind != JsonValueKind.Number || !property.Value.TryGetInt32(out int value))
                {
                    problem = string.Create(CultureInfo.InvariantCulture, $"has a value that is not a 32-bit integer at key '{property.Name}'");
                    return false;
                }
                into[property.Name] = value;
            }
            return true;
        }
        catch (JsonException e)
        {
            problem = "is not valid JSON (" + e.Message + ")";
            return false;
        }
    }

    private void MoveAside(string problem, Action<string>? onCorrupt)
    {
        string stamp = utcNow().ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        string aside = FilePath + ".corrupt-" + stamp;
        for (int n = 1; File.Exists(aside); n++)
        {
            // Never overwrite an earlier corrupt copy taken within the same second.
            aside = FilePath + ".corrupt-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        }
        try
        {
            File.Move(FilePath, aside);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Without the copy aside, a commit would destroy the only trace of the old values: refuse to write.
            blocked = true;
            log($"Preferences file '{FilePath}' {problem}; it could not be moved aside ({e.Message}) and will not be overwritten.");
            return;
        }
        log($"Preferences file '{FilePath}' {problem}; moved to '{aside}', starting empty.");
        onCorrupt?.Invoke(aside);
    }
}
