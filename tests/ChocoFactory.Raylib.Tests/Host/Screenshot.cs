/*
 * Loads a saved PNG into CPU memory and answers pixel questions for the window tests. Single
 * pixels come back as engine colours, and the box search reads through that same lookup. The
 * loaded image is native memory, so the owner must dispose it.
 */
using ChocoFactory.Engine;
using Rl = Raylib_cs;

namespace ChocoFactory.Raylib.Tests;

/// <summary>A saved PNG read back for pixel checks (decoded by the window library, which needs no window for this).</summary>
public sealed class Screenshot : IDisposable
{
    private Rl.Image image;

    public Screenshot(string path)
    {
        Assert.True(File.Exists(path), $"missing screenshot {path}");
        image = Rl.Raylib.LoadImage(path);
        Assert.True(image.Width > 0, $"unreadable screenshot {path}");
    }

    public int Width => image.Width;

    public int Height => image.Height;

    /// <summary>The pixel at (x, y) from the top left.</summary>
    public Color At(int x, int y)
    {
        // Points outside the image read the nearest edge pixel: x = -5 reads column 0.
        Rl.Color c = Rl.Raylib.GetImageColor(image, Math.Clamp(x, 0, Width - 1), Math.Clamp(y, 0, Height - 1));
        return Color.FromBytes(c.R, c.G, c.B, c.A);
    }

    /// <summary>
    /// Stops at the first match. Right and bottom edges are excluded, alpha is ignored, and a zero
    /// width or height gives false.
    /// </summary>
    public bool AnyInBox(int x, int y, int width, int height, Color wanted, float tolerance)
    {
        for (int j = y; j < y + height; j++)
        {
            for (int i = x; i < x + width; i++)
            {
                Color c = At(i, j);
                if (MathF.Abs(c.R - wanted.R) <= tolerance && MathF.Abs(c.G - wanted.G) <= tolerance && MathF.Abs(c.B - wanted.B) <= tolerance)
                {
                    return true;
                }
            }
        }

        return false;
    }

    public void Dispose()
    {
        // Clearing the image sets its width to 0, so a second call does not free it twice.
        if (image.Width > 0)
        {
            Rl.Raylib.UnloadImage(image);
            image = default;
        }
    }
}
