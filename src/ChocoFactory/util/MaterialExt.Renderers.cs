using ChocoFactory.Engine;

namespace Kestrova;

/// <remarks>
/// The engine has no material property blocks: per-renderer values live on the renderer's own copy of a material
/// (<see cref="Renderer.Materials"/>), which is what the renderer forms here change. There is therefore no
/// <c>GetPropertyBlock</c>.
/// </remarks>
public static partial class MaterialExt
{
    /// <summary>Puts <paramref name="material"/> in slot <paramref name="index"/> of the renderer, shared as given.</summary>
    public static void SetMaterial(this Renderer renderer, Material material, int index = 0)
    {
        var materials = renderer.SharedMaterials;
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        if (index >= materials.Length)
        {
            Array.Resize(ref materials, index + 1);
            for (var i = 0; i < materials.Length; i++)
            {
                materials[i] ??= material;
            }
        }

        materials[index] = material;
        renderer.SharedMaterials = materials;
    }

    public static Color EmissionColor(this Renderer renderer) => renderer.Material.EmissionColor();

    public static void SetEmissionColor(this Renderer renderer, Color value) => renderer.Material.SetEmissionColor(value);

    public static float Smoothness(this Renderer renderer) => renderer.Material.Smoothness();

    public static void SetSmoothness(this Renderer renderer, float value) => renderer.Material.SetSmoothness(value);

    public static float Metallic(this Renderer renderer) => renderer.Material.Metallic();

    public static void SetMetallic(this Renderer renderer, float value) => renderer.Material.SetMetallic(value);

    /// <summary>Tweens "_Metallic" to <paramref name="to"/> in <paramref name="duration"/> seconds.</summary>
    public static TweenHandle DoMetallicValue(this Material material, float to, float duration) =>
        Tween.Float(material, ShaderProperty.Metallic, to, duration);

    public static TweenHandle DoMetallicValue(this Renderer renderer, float to, float duration) => renderer.Material.DoMetallicValue(to, duration);

    /// <summary>Tweens "_Glossiness" to <paramref name="to"/> in <paramref name="duration"/> seconds.</summary>
    public static TweenHandle DoSmoothnessValue(this Material material, float to, float duration) =>
        Tween.Float(material, ShaderProperty.Glossiness, to, duration);

    public static TweenHandle DoSmoothnessValue(this Renderer renderer, float to, float duration) => renderer.Material.DoSmoothnessValue(to, duration);

    /// <summary>Tweens "_Color" to <paramref name="to"/> in <paramref name="duration"/> seconds.</summary>
    public static TweenHandle DoColor(this Material material, Color to, float duration) => Tween.Color(material, to, duration);

    /// <summary>Tweens "_EmissionColor" to <paramref name="to"/> in <paramref name="duration"/> seconds.</summary>
    public static TweenHandle DoEmissionColor(this Material material, Color to, float duration) =>
        Tween.Color(material, ShaderProperty.EmissionColor, to, duration);

    /// <summary>
    /// Applies the colour, emission, texture, smoothness and metallic values of <paramref name="info"/> to the
    /// renderer's own copy of the material in slot <see cref="MaterialPropertyInfo.materialIndex"/>, so other
    /// renderers sharing that material keep theirs.
    /// </summary>
    public static void SetMaterialPropertyBlock(this Renderer renderer, MaterialPropertyInfo info)
    {
        var materials = renderer.Materials;
        if (info.materialIndex < 0 || info.materialIndex >= materials.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(info), $"The renderer has no material slot {info.materialIndex}.");
        }

        var material = materials[info.materialIndex];
        material.SetColor(info.mainColor);
        material.SetEmissionColor(info.emissionColor);
        material.SetTexture(info.albedoTexture);
        material.SetSmoothness(info.smoothness);
        material.SetMetallic(info.metallic);
    }
}
