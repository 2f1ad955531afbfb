namespace ChocoFactory;

/// <summary>The per-app folder where progress, preferences and analytics files live.</summary>
/// <remarks>Per thread, so that tests can give every game its own folder.</remarks>
public static class PersistentDataFolder
{
    [ThreadStatic]
    private static string? path;

    /// <summary>The folder; "data" beside the executable until the host sets it.</summary>
    public static string Path
    {
        get => path ?? System.IO.Path.Combine(AppContext.BaseDirectory, "data");
        set => path = value;
    }
}
