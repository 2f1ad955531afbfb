namespace ChocoFactory.Engine;

/// <summary>A picture referred to by name; the backend draws a matching built-in picture or a plain white one.</summary>
public sealed class Texture
{
    public Texture(string name, int width = 64, int height = 64)
    {
        Name = name;
        Width = width;
        Height = height;
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    public override string ToString() => Name;
}
