using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>The win and fail panels: hidden at start, one shown when the game is won or failed.</summary>
public sealed class GameEndPanel : Singleton<GameEndPanel>
{
    /// <summary>Panels by <see cref="PanelType"/>.</summary>
    public GameObject?[] panels = [];

    private GameManager? subscribed;

    protected override void Start()
    {
        for (int i = 0; i < panels.Length; i++)
        {
            panels[i]?.SetActive(false);
        }

        subscribed = GameManager.Instance;
        subscribed.GameWin += ShowWin;
        subscribed.GameFail += ShowFail;
    }

    protected override void OnDestroy()
    {
        if (subscribed is not null)
        {
            subscribed.GameWin -= ShowWin;
            subscribed.GameFail -= ShowFail;
            subscribed = null;
        }
    }

    private void ShowWin() => Show(PanelType.GameWin);

    private void ShowFail() => Show(PanelType.GameFail);

    private void Show(PanelType type)
    {
        int index = (int)type;
        if (index < panels.Length)
        {
            panels[index]?.SetActive(true);
        }
    }
}
