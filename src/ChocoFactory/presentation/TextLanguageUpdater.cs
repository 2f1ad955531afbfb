using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>Writes the text of its <see cref="TextName"/> into its screen texts, or else its 3D texts.</summary>
public sealed class TextLanguageUpdater : Component
{
    /// <summary>Line pitch of texts set through <see cref="SetNewTextContent"/>.</summary>
    public const float LineSpacing = 0.85f;

    /// <summary>Largest auto-size of screen texts set through <see cref="SetNewTextContent"/>.</summary>
    public const float MaxAutoSize = 55f;

    public TextName textName;

    public Text[] texts = [];

    public TextMesh[] textMeshes = [];

    /// <summary>Writes the text for <see cref="textName"/>, split into two lines at ";".</summary>
    public void UpdateText()
    {
        string text = textName == TextName.Default ? "Default" : string.Empty;
        Write(TwoLines(text), false);
    }

    /// <summary>Writes <paramref name="str"/> (two lines at ";") with the tighter line pitch.</summary>
    public void SetNewTextContent(string str)
    {
        Write(TwoLines(str ?? string.Empty), true);
    }

    /// <summary>"a;b;c" becomes "a", a line break and "b"; further parts are dropped. Text without ";" stays.</summary>
    public static string TwoLines(string text)
    {
        int first = text.IndexOf(';', StringComparison.Ordinal);
        if (first < 0)
        {
            return text;
        }

        int second = text.IndexOf(';', first + 1);
        string tail = second < 0 ? text[(first + 1)..] : text[(first + 1)..second];
        return text[..first] + "\n" + tail;
    }

    protected override void OnEnable()
    {
        if (LanguageInitializer.HasInstance)
        {
            UpdateText();
        }
    }

    protected override void Start() => UpdateText();

    private void Write(string text, bool styled)
    {
        if (texts.Length > 0)
        {
            foreach (Text label in texts)
            {
                if (styled)
                {
                    label.LineSpacing = LineSpacing;
                    label.FontSizeMax = MaxAutoSize;
                }

                label.Value = text;
            }

            return;
        }

        foreach (TextMesh mesh in textMeshes)
        {
            if (styled)
            {
                mesh.LineSpacing = LineSpacing;
            }

            mesh.Text = text;
        }
    }
}
