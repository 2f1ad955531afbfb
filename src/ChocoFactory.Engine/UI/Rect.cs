using System.Numerics;

namespace ChocoFactory.Engine;

/// <summary>
/// An axis-aligned rectangle: the corner with the smallest coordinates and the size. On the screen that corner is the
/// top left (y down); in canvas units it is the bottom left (y up).
/// </summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public Vector2 Min => new(X, Y);

    public Vector2 Max => new(X + Width, Y + Height);

    public Vector2 Size => new(Width, Height);

    public Vector2 Center => new(X + (Width * 0.5f), Y + (Height * 0.5f));

    public static Rect FromMinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);

    /// <summary>Inclusive of the edges at the smaller coordinates, exclusive of the others.</summary>
    public bool Contains(Vector2 point) => point.X >= X && point.X < X + Width && point.Y >= Y && point.Y < Y + Height;

    public bool Overlaps(Rect other) => other.X < X + Width && other.X + other.Width > X && other.Y < Y + Height && other.Y + other.Height > Y;
}
