/*
 * Draws the same green letters with a blue edge twice, as a world label above the floor and as a
 * screen text on a canvas, and looks for the blue around them in a screenshot. The world is
 * created before BuildScene, which makes its objects without naming one. After the host has run,
 * SidesWithEdge searches each half of the picture on its own, so each half must hold just one of
 * the two texts.
 */
using System.Numerics;
using ChocoFactory.Engine;
using ChocoFactory.Raylib;
using Xunit.Abstractions;
using EColor = ChocoFactory.Engine.Color;

namespace ChocoFactory.Raylib.Tests;

/// <summary>
/// A world label and a screen text keep a dark edge for contrast at both settings: outlined on every side at the high
/// setting, at least a shadow beside the letters at the low one, where fewer copies of each letter are drawn.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class LabelOutlineWindowTests(VirtualDisplay display, ITestOutputHelper output)
{
    private const int Width = 1280;
    private const int Height = 720;
    private static readonly EColor FloorColor = new(0.9f, 0.85f, 0.75f);
    private static readonly EColor LetterColor = new(0.1f, 1f, 0.1f);
    /// <summary>
    /// Letters, edge and floor are far apart in at least one channel (edge and floor differ by 0.85
    /// in red), well beyond the tolerances of 0.15 and 0.25 used in the search.
    /// </summary>
    private static readonly EColor EdgeColor = new(0.05f, 0.05f, 0.9f);

    [Theory]
    [InlineData(true, 4)]
    [InlineData(false, 1)]
    public void LettersKeepAnEdgeInTheOutlineColour(bool highQuality, int fewestSides)
    {
        if (display.SkippedWithout(output))
        {
            return;
        }

        string shot = Path.Combine(Path.GetTempPath(), $"cf-outline-{Guid.NewGuid():N}.png");
        using var world = new World(new StopwatchClock(), 1);
        BuildScene();
        var options = new WindowOptions { Width = Width, Height = Height, Seconds = 0.4, ScreenshotPath = shot, HighQuality = () => highQuality };
        Assert.Equal(0, new RaylibHost(world, options).Run());
        try
        {
            // Disposed at the end of the try block, before the finally deletes the file.
            using var image = new Screenshot(shot);

            // The world label in the view's lower half, the screen text in its upper half.
            int world3d = SidesWithEdge(image, 0, Height / 2, Width, Height / 2);
            int screen = SidesWithEdge(image, 0, 0, Width, Height / 2);
            output.WriteLine($"high {highQuality}: sides with the edge colour, world label {world3d}, screen text {screen}");
            Assert.True(world3d >= fewestSides, $"the world label shows its edge on {world3d} sides");
            Assert.True(screen >= fewestSides, $"the screen text shows its edge on {screen} sides");
        }
        finally
        {
            File.Delete(shot);
        }
    }

    /// <summary>
    /// Finds the letters' box inside the given region and counts the sides (left, right, above, below) on which the edge
    /// colour shows in a thin band just outside it.
    /// </summary>
    private static int SidesWithEdge(Screenshot image, int x, int y, int w, int h)
    {
        // The bounds start inside out, so the first matching pixel sets all four. With no match x1
        // and y1 stay -1 and the assertion below fails, before a meaningless box is searched.
        int x0 = int.MaxValue, y0 = int.MaxValue, x1 = -1, y1 = -1;
        for (int j = y; j < y + h; j += 1)
        {
            for (int i = x; i < x + w; i += 1)
            {
                if (image.AnyInBox(i, j, 1, 1, LetterColor, 0.15f))
                {
                    x0 = Math.Min(x0, i);
                    y0 = Math.Min(y0, j);
                    x1 = Math.Max(x1, i);
                    y1 = Math.Max(y1, j);
                }
            }
        }

        Assert.True(x1 > x0 && y1 > y0, "no letters found");
        const int Band = 5;
        // Both bounds are inclusive, hence the + 1. With x0 = 600 and x1 = 679 the box is 80 wide,
        // the left band covers columns 595 to 599 and the right band 680 to 684.
        int bw = x1 - x0 + 1;
        int bh = y1 - y0 + 1;
        bool left = image.AnyInBox(x0 - Band, y0, Band, bh, EdgeColor, 0.25f);
        bool right = image.AnyInBox(x1 + 1, y0, Band, bh, EdgeColor, 0.25f);
        bool above = image.AnyInBox(x0, y0 - Band, bw, Band, EdgeColor, 0.25f);
        bool below = image.AnyInBox(x0, y1 + 1, bw, Band, EdgeColor, 0.25f);
        // Edge colour in the gaps between or within the letters lies inside the box and does not
        // count; the result runs from 0 to 4.
        return (left ? 1 : 0) + (right ? 1 : 0) + (above ? 1 : 0) + (below ? 1 : 0);
    }

    private static void BuildScene()
    {
        var camGo = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camGo.Transform.Position = new Vector3(0f, 14f, -12f);
        camGo.Transform.LookAt(new Vector3(0f, 0f, 2f));
        Camera camera = camGo.AddComponent<Camera>();
        // The same colour as the floor, so a view past the floor's end brings no further colour
        // into the search.
        camera.BackgroundColor = FloorColor;

        var floor = new GameObject("Floor");
        floor.Transform.LocalScale = new Vector3(4f, 1f, 4f);
        floor.AddComponent<MeshRenderer>().Setup(PrimitiveShape.Plane, FloorColor, staticGeometry: true);

        var go = new GameObject("Label");
        // Nearer to the camera than the point it looks at (z = 2), so the label falls in the lower
        // half of the picture.
        go.Transform.Position = new Vector3(0f, 0.5f, -2f);
        TextMesh label = go.AddComponent<TextMesh>();
        label.Text = "HHH";
        label.FontSize = 4f;
        label.Color = LetterColor;
        label.FaceCamera = true;
        label.OutlineWidth = 0.12f;
        label.OutlineColor = EdgeColor;

        var canvasGo = new GameObject("Canvas");
        Canvas canvas = canvasGo.AddComponent<Canvas>();
        // Matches the window size, so a canvas unit is one pixel and the text's outline of 3 fits
        // in the 5-pixel band.
        canvas.ReferenceResolution = new Vector2(Width, Height);
        var textGo = new GameObject("Screen text");
        textGo.Transform.SetParent(canvasGo.Transform, false);
        // Hangs 120 below the top centre and is 100 tall, so it ends well above row 360, where the
        // label's half begins.
        textGo.AddComponent<RectTransform>().Place(new Vector2(0.5f, 1f), new Vector2(400f, 100f), new Vector2(0f, -120f));
        Text text = textGo.AddComponent<Text>();
        text.Value = "HHH";
        text.FontSize = 60f;
        text.Color = LetterColor;
        text.OutlineWidth = 3f;
        text.OutlineColor = EdgeColor;
    }
}
