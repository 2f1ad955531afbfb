using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>Operations on a camera's culling mask, by mask or by layer name (the mask of that one layer).</summary>
/// <remarks>Written over the mask value, which the caller stores back on its camera.</remarks>
public static class CameraExt
{
    public static int LayerCullingShow(int cullingMask, int layerMask) => cullingMask | layerMask;

    public static int LayerCullingShow(int cullingMask, string layer) => LayerCullingShow(cullingMask, MaskOf(layer));

    public static int LayerCullingHide(int cullingMask, int layerMask) => cullingMask & ~layerMask;

    public static int LayerCullingHide(int cullingMask, string layer) => LayerCullingHide(cullingMask, MaskOf(layer));

    public static int LayerCullingToggle(int cullingMask, int layerMask) => cullingMask ^ layerMask;

    public static int LayerCullingToggle(int cullingMask, string layer) => LayerCullingToggle(cullingMask, MaskOf(layer));

    /// <summary>True when some bit of the layer mask is in the culling mask, read as a signed integer (bit 31 alone is not).</summary>
    public static bool LayerCullingIncludes(int cullingMask, int layerMask) => (cullingMask & layerMask) > 0;

    public static bool LayerCullingIncludes(int cullingMask, string layer) => LayerCullingIncludes(cullingMask, MaskOf(layer));

    /// <summary>Shows when asked to and none of the bits is in; hides when asked not to and some bit is in; else unchanged.</summary>
    public static int LayerCullingToggle(int cullingMask, int layerMask, bool isOn)
    {
        bool any = (cullingMask & layerMask) != 0;
        if (isOn && !any)
        {
            return LayerCullingShow(cullingMask, layerMask);
        }

        if (!isOn && any)
        {
            return LayerCullingHide(cullingMask, layerMask);
        }

        return cullingMask;
    }

    public static int LayerCullingToggle(int cullingMask, string layer, bool isOn) => LayerCullingToggle(cullingMask, MaskOf(layer), isOn);

    private static int MaskOf(string layer)
    {
        int index = Layers.NameToLayer(layer);
        return index < 0 ? 0 : 1 << index;
    }
}
