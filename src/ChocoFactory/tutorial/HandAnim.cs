namespace ChocoFactory;

/// <summary>The states of the pointing hand's animator.</summary>
public enum HandAnim
{
    Click = 0,
    Drag = 1,
    Hold = 2,
    Pinch = 3,
    Release = 4,
    Scroll = 5,
}
