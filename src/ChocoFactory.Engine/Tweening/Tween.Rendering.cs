using System.Numerics;

namespace ChocoFactory.Engine;

/// <content>Tweens of materials, renderers and screen elements.</content>
public static partial class Tween
{
    /// <summary>Tweens a float property of a material from its current value (read when the tween starts).</summary>
    public static TweenHandle Float(Material material, int property, float to, float duration) =>
        MaterialTween(material, TweenKind.MaterialFloat, property, new Vector4(to, 0f, 0f, 0f), null, duration);

    public static TweenHandle Float(Material material, string property, float to, float duration) =>
        Float(material, ShaderProperty.ToId(property), to, duration);

    /// <summary>Tweens a float property of a material from <paramref name="from"/> (written when the tween starts).</summary>
    public static TweenHandle Float(Material material, int property, float from, float to, float duration) =>
        MaterialTween(material, TweenKind.MaterialFloat, property, new Vector4(to, 0f, 0f, 0f), new Vector4(from, 0f, 0f, 0f), duration);

    public static TweenHandle Float(Material material, string property, float from, float to, float duration) =>
        Float(material, ShaderProperty.ToId(property), from, to, duration);

    /// <summary>Tweens the main colour ("_Color") of a material.</summary>
    public static TweenHandle Color(Material material, Color to, float duration) => Color(material, ShaderProperty.Color, to, duration);

    /// <summary>Tweens a colour property of a material, all four channels.</summary>
    public static TweenHandle Color(Material material, int property, Color to, float duration) =>
        MaterialTween(material, TweenKind.MaterialColor, property, to.ToVector4(), null, duration);

    /// <summary>Tweens only the alpha of the main colour, so a colour change running beside it is kept.</summary>
    public static TweenHandle Fade(Material material, float alpha, float duration) => Fade(material, ShaderProperty.Color, alpha, duration);

    public static TweenHandle Fade(Material material, int property, float alpha, float duration) =>
        MaterialTween(material, TweenKind.MaterialAlpha, property, new Vector4(alpha, 0f, 0f, 0f), null, duration);

    public static TweenHandle Vector(Material material, int property, Vector4 to, float duration) =>
        MaterialTween(material, TweenKind.MaterialVector, property, to, null, duration);

    /// <summary>Tweens the main texture offset (for scrolling belts: relative, linear, incremental loops).</summary>
    public static TweenHandle Offset(Material material, Vector2 to, float duration) =>
        MaterialTween(material, TweenKind.MaterialOffset, ShaderProperty.MainTex, new Vector4(to, 0f, 0f), null, duration);

    /// <summary>Tweens the colour of a screen element.</summary>
    public static TweenHandle Color(Graphic graphic, Color to, float duration) =>
        To(graphic, static g => g.Color.ToVector4(), static (g, v) => g.Color = Engine.Color.FromVector4(v), to.ToVector4(), duration);

    /// <summary>Tweens the alpha of a screen element's colour.</summary>
    public static TweenHandle Fade(Graphic graphic, float alpha, float duration) =>
        To(graphic, static g => g.Color.A, static (g, a) => g.Color = g.Color.WithAlpha(a), alpha, duration);

    public static TweenHandle Fade(CanvasGroup group, float alpha, float duration) =>
        To(group, static g => g.Alpha, static (g, a) => g.Alpha = a, alpha, duration);

    public static TweenHandle Color(SpriteRenderer sprite, Color to, float duration) =>
        To(sprite, static s => s.Color.ToVector4(), static (s, v) => s.Color = Engine.Color.FromVector4(v), to.ToVector4(), duration);

    public static TweenHandle Fade(SpriteRenderer sprite, float alpha, float duration) =>
        To(sprite, static s => s.Color.A, static (s, a) => s.Color = s.Color.WithAlpha(a), alpha, duration);

    /// <summary>Tweens the colour of a label in the scene (floating texts).</summary>
    public static TweenHandle Color(TextMesh text, Color to, float duration) =>
        To(text, static t => t.Color.ToVector4(), static (t, v) => t.Color = Engine.Color.FromVector4(v), to.ToVector4(), duration);

    public static TweenHandle Fade(TextMesh text, float alpha, float duration) =>
        To(text, static t => t.Color.A, static (t, a) => t.Color = t.Color.WithAlpha(a), alpha, duration);

    /// <summary>Moves a screen element's anchored position.</summary>
    public static TweenHandle AnchorPos(RectTransform rect, Vector2 to, float duration) =>
        To(rect, static r => r.AnchoredPosition, static (r, p) => r.AnchoredPosition = p, to, duration);

    /// <summary>Tweens a line's start and end widths together.</summary>
    public static TweenHandle Width(LineRenderer line, float startWidth, float endWidth, float duration) =>
        To(
            line,
            static l => new Vector2(l.StartWidth, l.EndWidth),
            static (l, w) =>
            {
                l.StartWidth = w.X;
                l.EndWidth = w.Y;
            },
            new Vector2(startWidth, endWidth),
            duration);

    private static TweenHandle MaterialTween(Material material, TweenKind kind, int property, Vector4 to, Vector4? from, float duration)
    {
        ArgumentNullException.ThrowIfNull(material);
        TweenRunner runner = World.Current.Tweens;
        TweenState s = runner.Acquire();
        s.Kind = kind;
        s.Duration = SafeDuration(duration);
        s.PropertyId = property;
        s.To = to;
        s.HasFrom = from.HasValue;
        s.From = from.GetValueOrDefault();
        runner.SetTarget(s, material);
        return runner.HandleOf(s);
    }
}
