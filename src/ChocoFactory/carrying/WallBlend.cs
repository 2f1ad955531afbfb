using ChocoFactory.Engine;
using Kestrova;

namespace ChocoFactory;

/// <summary>Switches a wall material between the opaque and the fade blend modes (blend factors, depth write, keywords, queue).</summary>
internal static class WallBlend
{
    public static void Setup(Material material, BlendMode mode)
    {
        bool fade = mode == BlendMode.Fade;
        material.SetInt("_SrcBlend", fade ? (int)BlendFactor.SrcAlpha : (int)BlendFactor.One);
        material.SetInt("_DstBlend", fade ? (int)BlendFactor.OneMinusSrcAlpha : (int)BlendFactor.Zero);
        material.SetInt("_ZWrite", fade ? 0 : 1);
        if (fade)
        {
            material.EnableKeyword("_ALPHABLEND_ON");
            material.DisableKeyword("_EMISSION");
        }
        else
        {
            material.EnableKeyword("_EMISSION");
            material.DisableKeyword("_ALPHABLEND_ON");
        }

        material.DisableKeyword("_ALPHAPREMULTIPLY_ON");
        material.RenderQueue = fade ? 3000 : -1;
    }
}
