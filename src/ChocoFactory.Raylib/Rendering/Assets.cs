/*
 * Creates the font atlas, then the texture library that takes it, and owns both until Dispose.
 */
using ChocoFactory.Engine;

namespace ChocoFactory.Raylib;

/// <summary>The font and pictures loaded once per window.</summary>
internal sealed class Assets : IDisposable
{
    public Assets(string? fontPath, IReadOnlyDictionary<string, SpritePicture>? pictures)
    {
        Font = new FontAtlas(fontPath);
        Textures = new TextureLibrary(Font, pictures);
    }

    public FontAtlas Font { get; }

    public TextureLibrary Textures { get; }

    public void Dispose()
    {
        // Reverse of construction: the library was given the font, so it goes first.
        Textures.Dispose();
        Font.Dispose();
    }
}
