namespace ChocoFactory.Engine;

/// <summary>
/// A label in the scene: text with rich-text tags and line breaks, in the object's local x-y plane, read from -z
/// (like a sign facing the camera behind it), or always facing the camera when <see cref="FaceCamera"/> is set.
/// </summary>
public sealed class TextMesh : Renderer
{
    private readonly List<TextRun> runs = new();
    private string text = string.Empty;
    private bool richText = true;
    private float fontSize = 10f;
    private bool parsed;

    public string Text
    {
        get => text;
        set
        {
            value ??= string.Empty;
            if (!ReferenceEquals(text, value) && text != value)
            {
                text = value;
                parsed = false;
                TextVersion++;
            }
        }
    }

    /// <summary>Whether tags such as &lt;size=..&gt; are read (true) or shown as written.</summary>
    public bool RichText
    {
        get => richText;
        set
        {
            richText = value;
            parsed = false;
            TextVersion++;
        }
    }

    /// <summary>Size of a line: 10 makes a line 1 world unit high (before the transform's scale).</summary>
    public float FontSize
    {
        get => fontSize;
        set
        {
            fontSize = value;
            parsed = false;
            TextVersion++;
        }
    }

    public Color Color { get; set; } = Color.White;

    /// <summary>Line pitch as a multiple of the line height.</summary>
    public float LineSpacing { get; set; } = 1f;

    /// <summary>Where the text block sits relative to the object's position.</summary>
    public TextAnchor Anchor { get; set; } = TextAnchor.MiddleCenter;

    /// <summary>Alignment of lines within the block: 0 left, 0.5 centre, 1 right.</summary>
    public float Alignment { get; set; } = 0.5f;

    /// <summary>Turn towards the camera every frame instead of keeping the object's rotation.</summary>
    public bool FaceCamera { get; set; }

    /// <summary>An outline makes labels readable on any floor; zero width draws none.</summary>
    public float OutlineWidth { get; set; }

    public Color OutlineColor { get; set; } = new(0f, 0f, 0f, 0.6f);

    /// <summary>The labels this one is shown or left out with; none for a label that stands alone.</summary>
    public LabelGroup? Group { get; set; }

    /// <summary>Increases on every change of text or size.</summary>
    public int TextVersion { get; private set; }

    /// <summary>The parsed runs of the current text (parsed again only after a change).</summary>
    public List<TextRun> Runs
    {
        get
        {
            if (!parsed)
            {
                Engine.RichText.Parse(text, fontSize, richText, runs);
                parsed = true;
            }

            return runs;
        }
    }

    /// <summary>The colour to draw with: <see cref="Color"/> times the material colour, if any.</summary>
    public Color EffectiveColor => MaterialCount > 0 ? Color * DrawColor : Color;
}
