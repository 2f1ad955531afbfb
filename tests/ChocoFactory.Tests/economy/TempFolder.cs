using ChocoFactory.Engine;

namespace ChocoFactory.Tests.Economy;

/// <summary>A fresh persistent data folder for one test, removed afterwards.</summary>
/// <remarks>Made while a world runs, it becomes that world's data folder; a harness made later sets it itself.</remarks>
internal sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "chocofactory-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
        if (World.HasCurrent)
        {
            PersistentDataFolder.Path = Path;
        }
    }

    public string Path { get; }

    public string File(string name)
    {
        return System.IO.Path.Combine(Path, name);
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder is harmless.
        }
    }
}
