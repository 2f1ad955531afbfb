using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>The full-screen button that holds the game back until it is pressed (pointer down, not release).</summary>
public sealed class PlayButton : Component
{
    private bool pressed;

    protected override void Awake()
    {
        // Reading the registry here creates it, and with it the level, on scene start.
        KestrovaManagers.Instance.Init();
    }

    protected override void Start()
    {
        if (PrefManager.IsByPass)
        {
            ButtonClick();
        }
    }

    protected override void Update()
    {
        // The button covers the whole screen, so a pointer going down anywhere is a press on it.
        if (Input.PointerPressed)
        {
            ButtonClick();
        }
    }

    /// <summary>A pointer went down anywhere on the button.</summary>
    public void OnPointerDown()
    {
        ButtonClick();
    }

    /// <summary>Starts play: clears the bypass, hides the button, raises the game start and asks for the first tutorial step.</summary>
    public void ButtonClick()
    {
        if (pressed)
        {
            // The object is hidden after the first press; a second press in the same frame must not start twice.
            return;
        }

        pressed = true;
        PrefManager.SetByPass(false);
        GameObject.SetActive(false);
        GameManager.Instance.GameStart?.Invoke();
        FB_Init.Instance.StartLevelEvent(1);
        ActionManager.PlayTutorial?.Invoke(TutorialStepType.OpenSpawner, true, null, null);
    }
}
