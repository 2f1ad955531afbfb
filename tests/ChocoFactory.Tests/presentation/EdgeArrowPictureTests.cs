/*
 * Paints a sample of the edge-arrow pictures into a 64-pixel square and finds the bright opaque
 * pixel farthest from the centre. The direction from the centre to that pixel must match the angle
 * that belongs to the picture's index.
 */
using System.Numerics;
using ChocoFactory.Engine;

namespace ChocoFactory.Tests.Presentation;

/// <summary>Each edge-arrow picture points the way its direction says.</summary>
public sealed class EdgeArrowPictureTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(8)]
    [InlineData(12)]
    [InlineData(13)]
    public void The_tip_lies_in_the_pictures_direction(int direction)
    {
        var painter = new PicturePainter(64);
        GameSprites.Pictures[GameSprites.EdgeArrows[direction]].Paint(painter);

        // The white point farthest from the centre is the tip (the rim is dark).
        Vector2 tip = Vector2.Zero;
        // Starts below zero so that the first bright pixel counts, whatever its distance.
        float far = -1f;
        for (int y = 0; y < painter.Size; y++)
        {
            for (int x = 0; x < painter.Size; x++)
            {
                var p = new Vector2((x + 0.5f) / painter.Size, (y + 0.5f) / painter.Size) - new Vector2(0.5f);
                Rgba32 pixel = painter.Pixels[(y * painter.Size) + x];
                if (pixel.A > 200 && pixel.R > 200 && p.Length() > far)
                {
                    (tip, far) = (p, p.Length());
                }
            }
        }

        // Index 0 points along +X and each index adds an equal share of a full turn. A dot product
        // above 0.95 allows about 18 degrees of error.
        float angle = direction * MathF.Tau / GameSprites.EdgeArrowDirections;
        Assert.True(Vector2.Dot(Vector2.Normalize(tip), new Vector2(MathF.Cos(angle), MathF.Sin(angle))) > 0.95f, "tip at " + tip);
    }
}
