using System.Numerics;

namespace ChocoFactory.Engine;

/// <summary>
/// Paints small pictures into an RGBA buffer from signed distances (negative inside), anti-aliased over one pixel.
/// Coordinates are in [0, 1] with y down, like the texture.
/// </summary>
/// <remarks>The backend uploads <see cref="Pixels"/> as a texture; a game describes its own pictures with
/// <see cref="SpritePicture"/> and paints them here without knowing the backend.</remarks>
public sealed class PicturePainter
{
    public PicturePainter(int size)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(size);
        Size = size;
        Pixels = new Rgba32[size * size];
    }

    /// <summary>Width and height in pixels.</summary>
    public int Size { get; }

    /// <summary>The pixels, row by row from the top, starting fully transparent.</summary>
    public Rgba32[] Pixels { get; }

    public void Fill(Func<Vector2, float> distance, Color color)
    {
        float pixel = 1f / Size;
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                var p = new Vector2((x + 0.5f) * pixel, (y + 0.5f) * pixel);
                float d = distance(p);
                float coverage = Math.Clamp(0.5f - (d / pixel), 0f, 1f);
                if (coverage > 0f)
                {
                    Blend(x, y, color, coverage);
                }
            }
        }
    }

    /// <summary>A radial fade from the centre: full at the middle, zero at the edge.</summary>
    public void SoftDot(Color color)
    {
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                var p = new Vector2((x + 0.5f) / Size, (y + 0.5f) / Size);
                float r = Vector2.Distance(p, new Vector2(0.5f)) * 2f;
                float a = Math.Clamp(1f - r, 0f, 1f);
                Blend(x, y, color, a * a * (3f - (2f * a)));
            }
        }
    }

    public static float Circle(Vector2 p, Vector2 c, float r) => Vector2.Distance(p, c) - r;

    public static float Ring(Vector2 p, Vector2 c, float r, float halfWidth) => MathF.Abs(Vector2.Distance(p, c) - r) - halfWidth;

    public static float Box(Vector2 p, Vector2 c, Vector2 half, float radius)
    {
        Vector2 q = Vector2.Abs(p - c) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    public static float Segment(Vector2 p, Vector2 a, Vector2 b, float halfWidth)
    {
        Vector2 pa = p - a;
        Vector2 ba = b - a;
        float h = Math.Clamp(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba), 0f, 1f);
        return (pa - (ba * h)).Length() - halfWidth;
    }

    /// <summary>Distance to a convex or concave polygon (even-odd inside test).</summary>
    public static float Polygon(Vector2 p, ReadOnlySpan<Vector2> v)
    {
        float d = float.MaxValue;
        bool inside = false;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i++)
        {
            Vector2 e = v[j] - v[i];
            Vector2 w = p - v[i];
            Vector2 b = w - (e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f));
            d = MathF.Min(d, b.LengthSquared());
            if ((v[i].Y > p.Y) != (v[j].Y > p.Y) && p.X < ((v[j].X - v[i].X) * (p.Y - v[i].Y) / (v[j].Y - v[i].Y)) + v[i].X)
            {
                inside = !inside;
            }
        }

        return (inside ? -1f : 1f) * MathF.Sqrt(d);
    }

    private void Blend(int x, int y, Color c, float coverage)
    {
        ref Rgba32 dst = ref Pixels[(y * Size) + x];
        float sa = c.A * coverage;
        float da = dst.A / 255f;
        float outA = sa + (da * (1f - sa));
        if (outA <= 0f)
        {
            return;
        }

        float Mix(float s, byte d) => ((s * sa) + (d / 255f * da * (1f - sa))) / outA;
        dst = new Rgba32(
            Color.ToByte(Mix(c.R, dst.R)),
            Color.ToByte(Mix(c.G, dst.G)),
            Color.ToByte(Mix(c.B, dst.B)),
            Color.ToByte(outA));
    }
}
