using System.Numerics;
using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>Small builders for the scene objects of level templates: empty children, coloured shapes, labels, volumes.</summary>
/// <remarks>Shapes sit on their own scaled child, so colliders and anchors on the parent keep unscaled local units.</remarks>
public static class Parts
{
    /// <summary>An empty child at a local position.</summary>
    public static GameObject Child(Transform parent, string name, Vector3 localPosition)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = localPosition;
        return go;
    }

    /// <summary>A coloured shape of the given size whose centre sits at the local position.</summary>
    public static GameObject Shape(Transform parent, string name, PrimitiveShape shape, Vector3 localPosition, Vector3 size, Color color, bool staticGeometry = false)
    {
        GameObject go = Child(parent, name, localPosition);
        go.Transform.LocalScale = size;
        go.AddComponent<MeshRenderer>().Setup(shape, color, staticGeometry);
        return go;
    }

    /// <summary>A box of the given size.</summary>
    public static GameObject Box(Transform parent, string name, Vector3 localPosition, Vector3 size, Color color, bool staticGeometry = false) =>
        Shape(parent, name, PrimitiveShape.Cube, localPosition, size, color, staticGeometry);

    /// <summary>A solid box: drawn and blocking (an unscaled object with the collider, its drawing on a scaled child).</summary>
    public static GameObject SolidBox(Transform parent, string name, Vector3 localPosition, Vector3 size, Color color, bool staticGeometry = true)
    {
        GameObject go = Child(parent, name, localPosition);
        var collider = go.AddComponent<BoxCollider>();
        collider.Size = size;
        Box(go.Transform, "Mesh", Vector3.Zero, size, color, staticGeometry);
        return go;
    }

    /// <summary>A trigger box on the object itself.</summary>
    public static BoxCollider Trigger(GameObject go, Vector3 center, Vector3 size)
    {
        var collider = go.AddComponent<BoxCollider>();
        collider.IsTrigger = true;
        collider.Center = center;
        collider.Size = size;
        return collider;
    }

    /// <summary>A 3D text that faces the camera; <paramref name="lineHeight"/> is the height of a line in world units.</summary>
    public static TextMesh Label(Transform parent, string name, Vector3 localPosition, string text, float lineHeight, Color color)
    {
        GameObject go = Child(parent, name, localPosition);
        var label = go.AddComponent<TextMesh>();
        label.Text = text;
        label.FontSize = lineHeight * 10f;
        label.Color = color;
        label.FaceCamera = true;
        label.OutlineWidth = 0.06f;
        return label;
    }

    /// <summary>A colour from "#rrggbb", white when the text does not parse.</summary>
    public static Color Hex(string text) => Color.TryParseHex(text, out Color color) ? color : Color.White;

    /// <summary>The colour darkened (factor below 1) or lightened (above 1), alpha kept.</summary>
    public static Color Shade(Color color, float factor) => new(
        Math.Clamp(color.R * factor, 0f, 1f), Math.Clamp(color.G * factor, 0f, 1f), Math.Clamp(color.B * factor, 0f, 1f), color.A);

    /// <summary>A point from a layout array of three numbers.</summary>
    public static Vector3 V3(float[] p) => p.Length >= 3 ? new Vector3(p[0], p[1], p[2]) : Vector3.Zero;

    /// <summary>A (min, max) pair from a layout array of two numbers.</summary>
    public static Vector2 V2(float[] p) => p.Length >= 2 ? new Vector2(p[0], p[1]) : Vector2.Zero;
}
