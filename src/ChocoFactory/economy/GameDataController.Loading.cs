using System.Globalization;
using System.Text.Json;
using ChocoFactory.Engine;

namespace ChocoFactory;

public sealed partial class GameDataController
{
    /// <summary>A new game: levels 1, one cash register and one shelf open. Nothing is written yet.</summary>
    public static GameData NewGame()
    {
        var data = new GameData();
        data.cashRegisterData.Add(new ProducerData(0, 1));
        data.shelfData.Add(new ProducerData(0, 1));
        return data;
    }

    /// <summary>The saved record, or nothing for a new game.</summary>
    /// <remarks>
    /// A file that cannot be read or holds no record is never overwritten blindly: it is moved aside as
    /// "GameData.json.corrupt-&lt;time&gt;", the last good copy is restored when one is kept, else a new game starts.
    /// </remarks>
    private GameData? LoadGameData()
    {
        if (!dataManager.HasJSONData<GameData>())
        {
            return null;
        }

        var path = dataManager.dataPath;
        if (TryRead(path, out var data, out var problem))
        {
            return ProgressLimits.Clamp(data!, GameContext.Current.Caches.Get<LevelLayout>(), Report);
        }

        var aside = MoveAside(path);
        Report($"Progress file {path} {problem}; moved to {aside}.");
        var backup = path + DataManager.BackupSuffix;
        var backupProblem = string.Empty;
        if (File.Exists(backup) && TryRead(backup, out var restored, out backupProblem))
        {
            try
            {
                DataManager.Writer.Copy(backup, path);
                Report($"Progress restored from the last good copy {backup}.");
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // Played from the copy all the same; the next purchase writes the file.
                Report($"Progress taken from the last good copy {backup}, which could not be copied back ({ex.Message}).");
            }

            return ProgressLimits.Clamp(restored!, GameContext.Current.Caches.Get<LevelLayout>(), Report);
        }

        Report(File.Exists(backup) ? $"The last good copy {backup} {backupProblem}; starting a new game." : "No last good copy; starting a new game.");
        return null;
    }

    private bool TryRead(string path, out GameData? data, out string problem)
    {
        data = null;
        problem = string.Empty;
        try
        {
            var text = File.ReadAllText(path);
            if (text.Trim().Length == 0)
            {
                problem = "is empty";
                return false;
            }

            var records = JsonHelper.FromJson<GameData>(text);
            if (records is null || records.Length == 0 || records[0] is null)
            {
                problem = "holds no record";
                return false;
            }

            data = Normalize(records[0]);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or JsonException)
        {
            problem = "cannot be read (" + ex.Message + ")";
            return false;
        }
    }

    /// <summary>Absent lists (a record written by hand) read as empty, and entries that are not records are dropped.</summary>
    private static GameData Normalize(GameData data)
    {
        data.spawnerData = Clean(data.spawnerData);
        data.machineData = Clean(data.machineData);
        data.cashRegisterData = Clean(data.cashRegisterData);
        data.shelfData = Clean(data.shelfData);
        return data;
    }

    private static List<ProducerData> Clean(List<ProducerData>? list)
    {
        if (list is null)
        {
            return [];
        }

        list.RemoveAll(p => p is null);
        return list;
    }

    private static string MoveAside(string path)
    {
        var stamp = World.Current.WallClock.GetUtcNow().ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        var aside = path + ".corrupt-" + stamp;
        for (var n = 1; File.Exists(aside); n++)
        {
            aside = path + ".corrupt-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        }

        File.Move(path, aside);
        return aside;
    }

    private static void Report(string line)
    {
        Log.WarningMessage(line, Colors.yellow);
        EngineLog.Warning(line);
    }
}
