namespace ChocoFactory;

public static partial class LevelRegistry
{
    /// <summary>The game's levels: each is a layout file in "Levels" built by <see cref="LevelBuilder"/>.</summary>
    public static readonly string[] BuiltInLevelNames = ["Level1"];

    static partial void RegisterBuiltInLevels()
    {
        foreach (string name in BuiltInLevelNames)
        {
            Register(name, LevelBuilder.CreateTemplate(name));
        }
    }
}
