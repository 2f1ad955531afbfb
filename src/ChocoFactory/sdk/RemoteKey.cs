namespace ChocoFactory;

/// <summary>One remote setting: its key and its value as text.</summary>
public sealed class RemoteKey
{
    public string? key;

    public string? value;
}
