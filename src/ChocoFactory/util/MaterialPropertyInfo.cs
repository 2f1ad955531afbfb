using ChocoFactory.Engine;

namespace Kestrova;

/// <summary>The per-renderer surface values that <see cref="MaterialExt.SetMaterialPropertyBlock"/> applies.</summary>
public sealed class MaterialPropertyInfo
{
    public Color mainColor = Color.White;
    public Color emissionColor = Color.Black;
    public Texture? albedoTexture;
    public float smoothness;
    public float metallic;
    public int materialIndex;
}
