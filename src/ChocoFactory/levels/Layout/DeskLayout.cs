namespace ChocoFactory;

/// <summary>An office desk in the upgrade room with the manager who sits there.</summary>
public sealed class DeskLayout
{
    public OfficeManagerType managerType;
    public float[] position = [0f, 0f, 0f];
}
