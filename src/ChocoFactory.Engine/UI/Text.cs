namespace ChocoFactory.Engine;

/// <summary>
/// A screen label: text with rich-text tags and line breaks, drawn inside the element's box at
/// <see cref="FontSize"/> canvas units per line (or the largest size that fits, with <see cref="AutoSize"/>).
/// </summary>
public sealed class Text : Graphic
{
    private readonly List<TextRun> runs = new();
    private string value = string.Empty;
    private float fontSize = 36f;
    private bool richText = true;
    private bool parsed;

    public string Value
    {
        get => value;
        set
        {
            value ??= string.Empty;
            if (!ReferenceEquals(this.value, value) && this.value != value)
            {
                this.value = value;
                parsed = false;
                TextVersion++;
            }
        }
    }

    /// <summary>Line height in canvas units.</summary>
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

    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;

    /// <summary>Line pitch as a multiple of the line height.</summary>
    public float LineSpacing { get; set; } = 1f;

    /// <summary>Shrink (down to <see cref="FontSizeMin"/>) or grow (up to <see cref="FontSizeMax"/>) to fit the box.</summary>
    public bool AutoSize { get; set; }

    public float FontSizeMin { get; set; } = 10f;

    public float FontSizeMax { get; set; } = 72f;

    public bool Bold { get; set; }

    /// <summary>An outline width in canvas units; zero draws none.</summary>
    public float OutlineWidth { get; set; }

    public Color OutlineColor { get; set; } = new(0f, 0f, 0f, 0.5f);

    /// <summary>Increases on every change of text or size.</summary>
    public int TextVersion { get; private set; }

    /// <summary>The parsed runs of the current text (parsed again only after a change).</summary>
    public List<TextRun> Runs
    {
        get
        {
            if (!parsed)
            {
                Engine.RichText.Parse(value, fontSize, richText, runs);
                parsed = true;
            }

            return runs;
        }
    }
}
