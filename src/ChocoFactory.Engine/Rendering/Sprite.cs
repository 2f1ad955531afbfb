using System.Collections.Concurrent;
using System.Numerics;

namespace ChocoFactory.Engine;

/// <summary>
/// A named picture for screen images and world sprites. The backend draws the built-in picture of that name
/// (see <see cref="SpriteNames"/>); an unknown name draws as a plain rectangle in the graphic's colour.
/// </summary>
public sealed class Sprite
{
    private static readonly ConcurrentDictionary<string, Sprite> Shared = new(StringComparer.Ordinal);

    public Sprite(string name, Vector2? size = null, Vector2? pivot = null)
    {
        Name = name;
        Size = size ?? new Vector2(100f, 100f);
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
    }

    public string Name { get; }

    /// <summary>Natural size in pixels (used for native-size images).</summary>
    public Vector2 Size { get; }

    /// <summary>Normalised pivot, (0.5, 0.5) is the centre.</summary>
    public Vector2 Pivot { get; }

    /// <summary>A shared sprite for a name: the same instance every time, so sprites compare by reference.</summary>
    public static Sprite Named(string name) => Shared.GetOrAdd(name, static n => new Sprite(n));

    public override string ToString() => Name;
}
