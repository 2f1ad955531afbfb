using System.Numerics;
using ChocoFactory;
using ChocoFactory.Engine;

namespace Kestrova;

/// <summary>Transform helpers the game calls.</summary>
public static partial class TransformExt
{
    /// <summary>Moves a 3D object onto the screen interface where the main camera sees it, at <paramref name="scale"/>.</summary>
    /// <remarks>
    /// The screen interface places its elements in screen pixels, so the point the main camera projects is the point
    /// on the canvas; <paramref name="camera"/> (the canvas camera of a camera-space canvas) is not needed for that.
    /// Only the object itself goes to the "UI" layer, not its children.
    /// </remarks>
    public static void Set3DObjectToUI(this GameObject obj, Camera? camera, Canvas canvas, Vector3 scale)
    {
        _ = camera;
        var main = Camera.Main;
        var screen = main is null ? Vector3.Zero : main.WorldToScreenPoint(obj.Transform.Position);
        obj.Transform.SetParent(canvas.Transform, true);
        var layer = Layers.NameToLayer(KestroUtil.LAYER_UI);
        obj.Layer = layer >= 0 ? layer : Layers.UI;
        var rect = obj.GetComponent<RectTransform>() ?? obj.AddComponent<RectTransform>();
        rect.ScreenPosition = new Vector2(screen.X, screen.Y);
        obj.Transform.LocalScale = scale;
    }
}
