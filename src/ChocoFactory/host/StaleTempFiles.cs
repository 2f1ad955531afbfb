using System.Text.RegularExpressions;

namespace ChocoFactory;

/// <summary>
/// Removes the temporary files of atomic writes that a killed run left behind (".NAME.tmp-XXXXXXXX" beside NAME). Only
/// files older than this process are taken, and only while the instance lock is held, so no live write is touched.
/// </summary>
public static partial class StaleTempFiles
{
    /// <summary>Deletes the stale temporary files directly in <paramref name="folder"/>; returns how many went.</summary>
    /// <param name="folder">The data folder.</param>
    /// <param name="olderThan">Files last written before this moment (UTC) are stale.</param>
    public static int Clean(string folder, DateTime olderThan)
    {
        int removed = 0;
        IEnumerable<string> files;
        try
        {
            files = Directory.EnumerateFiles(folder, ".*.tmp-*");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return 0;
        }

        foreach (string file in files)
        {
            if (!TempName().IsMatch(Path.GetFileName(file)))
            {
                continue;
            }

            try
            {
                var info = new FileInfo(file);
                if (info.LinkTarget is null && info.LastWriteTimeUtc < olderThan)
                {
                    info.Delete();
                    removed++;
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Left for the next start.
            }
        }

        return removed;
    }

    [GeneratedRegex(@"^\..+\.tmp-[0-9a-f]{8}$", RegexOptions.CultureInvariant)]
    private static partial Regex TempName();
}
