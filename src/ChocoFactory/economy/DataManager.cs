using System.Text;
using System.Text.Json;
using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>The JSON save store: lists of records in files of the persistent data folder.</summary>
/// <remarks>
/// A file holds one object whose member "name" is the array of records. Writes replace the file atomically (a temporary
/// file renamed over it) and keep the replaced content as a last good copy beside it, so a crash mid-write never leaves
/// a half-written or missing file.
/// </remarks>
public sealed partial class DataManager : ScriptableBase
{
    private const string WriteRefusal = "WriteJson function can not add a data to RESOURCES after build (Attention: writeToResources can not be true)!";
    private const string RemoveRefusal = "RemoveFromJson function can not remove a data from RESOURCES after build (Attention: ReadFromResources can not be true)!";
    private const string UpdateRefusal = "UpdateDataFromJson function can not update a data from RESOURCES after build (Attention: ReadFromResources can not be true)!";

    /// <summary>Suffix of the last good copy kept beside a file.</summary>
    public const string BackupSuffix = ".bak";

    /// <summary>The atomic writer; tests inject one that fails at the worst moment.</summary>
    internal static AtomicFile? WriterOverride
    {
        get => GameContext.Current.SaveWriter;
        set => GameContext.Current.SaveWriter = value;
    }

    /// <summary>The atomic writer in use.</summary>
    internal static AtomicFile Writer => WriterOverride ?? AtomicFile.Default;

    /// <summary>Full path of the file the current operation addresses; computed first by every file operation.</summary>
    public string dataPath = string.Empty;

    public override void Initialize()
    {
        base.Initialize();
    }

    /// <summary>True when the file exists.</summary>
    public bool HasJSONData<T>(string? fileName = null)
    {
        dataPath = PathOf<T>(fileName);
        return File.Exists(dataPath);
    }

    /// <summary>The stored records as a new list; nothing (with a warning) when the text is empty.</summary>
    /// <exception cref="JsonException">The file is not in the store's format.</exception>
    public List<T>? ReadJson<T>(bool readFromResources = false, string? fileName = null)
    {
        string text;
        if (readFromResources)
        {
            text = PackagedText(BaseName<T>(fileName)) ?? string.Empty;
        }
        else
        {
            dataPath = PathOf<T>(fileName);
            text = File.Exists(dataPath) ? File.ReadAllText(dataPath, Encoding.UTF8) : string.Empty;
        }

        if (text.Length == 0)
        {
            Log.WarningMessage("Null Data :" + typeof(T).Name, Colors.yellow);
            return null;
        }

        return Parse<T>(text);
    }

    /// <summary>The first stored record that is the same record as <paramref name="data"/>, or nothing.</summary>
    public T? ReadJson<T>(T data, bool readFromResources = false, string? fileName = null)
        where T : class, IComparable<T>
    {
        var records = ReadJson<T>(readFromResources, fileName);
        if (records is null)
        {
            return null;
        }

        foreach (var record in records)
        {
            if (record.CompareTo(data) == 1)
            {
                return record;
            }
        }

        return null;
    }

    /// <summary>The records of a packaged text; nothing, without a warning, when the text is empty.</summary>
    public List<T>? ReadJsonText<T>(string? text)
    {
        return string.IsNullOrEmpty(text) ? null : Parse<T>(text);
    }

    /// <summary>Writes one record: replaces the file by it, or appends it to the stored records.</summary>
    public void WriteJson<T>(T newData, bool append = false, bool writeToResources = false, string? fileName = null)
    {
        WriteJson(new List<T> { newData }, append, writeToResources, fileName);
    }

    /// <summary>Writes records: replaces the file by them, or appends them after the stored records.</summary>
    public void WriteJson<T>(List<T> newData, bool append = false, bool writeToResources = false, string? fileName = null)
    {
        dataPath = PathOf<T>(fileName);
        if (writeToResources)
        {
            PlatformConsole(WriteRefusal);
            return;
        }

        var array = new List<T>();
        if (append && File.Exists(dataPath))
        {
            array.AddRange(ReadJson<T>(false, fileName) ?? []);
            dataPath = PathOf<T>(fileName);
        }

        array.AddRange(newData);
        WriteFile(dataPath, JsonHelper.ToJson(array.ToArray(), true));
    }

    /// <summary>Replaces the file of <typeparamref name="T"/> by a text already made by <see cref="JsonHelper.ToJson{T}(T[], bool)"/>.</summary>
    internal void WriteJsonText<T>(string json, string? fileName = null)
    {
        dataPath = PathOf<T>(fileName);
        WriteFile(dataPath, json);
    }

    /// <summary>Writes <paramref name="data"/> first, followed by the records already stored in the file.</summary>
    public void WriteJson<T>(T data, bool writeToResources, string? fileName)
    {
        dataPath = PathOf<T>(fileName);
        if (writeToResources)
        {
            PlatformConsole(WriteRefusal);
            return;
        }

        var array = new List<T> { data };
        if (File.Exists(dataPath))
        {
            array.AddRange(ReadJson<T>(false, fileName) ?? []);
            dataPath = PathOf<T>(fileName);
        }

        WriteFile(dataPath, JsonHelper.ToJson(array.ToArray(), true));
    }

    /// <summary>Removes every stored record that is the same as one of <paramref name="datas"/>; returns how many.</summary>
    public int RemoveFromJson<T>(bool readFromResources, string? fileName, params T[] datas)
        where T : IComparable<T>
    {
        if (readFromResources)
        {
            PlatformConsole(RemoveRefusal);
            return 0;
        }

        var records = ReadJson<T>(false, fileName);
        if (records is null)
        {
            return 0;
        }

        var removed = records.RemoveAll(r => Array.Exists(datas, d => r.CompareTo(d) == 1));
        if (removed > 0)
        {
            WriteJson(records, false, false, fileName);
        }

        return removed;
    }

    /// <summary>Removes every stored record that one of <paramref name="datas"/> names as the same; returns how many.</summary>
    public int RemoveAllFromJson<T>(bool readFromResources, string? fileName, params T[] datas)
        where T : IComparable<T>
    {
        if (readFromResources)
        {
            PlatformConsole(RemoveRefusal);
            return 0;
        }

        var records = ReadJson<T>(false, fileName);
        if (records is null)
        {
            return 0;
        }

        var removed = records.RemoveAll(x => Array.Exists(datas, a => a.CompareTo(x) == 1));
        if (removed == 0)
        {
            return 0;
        }

        WriteJson(records, false, false, fileName);
        return removed;
    }

    /// <summary>Replaces the stored records that are the same as <paramref name="oldData"/> by <paramref name="newData"/> at the end.</summary>
    public bool UpdateDataFromJson<T>(T oldData, T newData, bool readFromResources = false, string? fileName = null)
        where T : IComparable<T>
    {
        if (readFromResources)
        {
            PlatformConsole(UpdateRefusal);
            return false;
        }

        var records = ReadJson<T>(false, fileName);
        if (records is null)
        {
            return false;
        }

        records.RemoveAll(x => x.CompareTo(oldData) == 1);
        records.Add(newData);
        WriteJson(records, false, false, fileName);
        return true;
    }

    /// <summary>Deletes the file when it exists, with its last good copy.</summary>
    public void DeleteJSONData<T>(string? fileName = null)
    {
        dataPath = PathOf<T>(fileName);
        File.Delete(dataPath);
        File.Delete(dataPath + BackupSuffix);
    }

    /// <summary>The file's base name: the given name, or the record type's name.</summary>
    public static string BaseName<T>(string? fileName)
    {
        return string.IsNullOrEmpty(fileName) ? typeof(T).Name : fileName;
    }

    /// <summary>The full path of a record file in the persistent data folder.</summary>
    /// <exception cref="ArgumentException">The name would address a file outside the folder.</exception>
    public static string PathOf<T>(string? fileName)
    {
        var name = BaseName<T>(fileName) + KestroUtil.EXT_JSON;
        if (!DataFolder.IsPlainFileName(name))
        {
            // A stored or passed-on name must never reach a file elsewhere.
            throw new ArgumentException($"Not a plain file name: '{fileName}'.", nameof(fileName));
        }

        return Path.Combine(PersistentDataFolder.Path, name);
    }

    private static List<T> Parse<T>(string text)
    {
        var records = JsonHelper.FromJson<T>(text) ?? throw new JsonException("the member \"name\" holds no array");
        return new List<T>(records);
    }

    private static void WriteFile(string path, string text)
    {
        if (File.Exists(path) && !NoLinkFiles.IsLink(path))
        {
            // The file being replaced was written whole by this store, so it is the last good copy. The copy is written
            // like the file (a new file renamed into place), so a link planted as the copy is replaced, not followed.
            Writer.Copy(path, path + BackupSuffix);
        }

        Writer.WriteAllText(path, text);
    }
}
