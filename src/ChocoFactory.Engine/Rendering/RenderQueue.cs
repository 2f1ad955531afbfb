namespace ChocoFactory.Engine;

/// <summary>Conventional render queue values: lower draws first; from <see cref="Transparent"/> on, back to front.</summary>
public static class RenderQueue
{
    /// <summary>Use the shader's own queue.</summary>
    public const int FromShader = -1;
    public const int Background = 1000;
    public const int Geometry = 2000;
    public const int AlphaTest = 2450;

    /// <summary>First queue value drawn as transparent (after all opaque geometry, without depth writes).</summary>
    public const int GeometryLast = 2500;
    public const int Transparent = 3000;
    public const int Overlay = 4000;
}
