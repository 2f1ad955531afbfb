namespace ChocoFactory;

/// <summary>The end-of-level panels, by index into <see cref="GameEndPanel.panels"/>.</summary>
public enum PanelType
{
    GameWin = 0,
    GameFail = 1,
}
