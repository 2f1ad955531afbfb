using System.Numerics;
using ChocoFactory.Engine;
using ChocoFactory.Raylib;
using Xunit.Abstractions;
using EColor = ChocoFactory.Engine.Color;

namespace ChocoFactory.Raylib.Tests;

/// <summary>
/// A fixed staged view at 1280 x 720 (a floor, a machine-sized box, world labels, pads' words and prices, a top panel
/// and a banner), drawn at both graphics qualities and checked where a player looks: the shadow beside the box, the size
/// of a label, the panel and banner kept clear of world labels, a pad's price left out with its word, and two pads
/// whose labels would run into each other showing one pad's labels whole and none of the other's.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class LookWindowTests(VirtualDisplay display, ITestOutputHelper output)
{
    private const int Width = 1280;
    private const int Height = 720;
    private static readonly EColor FloorColor = new(0.9f, 0.85f, 0.75f);
    private static readonly EColor LabelColor = new(0.1f, 1f, 0.1f);
    private static readonly EColor PanelColor = new(0.15f, 0.2f, 0.6f);
    private static readonly EColor PriceColor = new(1f, 0.1f, 0.9f);
    private static readonly EColor UpperPadColor = new(1f, 0.5f, 0f);
    private static readonly EColor LowerPadColor = new(0f, 0.85f, 1f);
    private static readonly EColor BehindColor = new(1f, 1f, 0.1f);

    /// <summary>A label's point that the machine stands in front of, seen from the test's camera.</summary>
    private static readonly Vector3 BehindMachine = new(0f, 0.5f, 1.5f);
    private const float PanelAlpha = 0.6f;

    [Fact]
    public void TheShadowBesideAMachineShowsAtHighQualityOnly_LabelsAreReadable_ThePanelStaysClear_AndPadsLabelsNeverMeetNorHideBehindMachines()
    {
        if (display.SkippedWithout(output))
        {
            return;
        }

        (float highShade, float highLit, Staged high) = Render(highQuality: true);
        (float lowShade, float lowLit, _) = Render(highQuality: false);
        output.WriteLine($"shadow side / lit side: high {highShade:F3} / {highLit:F3}, low {lowShade:F3} / {lowLit:F3}");

        // High: the floor on the sun's far side of the box is clearly darker than the same floor on the other side.
        Assert.True(highShade < highLit - 0.08f, "no shadow beside the box at high quality");

        // Low: no projected shadow, the two sides match.
        Assert.True(MathF.Abs(lowShade - lowLit) < 0.03f, "a shadow beside the box at low quality");

        // The label's letters stand at least 14 pixels tall at 720 lines, however small its world size.
        Assert.True(high.LabelPixels >= 14, $"the label is {high.LabelPixels} pixels tall");

        // The world labels behind the panel and the banner are not drawn through them.
        Assert.False(high.LabelInPanel, "a world label shows through the top panel");
        Assert.False(high.LabelInBanner, "a world label shows through the hint banner");

        // A pad whose word is under the banner shows no price alone below it; a pad in the open shows both.
        Assert.False(high.LonePrice, "a pad's price shows while its word is left out under the banner");
        Assert.True(high.PairedPrice, "a pad in the open lost its price");

        // Two pads whose labels would meet: one shows its word and price, the other nothing; two pads apart both show.
        output.WriteLine($"crowded pads: upper {high.Crowded.Upper}, lower {high.Crowded.Lower}; apart: upper {high.Apart.Upper}, lower {high.Apart.Lower}");
        Assert.True(high.Crowded.Upper == PadShown.Whole ^ high.Crowded.Lower == PadShown.Whole, "not exactly one of two crowded pads shows");
        Assert.True(high.Crowded.Upper == PadShown.None || high.Crowded.Lower == PadShown.None, "parts of both crowded pads show");
        Assert.Equal((PadShown.Whole, PadShown.Whole), high.Apart);

        // A word behind a machine is read over it, not cut by it.
        Assert.True(high.BehindShows, "a label behind the machine is hidden by it");
    }

    private (float Shade, float Lit, Staged Staged) Render(bool highQuality)
    {
        string shot = Path.Combine(Path.GetTempPath(), $"cf-look-{Guid.NewGuid():N}.png");
        using var world = new World(new StopwatchClock(), 1);
        Camera camera = BuildScene(out Vector3 hiddenLabelPoint, out Vector3 bannerLabelPoint, out Vector3 lonePrice, out Vector3 pairedPrice);
        var options = new WindowOptions { Width = Width, Height = Height, Seconds = 0.6, ScreenshotPath = shot, HighQuality = () => highQuality };
        Assert.Equal(0, new RaylibHost(world, options).Run());
        try
        {
            using var image = new Screenshot(shot);

            // The default sun comes from the right and behind the viewer: the box's shadow falls to its left and away.
            float shade = Luma(image, camera, new Vector3(-2f, 0f, 0.8f));
            float lit = Luma(image, camera, new Vector3(2.6f, 0f, 0.8f));
            Vector3 label = camera.WorldToScreenPoint(new Vector3(4.5f, 0.5f, -3f));
            int tall = LabelHeight(image, (int)label.X - 80, (int)label.Y - 40, 160, 80);
            Vector3 hidden = camera.WorldToScreenPoint(hiddenLabelPoint);
            output.WriteLine($"hidden label points on screen: {hidden}, {camera.WorldToScreenPoint(bannerLabelPoint)}");
            // A label under a plate shows through it in the blend of the two colours.
            EColor seenThrough = EColor.Lerp(LabelColor, PanelColor, PanelAlpha);
            bool inPanel = image.AnyInBox((Width / 2) - 130, 14, 260, 64, LabelColor, 0.2f) || image.AnyInBox((Width / 2) - 130, 14, 260, 64, seenThrough, 0.08f);
            bool inBanner = image.AnyInBox((Width / 2) - 400, 110, 800, 70, seenThrough, 0.08f);
            bool lone = PriceNear(image, camera.WorldToScreenPoint(lonePrice));
            bool paired = PriceNear(image, camera.WorldToScreenPoint(pairedPrice));
            var crowded = (Shown(image, CrowdedX, CrowdedRows.Upper, UpperPadColor), Shown(image, CrowdedX, CrowdedRows.Lower, LowerPadColor));
            var apart = (Shown(image, ApartX, ApartRows.Upper, UpperPadColor), Shown(image, ApartX, ApartRows.Lower, LowerPadColor));
            Vector3 behind = camera.WorldToScreenPoint(BehindMachine);
            bool behindShows = image.AnyInBox((int)behind.X - 40, (int)behind.Y - 15, 80, 30, BehindColor, 0.2f);
            return (shade, lit, new Staged(tall, inPanel, inBanner, lone, paired, crowded, apart, behindShows));
        }
        finally
        {
            File.Delete(shot);
        }
    }

    private static bool PriceNear(Screenshot image, Vector3 p) => image.AnyInBox((int)p.X - 60, (int)p.Y - 25, 120, 50, PriceColor, 0.2f);

    /// <summary>Screen column and rows (word, price) of two pads whose labels would meet, and of two pads well apart.</summary>
    private const float CrowdedX = Width / 6f;
    private const float ApartX = Width * 0.9f;
    private static readonly ((float Word, float Price) Upper, (float Word, float Price) Lower) CrowdedRows = ((300f, 360f), (370f, 430f));
    private static readonly ((float Word, float Price) Upper, (float Word, float Price) Lower) ApartRows = ((250f, 310f), (420f, 480f));

    /// <summary>How much of a pad shows: its word and its price, one of them, or neither (searched in a band around each row).</summary>
    private static PadShown Shown(Screenshot image, float x, (float Word, float Price) rows, EColor color)
    {
        bool word = image.AnyInBox((int)x - 60, (int)rows.Word - 10, 120, 20, color, 0.2f);
        bool price = image.AnyInBox((int)x - 60, (int)rows.Price - 10, 120, 20, color, 0.2f);
        return word && price ? PadShown.Whole : word || price ? PadShown.Part : PadShown.None;
    }

    private static float Luma(Screenshot image, Camera camera, Vector3 point)
    {
        Vector3 p = camera.WorldToScreenPoint(point);
        EColor c = image.At((int)p.X, (int)p.Y);
        return (0.3f * c.R) + (0.59f * c.G) + (0.11f * c.B);
    }

    /// <summary>Rows of the box in which the label's colour appears.</summary>
    private static int LabelHeight(Screenshot image, int x, int y, int w, int h)
    {
        int first = -1;
        int last = -1;
        for (int j = Math.Max(0, y); j < Math.Min(Height, y + h); j++)
        {
            if (image.AnyInBox(x, j, w, 1, LabelColor, 0.2f))
            {
                first = first < 0 ? j : first;
                last = j;
            }
        }

        return first < 0 ? 0 : last - first + 1;
    }

    private static Camera BuildScene(out Vector3 hiddenLabelPoint, out Vector3 bannerLabelPoint, out Vector3 lonePrice, out Vector3 pairedPrice)
    {
        var camGo = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camGo.Transform.Position = new Vector3(0f, 14f, -12f);
        camGo.Transform.LookAt(new Vector3(0f, 0f, 2f));
        Camera camera = camGo.AddComponent<Camera>();
        camera.BackgroundColor = new EColor(0.5f, 0.7f, 0.8f);

        var floor = new GameObject("Floor");
        floor.Transform.LocalScale = new Vector3(4f, 1f, 4f);
        floor.AddComponent<MeshRenderer>().Setup(PrimitiveShape.Plane, FloorColor, staticGeometry: true);

        var machine = new GameObject("Machine");
        machine.Transform.Position = new Vector3(0f, 2f, 0f);
        machine.Transform.LocalScale = new Vector3(2f, 4f, 2f);
        machine.AddComponent<MeshRenderer>().Setup(PrimitiveShape.Cube, new EColor(0.9f, 0.5f, 0.6f), staticGeometry: true);

        Label("Size", new Vector3(4.5f, 0.5f, -3f), "HHHH");
        Label("Behind", BehindMachine, "HHHH").Color = BehindColor;

        // A point whose label would land in the panel's middle at the top of the view.
        hiddenLabelPoint = new Vector3(0f, 0f, 5f);
        for (float z = 5f; z < 80f; z += 0.5f)
        {
            hiddenLabelPoint = new Vector3(0f, 0f, z);
            if (camera.WorldToScreenPoint(hiddenLabelPoint).Y is > 40f and < 55f)
            {
                break;
            }
        }

        Label("Hidden", hiddenLabelPoint, "PRICE");

        // A point under the banner's right part, well away from the screen's top middle.
        bannerLabelPoint = new Vector3(0f, 0f, 5f);
        for (float z = 5f; z < 80f; z += 0.5f)
        {
            Vector3 p = camera.WorldToScreenPoint(new Vector3(0f, 0f, z));
            if (p.Y is > 135f and < 155f)
            {
                Vector3 sideways = camera.WorldToScreenPoint(new Vector3(1f, 0f, z));
                bannerLabelPoint = new Vector3(300f / MathF.Abs(sideways.X - p.X), 0f, z);
                break;
            }
        }

        Label("Banner", bannerLabelPoint, "MACHINE");

        // Two pads on the view's left: one with its word under the banner and its price just below the banner, one in
        // the open.
        Pad(camera, "Covered", wordY: 145f, priceY: 215f, out lonePrice);
        Pad(camera, "Open", wordY: 420f, priceY: 480f, out pairedPrice);

        // Two pads on the far left whose labels run into each other (the upper one's price into the lower one's word),
        // and two on the right well apart; each pad's word and price in its own colour.
        ColouredPad(camera, "Crowded upper", CrowdedX, CrowdedRows.Upper, UpperPadColor);
        ColouredPad(camera, "Crowded lower", CrowdedX, CrowdedRows.Lower, LowerPadColor);
        ColouredPad(camera, "Apart upper", ApartX, ApartRows.Upper, UpperPadColor);
        ColouredPad(camera, "Apart lower", ApartX, ApartRows.Lower, LowerPadColor);

        var canvasGo = new GameObject("Canvas");
        Canvas canvas = canvasGo.AddComponent<Canvas>();
        canvas.ReferenceResolution = new Vector2(Width, Height);
        var panel = new GameObject("Panel");
        panel.Transform.SetParent(canvasGo.Transform, false);
        panel.AddComponent<RectTransform>().Place(new Vector2(0.5f, 1f), new Vector2(260f, 64f), new Vector2(0f, -14f));
        panel.AddComponent<Engine.Image>().Color = PanelColor with { A = PanelAlpha };
        var banner = new GameObject("Banner");
        banner.Transform.SetParent(canvasGo.Transform, false);
        banner.AddComponent<RectTransform>().Place(new Vector2(0.5f, 1f), new Vector2(800f, 70f), new Vector2(0f, -110f));
        banner.AddComponent<Engine.Image>().Color = PanelColor with { A = PanelAlpha };
        return camera;
    }

    /// <summary>A pad's word and price, grouped as the game groups them, at the given screen rows a third from the left.</summary>
    private static void Pad(Camera camera, string name, float wordY, float priceY, out Vector3 price)
    {
        var group = new LabelGroup();
        Label(name + " word", FloorPointAt(camera, Width / 3f, wordY), "SHELF").Group = group;
        price = FloorPointAt(camera, Width / 3f, priceY);
        TextMesh priceLabel = Label(name + " price", price, "$80");
        priceLabel.Color = PriceColor;
        priceLabel.Group = group;
    }

    private static void ColouredPad(Camera camera, string name, float x, (float Word, float Price) rows, EColor color)
    {
        var group = new LabelGroup();
        TextMesh word = Label(name + " word", FloorPointAt(camera, x, rows.Word), "SHELF");
        TextMesh price = Label(name + " price", FloorPointAt(camera, x, rows.Price), "$80");
        word.Color = color;
        price.Color = color;
        word.Group = group;
        price.Group = group;
    }

    /// <summary>The floor point drawn nearest to a screen point (a coarse search; the view is fixed).</summary>
    private static Vector3 FloorPointAt(Camera camera, float x, float y)
    {
        Vector3 best = Vector3.Zero;
        float bestDistance = float.MaxValue;
        for (float z = -10f; z < 80f; z += 0.25f)
        {
            for (float wx = -40f; wx < 40f; wx += 0.25f)
            {
                Vector3 p = camera.WorldToScreenPoint(new Vector3(wx, 0f, z));
                float d = MathF.Abs(p.X - x) + MathF.Abs(p.Y - y);
                if (p.Z > 0f && d < bestDistance)
                {
                    bestDistance = d;
                    best = new Vector3(wx, 0f, z);
                }
            }
        }

        return best;
    }

    private static TextMesh Label(string name, Vector3 at, string text)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        TextMesh label = go.AddComponent<TextMesh>();
        label.Text = text;
        label.FontSize = 2f;
        label.Color = LabelColor;
        label.FaceCamera = true;
        return label;
    }

    private enum PadShown
    {
        None,
        Part,
        Whole,
    }

    private readonly record struct Staged(int LabelPixels, bool LabelInPanel, bool LabelInBanner, bool LonePrice, bool PairedPrice, (PadShown Upper, PadShown Lower) Crowded, (PadShown Upper, PadShown Lower) Apart, bool BehindShows);
}
