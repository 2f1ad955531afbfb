namespace ChocoFactory;

/// <summary>The per-app folder where progress, preferences and analytics files live.</summary>
/// <remarks>Per world (kept in its <see cref="GameContext"/>), so that tests can give every game its own folder.</remarks>
public static class PersistentDataFolder
{
    /// <summary>The folder; "data" beside the executable until the host sets it.</summary>
    public static string Path
    {
        get => GameContext.Current.DataFolder ?? System.IO.Path.Combine(AppContext.BaseDirectory, "data");
        set => GameContext.Current.DataFolder = value;
    }
}
