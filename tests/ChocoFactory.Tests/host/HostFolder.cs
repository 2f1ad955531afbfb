namespace ChocoFactory.Tests.Host;

/// <summary>A fresh folder under the temporary folder, removed with everything in it.</summary>
internal sealed class HostFolder : IDisposable
{
    public HostFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), $"cf-host-{Guid.NewGuid():N}");
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
            // Left for the system's own clean-up.
        }
    }
}
