namespace ChocoFactory;

/// <summary>The texts a label can ask the localization for.</summary>
public enum TextName
{
    Default = 0,
}
