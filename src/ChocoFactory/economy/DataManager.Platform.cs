using ChocoFactory.Engine;

namespace ChocoFactory;

public sealed partial class DataManager
{
    /// <summary>Receiver of the store's console lines (its refusals) in the current world; the console when empty.</summary>
    internal static Action<string>? ConsoleSink
    {
        get => World.HasCurrent ? GameContext.Current.SaveConsole : null;
        set => GameContext.Current.SaveConsole = value;
    }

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
