using ChocoFactory.Engine;

namespace Kestrova;

/// <summary>Adding and removing named layers in a layer mask.</summary>
/// <remarks>An unknown layer name stands for an empty mask, so it changes nothing (shifting by −1 would be bit 31).</remarks>
public static class LayerExtension
{
    /// <summary>The mask with the named layer added.</summary>
    public static int SetLayer(this int mask, string layerName) => mask | MaskOf(layerName);

    /// <summary>The mask with the named layer removed.</summary>
    public static int IgnoreLayer(this int mask, string layerName) => mask & ~MaskOf(layerName);

    /// <summary>The mask of the named layer alone; 0 for an unknown name.</summary>
    public static int MaskOf(string layerName)
    {
        var layer = Layers.NameToLayer(layerName);
        return layer < 0 ? 0 : 1 << layer;
    }
}
