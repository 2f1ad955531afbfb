/*
 * Builds the font atlas first because the texture library is constructed from it, and disposes
 * them in the opposite order.
 */
namespace ChocoFactory.Raylib;

/// <summary>The font and pictures loaded once per window.</summary>
internal sealed class Assets : IDisposable
{
    public Assets(string? fontPath)
    {
        Font = new FontAtlas(fontPath);
        Textures = new TextureLibrary(Font);
    }

    public FontAtlas Font { get; }

    public TextureLibrary Textures { get; }

    public void Dispose()
    {
        Textures.Dispose();
        Font.Dispose();
    }
}
