namespace ChocoFactory.Raylib;

/// <summary>How a run of text is outlined (<see cref="FontAtlas.OutlineFor"/>).</summary>
internal enum TextOutline
{
    /// <summary>No outline: none asked for, or one too thin to show.</summary>
    None,

    /// <summary>The grown glyphs under the letters (the high setting with the game's font).</summary>
    Grown,

    /// <summary>Four offset copies under the letters (the high setting with the built-in font, which has no grown glyphs).</summary>
    Copies,

    /// <summary>One copy below and to the right, a drop shadow (the low setting).</summary>
    Shadow,
}
