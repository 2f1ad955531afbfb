namespace ChocoFactory.Tests.Economy;

/// <summary>A fresh persistent data folder for one test, removed afterwards.</summary>
internal sealed class TempFolder : IDisposable
{
    private readonly string? previous;

    public TempFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "chocofactory-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
        previous = PersistentDataFolder.Path;
        PersistentDataFolder.Path = Path;
    }

    public string Path { get; }

    public string File(string name)
    {
        return System.IO.Path.Combine(Path, name);
    }

    public void Dispose()
    {
        PersistentDataFolder.Path = previous!;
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
