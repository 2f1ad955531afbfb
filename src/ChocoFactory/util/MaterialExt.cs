/*
 * Gives materials named access to colour, emission, smoothness, metallic and main texture,
 * switches them between blend modes and fades their alpha. The property accessors are thin
 * wrappers that pass a KestroUtil property key to the material's own getters and setters. The fade
 * overloads for a renderer and for an array end in FadeEach, which puts each material in Fade mode
 * and then starts its tween; the overload for several renderers goes through the single-renderer
 * one. Nothing here puts the earlier blend mode back after a fade.
 */
using ChocoFactory;
using ChocoFactory.Engine;

namespace Kestrova;

/// <summary>Material helpers: named colour and surface properties, blend-mode set-up, fades.</summary>
public static partial class MaterialExt
{
    /// <summary>
    /// These three names are shader properties written through SetInt; the four after them are
    /// keywords that are switched on or off.
    /// </summary>
    private const string SrcBlend = "_SrcBlend";
    private const string DstBlend = "_DstBlend";
    private const string ZWrite = "_ZWrite";
    private const string AlphaTest = "_ALPHATEST_ON";
    private const string AlphaBlend = "_ALPHABLEND_ON";
    private const string AlphaPremultiply = "_ALPHAPREMULTIPLY_ON";
    private const string Emission = "_EMISSION";

    public static Color EmissionColor(this Material mat) => mat.GetColor(KestroUtil.PROP_EMISSION_COLOR);

    public static void SetEmissionColor(this Material mat, Color value) => mat.SetColor(KestroUtil.PROP_EMISSION_COLOR, value);

    public static Color Color(this Material mat) => mat.GetColor(KestroUtil.PROP_COLOR);

    /// <summary>
    /// The two-argument call binds to the material's own method, so this one-argument extension
    /// does not call itself.
    /// </summary>
    public static void SetColor(this Material mat, Color value) => mat.SetColor(KestroUtil.PROP_COLOR, value);

    public static float Smoothness(this Material mat) => mat.GetFloat(KestroUtil.PROP_SMOOTHNESS);

    public static void SetSmoothness(this Material mat, float value) => mat.SetFloat(KestroUtil.PROP_SMOOTHNESS, value);

    public static float Metallic(this Material mat) => mat.GetFloat(KestroUtil.PROP_METALLIC);

    public static void SetMetallic(this Material mat, float value) => mat.SetFloat(KestroUtil.PROP_METALLIC, value);

    public static void SetTexture(this Material mat, Texture? texture) => mat.SetTexture(KestroUtil.PROP_MAIN_TEXTURE, texture);

    /// <summary>Sets the blend factors, depth writes, keywords and render queue of <paramref name="mode"/>.</summary>
    public static void SetupMaterialWithBlendMode(this Material material, BlendMode mode)
    {
        // A mode without a case leaves the material as it was.
        switch (mode)
        {
            case BlendMode.Opaque:
                Blend(material, 1, 0, 1, -1);
                // Opaque is the one mode that enables the emission keyword; the other three
                // disable it, so a material that goes through a fade comes out with it off.
                material.EnableKeyword(Emission);
                material.DisableKeyword(AlphaBlend);
                material.DisableKeyword(AlphaPremultiply);
                break;
            case BlendMode.Cutout:
                Blend(material, 1, 0, 1, 2450);
                material.EnableKeyword(AlphaTest);
                material.DisableKeyword(Emission);
                material.DisableKeyword(AlphaBlend);
                material.DisableKeyword(AlphaPremultiply);
                break;
            case BlendMode.Fade:
                Blend(material, 5, 10, 0, 3000);
                material.EnableKeyword(AlphaBlend);
                material.DisableKeyword(Emission);
                material.DisableKeyword(AlphaPremultiply);
                break;
            case BlendMode.Transparent:
                Blend(material, 1, 10, 0, 3000);
                material.EnableKeyword(AlphaPremultiply);
                material.DisableKeyword(Emission);
                material.DisableKeyword(AlphaBlend);
                break;
        }
    }

    /// <summary>Sets every material up with <paramref name="mode"/>, in order.</summary>
    public static void SetupMaterialWithBlendMode(this Material[] materials, BlendMode mode)
    {
        foreach (var material in materials)
        {
            // The element is a single Material, so this picks the overload above and does not
            // recurse.
            material.SetupMaterialWithBlendMode(mode);
        }
    }

    /// <summary>Fades each of the renderer's own materials to <paramref name="fadeValue"/> alpha; <paramref name="doOnComplete"/> runs once per material.</summary>
    public static void FadeMaterials(this Renderer renderer, float fadeValue, float time, Ease ease, Action? doOnComplete = null)
    {
        // These are the renderer's own copies, so renderers that share the source materials do not
        // fade along.
        var materials = renderer.Materials;
        FadeEach(materials, fadeValue, time, ease, doOnComplete);
        renderer.Materials = materials;
    }

    /// <summary>Fades every material of the array; <paramref name="doOnComplete"/> runs once per material.</summary>
    public static void FadeMaterials(this Material[] materials, float fadeValue, float time, Ease ease, Action? doOnComplete = null)
    {
        FadeEach(materials, fadeValue, time, ease, doOnComplete);
    }

    /// <summary>Fades the materials of several renderers; <paramref name="doOnComplete"/> runs once, at the first completion.</summary>
    public static void FadeMaterials(this IReadOnlyList<Renderer> renderers, float fadeValue, float time, Ease ease, Action? doOnComplete = null)
    {
        var done = false;
        // One closure and one flag serve all the renderers: with two renderers of three materials
        // each, six tweens hold the same callback and the first to complete runs it. A null
        // callback stays null, so FadeEach registers nothing. With no materials at all there is no
        // tween, and the callback never runs.
        Action? once = doOnComplete is null ? null : () =>
        {
            if (!done)
            {
                // Set before the call, so a callback that leads to another completion, or throws,
                // is still not run twice.
                done = true;
                doOnComplete();
            }
        };
        for (var i = 0; i < renderers.Count; i++)
        {
            renderers[i].FadeMaterials(fadeValue, time, ease, once);
        }
    }

    private static void FadeEach(Material[] materials, float fadeValue, float time, Ease ease, Action? doOnComplete)
    {
        foreach (var material in materials)
        {
            // The mode comes before the tween so that the blend state is already in place when the
            // alpha starts to change.
            material.SetupMaterialWithBlendMode(BlendMode.Fade);
            var tween = Tween.Fade(material, fadeValue, time).SetEase(ease);
            if (doOnComplete is not null)
            {
                tween.OnComplete(doOnComplete);
            }
        }
    }

    /// <summary>
    /// Writes only the numeric state; each case of the switch sets its keywords itself. For
    /// example, Fade passes 5 and 10 as blend factors, 0 for depth writes and 3000 as the queue.
    /// </summary>
    private static void Blend(Material material, int src, int dst, int zWrite, int queue)
    {
        material.SetInt(SrcBlend, src);
        material.SetInt(DstBlend, dst);
        material.SetInt(ZWrite, zWrite);
        material.RenderQueue = queue;
    }
}
