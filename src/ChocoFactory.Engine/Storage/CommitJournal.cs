using System.Text;
using System.Text.Json;

namespace ChocoFactory.Engine;

/// <summary>
/// Makes a change that spans several files of one folder all-or-nothing across a crash: the new content of every file
/// is written to a journal (atomically) before any of the files, and the journal is removed once all are in place.
/// </summary>
/// <remarks>
/// At the next start <see cref="Recover"/> finishes an interrupted change from a whole journal (writing every file
/// again is harmless when some were already written), so either all files hold the change or, with no journal, none
/// was touched. A journal that cannot be read is from a write that never completed (the rename is the commit point)
/// and is dropped. Format: one JSON object <c>{"files":[{"name":"GameData.json","text":"..."}]}</c>; names are plain
/// file names in the journal's folder.
/// </remarks>
public sealed class CommitJournal
{
    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    private readonly AtomicFile writer;

    /// <param name="path">The journal file.</param>
    /// <param name="writer">The atomic writer (tests inject one that fails).</param>
    public CommitJournal(string path, AtomicFile? writer = null)
    {
        FilePath = Path.GetFullPath(path);
        Folder = Path.GetDirectoryName(FilePath) ?? throw new ArgumentException("No folder for " + path, nameof(path));
        this.writer = writer ?? AtomicFile.Default;
    }

    /// <summary>The journal file.</summary>
    public string FilePath { get; }

    /// <summary>The folder of the journal and of the files it names.</summary>
    public string Folder { get; }

    /// <summary>True when a journal is on disk (a change in progress, or one a crash interrupted).</summary>
    public bool IsPending => File.Exists(FilePath);

    /// <summary>Writes the journal of a change: each file's plain name and its whole new text.</summary>
    /// <exception cref="IOException">The journal could not be written; no file of the change was touched.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder may not be written.</exception>
    public void Begin(IReadOnlyList<KeyValuePair<string, string>> files)
    {
        var buffer = new System.Buffers.ArrayBufferWriter<byte>(1024);
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteStartArray("files");
            foreach ((string name, string text) in files)
            {
                if (!DataFolder.IsPlainFileName(name))
                {
                    throw new ArgumentException($"Not a plain file name: '{name}'.", nameof(files));
                }

                json.WriteStartObject();
                json.WriteString("name", name);
                json.WriteString("text", text);
                json.WriteEndObject();
            }

            json.WriteEndArray();
            json.WriteEndObject();
        }

        writer.WriteAllBytes(FilePath, buffer.WrittenSpan);
    }

    /// <summary>Removes the journal once every file of the change is in place.</summary>
    /// <exception cref="IOException">The journal could not be removed; the change stays pending.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder may not be written.</exception>
    public void End()
    {
        File.Delete(FilePath);
        NoLinkFiles.SyncFolder(Folder);
    }

    /// <summary>Finishes a change a crash interrupted, or drops a journal that was never completed.</summary>
    /// <param name="log">Receives one line for what was done.</param>
    /// <returns>The files written again (none when there was no whole journal).</returns>
    /// <exception cref="IOException">A file of the change could not be written; the journal is kept for the next try.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder may not be written.</exception>
    public IReadOnlyList<string> Recover(Action<string> log)
    {
        if (!File.Exists(FilePath))
        {
            return [];
        }

        List<KeyValuePair<string, string>>? files = TryRead(out string problem);
        if (files is null)
        {
            log($"Dropped an incomplete journal '{FilePath}' ({problem}); no file of its change had been touched.");
            File.Delete(FilePath);
            NoLinkFiles.SyncFolder(Folder);
            return [];
        }

        var written = new List<string>(files.Count);
        foreach ((string name, string text) in files)
        {
            writer.WriteAllBytes(Path.Combine(Folder, name), Utf8NoBom.GetBytes(text));
            written.Add(name);
        }

        End();
        log($"Finished an interrupted change from '{FilePath}': {string.Join(", ", written)}.");
        return written;
    }

    private List<KeyValuePair<string, string>>? TryRead(out string problem)
    {
        problem = string.Empty;
        try
        {
            using var doc = JsonDocument.Parse(NoLinkFiles.ReadAllBytes(FilePath));
            if (!doc.RootElement.TryGetProperty("files", out JsonElement array) || array.ValueKind != JsonValueKind.Array)
            {
                problem = "no \"files\" array";
                return null;
            }

            var files = new List<KeyValuePair<string, string>>();
            foreach (JsonElement entry in array.EnumerateArray())
            {
                string? name = entry.TryGetProperty("name", out JsonElement n) && n.ValueKind == JsonValueKind.String ? n.GetString() : null;
                string? text = entry.TryGetProperty("text", out JsonElement t) && t.ValueKind == JsonValueKind.String ? t.GetString() : null;
                if (!DataFolder.IsPlainFileName(name) || text is null)
                {
                    problem = "an entry without a plain file name and a text";
                    return null;
                }

                files.Add(new(name!, text));
            }

            return files;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return null;
        }
    }
}
