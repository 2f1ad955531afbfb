using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>The game's names for its data folder: the folder under the user's data home and the override variable.</summary>
public static class GameDataFolder
{
    public const string AppName = "ChocoFactory";

    public const string EnvironmentVariable = "CHOCOFACTORY_DATA_DIR";

    public static DataFolder Resolve(IReadOnlyList<string>? args = null) => DataFolder.Resolve(AppName, EnvironmentVariable, args);
}
