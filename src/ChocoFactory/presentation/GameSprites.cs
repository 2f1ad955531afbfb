/*
 * Builds the dictionary that maps each picture name to the drawing code for it. Every shape is a
 * function of a point that is below zero inside the shape, so shapes are joined with Min, cut with
 * Max, thickened by subtracting and turned into outlines with Abs. Coordinates are fractions of
 * the picture with y pointing down, and later fills cover earlier ones, so the order of the calls
 * is part of each drawing. The fixed pictures are listed in the initializer, then WithEdgeArrows
 * adds one turned arrow head per direction. The static members initialize from top to bottom and
 * depend on that order.
 */
using System.Numerics;
using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>
/// The game's own pictures: their names, and how the window paints them (no image files ship with the game).
/// Pictures meant to be tinted are white; the money bill and the emoji faces carry their own colours.
/// </summary>
public static class GameSprites
{
    /// <summary>
    /// These strings are the keys of Pictures, which compares them ordinally, so a lookup must
    /// match in case as well.
    /// </summary>
    public const string Money = "Money";
    public const string Settings = "Settings";
    public const string SoundOn = "SoundOn";
    public const string SoundOff = "SoundOff";
    public const string MusicOn = "MusicOn";
    public const string MusicOff = "MusicOff";
    public const string VibrateOn = "VibrateOn";
    public const string VibrateOff = "VibrateOff";
    public const string Hand = "Hand";
    public const string Arrow = "Arrow";
    public const string Lock = "Lock";
    public const string Star = "Star";
    public const string Advert = "Advert";

    /// <summary>Emoji faces for particles over customers.</summary>
    public const string EmojiHappy = "EmojiHappy";
    public const string EmojiAngry = "EmojiAngry";

    /// <summary>Directions of the screen-edge arrow's pictures, evenly spaced from "right" going clockwise.</summary>
    public const int EdgeArrowDirections = 16;

    /// <summary>
    /// Must stay above Pictures: ArrowHead reads it while Pictures is being built, and a later
    /// declaration would still be (0, 0) then, putting the arrow heads around the top left corner.
    /// EdgeArrows has to precede Pictures for the same reason.
    /// </summary>
    private static readonly Vector2 Centre = new(0.5f);

    /// <summary>The screen-edge arrow's picture for each direction (see <see cref="EdgeArrowDirections"/>).</summary>
    public static IReadOnlyList<string> EdgeArrows { get; } = EdgeArrowNames();

    /// <summary>Each picture by name, for the window's texture library.</summary>
    public static IReadOnlyDictionary<string, SpritePicture> Pictures { get; } = WithEdgeArrows(new Dictionary<string, SpritePicture>(StringComparer.Ordinal)
    {
        [Money] = new(static p =>
        {
            p.Fill(q => PicturePainter.Box(q, Centre, new Vector2(0.47f, 0.3f), 0.05f), new Color(0.2f, 0.62f, 0.25f));
            p.Fill(q => MathF.Abs(PicturePainter.Box(q, Centre, new Vector2(0.41f, 0.24f), 0.03f)) - 0.015f, new Color(0.75f, 0.95f, 0.7f));
            p.Fill(q => PicturePainter.Circle(q, Centre, 0.15f), new Color(0.75f, 0.95f, 0.7f));
        })
        {
            Glyph = "$",
            GlyphColor = new Color(0.1f, 0.4f, 0.12f),
            GlyphScale = 0.3f,
        },
        [Settings] = new(static p => p.Fill(Gear, Color.White)),
        [SoundOn] = new(static p => Sound(p, slashed: false)),
        [SoundOff] = new(static p => Sound(p, slashed: true)),
        [MusicOn] = new(static _ => { }) { Glyph = "\u266B", GlyphScale = 0.8f },
        [MusicOff] = new(Slash) { Glyph = "\u266B", GlyphScale = 0.8f },
        [VibrateOn] = new(static p => Vibrate(p, slashed: false)),
        [VibrateOff] = new(static p => Vibrate(p, slashed: true)),
        [Hand] = new(static p =>
        {
            // A pointing hand: outlined in dark so it reads on any floor or panel.
            p.Fill(q => HandShape(q) - 0.03f, new Color(0.15f, 0.15f, 0.2f));
            p.Fill(HandShape, Color.White);
        }),
        [Arrow] = new(static p => p.Fill(q => PicturePainter.Polygon(q, [new(0.35f, 0.05f), new(0.65f, 0.05f), new(0.65f, 0.5f), new(0.85f, 0.5f), new(0.5f, 0.95f), new(0.15f, 0.5f), new(0.35f, 0.5f)]), Color.White)),
        [Lock] = new(static p =>
        {
            // The Max keeps only the part of the ring above y = 0.45, which leaves the shackle;
            // the body drawn next starts at 0.44 and so covers the cut ends.
            p.Fill(q => MathF.Max(PicturePainter.Ring(q, new Vector2(0.5f, 0.42f), 0.2f, 0.05f), q.Y - 0.45f), Color.White);
            p.Fill(q => PicturePainter.Box(q, new Vector2(0.5f, 0.66f), new Vector2(0.3f, 0.22f), 0.06f), Color.White);
        }),
        [Star] = new(static p =>
        {
            // Computed once per painting, outside the fill function, so the trigonometry is not
            // repeated for each sampled point.
            Vector2[] points = StarPoints();
            p.Fill(q => PicturePainter.Polygon(q, points), Color.White);
        }),
        [Advert] = new(static p => p.Fill(q => PicturePainter.Box(q, Centre, new Vector2(0.45f, 0.32f), 0.08f), Color.White))
        {
            Glyph = "AD",
            GlyphColor = new Color(0.2f, 0.2f, 0.2f),
            GlyphScale = 0.4f,
        },
        [EmojiHappy] = new(static p => Face(p, new Color(1f, 0.83f, 0.2f), happy: true)),
        [EmojiAngry] = new(static p => Face(p, new Color(0.95f, 0.3f, 0.2f), happy: false)),
    });

    /// <summary>
    /// The position in the array is the direction index, from EdgeArrow0 to EdgeArrow15, in the
    /// same numbering that EdgePlacement.Direction returns when asked for 16 directions.
    /// </summary>
    private static string[] EdgeArrowNames()
    {
        var names = new string[EdgeArrowDirections];
        for (int i = 0; i < names.Length; i++)
        {
            names[i] = "EdgeArrow" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        return names;
    }

    // The engine's screen pictures do not turn, so each direction is a picture of its own.
    private static Dictionary<string, SpritePicture> WithEdgeArrows(Dictionary<string, SpritePicture> pictures)
    {
        for (int i = 0; i < EdgeArrowDirections; i++)
        {
            // Declared inside the loop so that each painter captures its own head. Index 4 gives 4
            // * Tau / 16 = π/2, an arrow pointing down.
            Vector2[] head = ArrowHead(i * MathF.Tau / EdgeArrowDirections);
            pictures[EdgeArrows[i]] = new(p =>
            {
                // A dark rim keeps the white head readable over the light floor.
                p.Fill(q => PicturePainter.Polygon(q, head) - 0.045f, new Color(0.12f, 0.08f, 0.04f, 0.85f));
                p.Fill(q => PicturePainter.Polygon(q, head), Color.White);
            });
        }

        return pictures;
    }

    // A long triangle pointing along the angle (y down, like the picture): a notched head reads as a mouse cursor, a
    // squat one has no clear tip.
    private static Vector2[] ArrowHead(float angle)
    {
        // Offsets from the picture's centre, tip first. The tip is the farthest corner at 0.42, so
        // even with the 0.045 rim it reaches about 0.465 and stays within the half-width of 0.5 at
        // every angle.
        ReadOnlySpan<Vector2> shape = [new(0.42f, 0f), new(-0.28f, -0.22f), new(-0.28f, 0.22f)];
        float cos = MathF.Cos(angle);
        float sin = MathF.Sin(angle);
        var points = new Vector2[shape.Length];
        for (int i = 0; i < shape.Length; i++)
        {
            Vector2 v = shape[i];
            // Turns the corner about the origin before moving it to the centre. At π/2 the tip
            // (0.42, 0) becomes (0, 0.42) and lands at (0.5, 0.92), the bottom of the picture.
            points[i] = Centre + new Vector2((v.X * cos) - (v.Y * sin), (v.X * sin) + (v.Y * cos));
        }

        return points;
    }

    private static void Sound(PicturePainter p, bool slashed)
    {
        p.Fill(Speaker, Color.White);
        // Cutting away everything left of x = 0.62 turns the ring into a sound wave to the right
        // of the speaker; the wider ring below is cut at 0.7.
        p.Fill(q => MathF.Max(PicturePainter.Ring(q, new Vector2(0.45f, 0.5f), 0.2f, 0.035f), 0.62f - q.X), Color.White);
        p.Fill(q => MathF.Max(PicturePainter.Ring(q, new Vector2(0.45f, 0.5f), 0.34f, 0.035f), 0.7f - q.X), Color.White);
        if (slashed)
        {
            Slash(p);
        }
    }

    private static void Vibrate(PicturePainter p, bool slashed)
    {
        // Abs turns the filled box into a band reaching 0.035 to either side of its edge, the
        // phone's outline.
        p.Fill(q => MathF.Abs(PicturePainter.Box(q, Centre, new Vector2(0.17f, 0.3f), 0.05f)) - 0.035f, Color.White);
        p.Fill(q => MathF.Min(PicturePainter.Segment(q, new Vector2(0.18f, 0.35f), new Vector2(0.18f, 0.65f), 0.03f), PicturePainter.Segment(q, new Vector2(0.82f, 0.35f), new Vector2(0.82f, 0.65f), 0.03f)), Color.White);
        if (slashed)
        {
            Slash(p);
        }
    }

    /// <summary>
    /// The wider dark stroke goes first so that a rim remains around the white one; without it the
    /// line would vanish into the white symbol it crosses. Callers draw it after their symbol for
    /// the same reason.
    /// </summary>
    private static void Slash(PicturePainter p)
    {
        p.Fill(q => PicturePainter.Segment(q, new Vector2(0.15f, 0.15f), new Vector2(0.85f, 0.85f), 0.07f), new Color(0.15f, 0.15f, 0.15f));
        p.Fill(q => PicturePainter.Segment(q, new Vector2(0.15f, 0.15f), new Vector2(0.85f, 0.85f), 0.045f), Color.White);
    }

    private static float Speaker(Vector2 q) =>
        PicturePainter.Polygon(q, [new(0.12f, 0.38f), new(0.3f, 0.38f), new(0.5f, 0.18f), new(0.5f, 0.82f), new(0.3f, 0.62f), new(0.12f, 0.62f)]);

    /// <summary>
    /// Palm, raised finger and thumb are merged into one shape, so the dark outline made by
    /// subtracting 0.03 runs around the whole hand and not around each part.
    /// </summary>
    private static float HandShape(Vector2 q) => MathF.Min(
        MathF.Min(PicturePainter.Box(q, new Vector2(0.52f, 0.7f), new Vector2(0.2f, 0.18f), 0.08f), PicturePainter.Segment(q, new Vector2(0.42f, 0.16f), new Vector2(0.42f, 0.6f), 0.075f)),
        PicturePainter.Segment(q, new Vector2(0.3f, 0.66f), new Vector2(0.2f, 0.52f), 0.06f));

    private static float Gear(Vector2 q)
    {
        Vector2 d = q - new Vector2(0.5f);
        float angle = MathF.Atan2(d.Y, d.X);
        // The cosine repeats eight times per turn, giving eight teeth: at angle 0 it is 1 and the
        // radius is 0.44, at 22.5 degrees it is -1 and the radius drops to 0.34.
        float teeth = MathF.Cos(angle * 8f) > 0.2f ? 0.44f : 0.34f;
        // The second term cuts the hole: at the centre it is 0.14, above zero, so nothing is
        // filled there.
        return MathF.Max(d.Length() - teeth, 0.14f - d.Length());
    }

    private static Vector2[] StarPoints()
    {
        var points = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            // Starts straight up and steps 36 degrees, with even corners on the outer radius and
            // odd ones on the inner.
            float a = (-MathF.PI / 2f) + (i * MathF.PI / 5f);
            float r = i % 2 == 0 ? 0.48f : 0.2f;
            // The centre sits at y = 0.53 because a five-pointed star reaches further up than
            // down: here from 0.05 to about 0.92.
            points[i] = new Vector2(0.5f + (r * MathF.Cos(a)), 0.53f + (r * MathF.Sin(a)));
        }

        return points;
    }

    private static void Face(PicturePainter p, Color skin, bool happy)
    {
        var dark = new Color(0.25f, 0.15f, 0.05f);
        p.Fill(q => PicturePainter.Circle(q, Centre, 0.47f), dark);
        // Smaller than the dark disc beneath it, which leaves a 0.04 rim.
        p.Fill(q => PicturePainter.Circle(q, Centre, 0.43f), skin);
        p.Fill(q => PicturePainter.Circle(q, new Vector2(0.35f, 0.42f), 0.06f), dark);
        p.Fill(q => PicturePainter.Circle(q, new Vector2(0.65f, 0.42f), 0.06f), dark);
        if (happy)
        {
            // Keeps the ring only below y = 0.58, so its lower arc forms the smile.
            p.Fill(q => MathF.Max(PicturePainter.Ring(q, new Vector2(0.5f, 0.5f), 0.24f, 0.035f), 0.58f - q.Y), dark);
        }
        else
        {
            // The ring is centred low, at y = 0.9, and kept only above 0.74, so its top arc forms
            // the frown.
            p.Fill(q => MathF.Max(PicturePainter.Ring(q, new Vector2(0.5f, 0.9f), 0.24f, 0.035f), q.Y - 0.74f), dark);
            // The brow drops from 0.26 at the outer end to 0.34 near the nose, for an angry slant;
            // the next one mirrors it about x = 0.5.
            p.Fill(q => PicturePainter.Segment(q, new Vector2(0.24f, 0.26f), new Vector2(0.42f, 0.34f), 0.03f), dark);
            p.Fill(q => PicturePainter.Segment(q, new Vector2(0.76f, 0.26f), new Vector2(0.58f, 0.34f), 0.03f), dark);
        }
    }
}
