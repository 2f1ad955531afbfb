using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>A button of the end panels: the next level, or the same level again.</summary>
public sealed class GameEndButtonController : Component
{
    public ButtonType type;

    private Button? button;

    /// <summary>What a click does for this button's type.</summary>
    public void OnClick()
    {
        if (type == ButtonType.NextButton)
        {
            GameManager.Instance.NextLevel();
        }
        else
        {
            GameManager.Instance.RestartLevel();
        }
    }

    protected override void Start()
    {
        button = GameObject.GetComponent<Button>();
        button?.OnClick.AddListener(OnClick);
    }

    protected override void OnDestroy() => button?.OnClick.RemoveListener(OnClick);
}
