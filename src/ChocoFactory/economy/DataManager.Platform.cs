using ChocoFactory.Engine;

namespace ChocoFactory;

public sealed partial class DataManager
{
    /// <summary>Receiver of the store's console lines (its refusals) on this thread; the console when empty.</summary>
    [ThreadStatic]
    internal static Action<string>? ConsoleSink;

    private static void PlatformConsole(string line)
    {
        if (ConsoleSink is { } sink)
        {
            sink(line);
            return;
        }

        Console.Error.WriteLine(line);
    }

    private static string? PackagedText(string baseName)
    {
        var library = new ContentLibrary(ScriptableAssets.ContentRoot, static _ => { });
        return library.Exists(baseName) ? library.LoadText(baseName + KestroUtil.EXT_JSON) : null;
    }
}
