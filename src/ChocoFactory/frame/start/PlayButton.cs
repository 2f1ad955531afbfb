using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>The full-screen button that holds the game back until it is pressed (pointer down, not release).</summary>
public sealed class PlayButton : Component, IPointerDownHandler
{
    /// <summary>Sorting order of the button's canvas: above every other screen element.</summary>
    public const int CanvasOrder = 1000;

    /// <summary>The button's overlay: a light veil so the waiting level stays visible.</summary>
    public static readonly Color OverlayColor = new(0f, 0f, 0f, 0.35f);
    private bool pressed;

    /// <summary>True when play was started with a key or a controller button rather than a pointer.</summary>
    public bool StartedWithKeys { get; private set; }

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

    /// <summary>Enter, Space or a controller's A start play as a click does.</summary>
    protected override void Update()
    {
        if (!pressed && (Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.Space) || Input.GetButtonDown(GamepadButton.A)))
        {
            StartedWithKeys = true;
            ButtonClick();
        }
    }

    /// <summary>Builds the button: a canvas on top of the screen with one stretched, pressable image.</summary>
    public static PlayButton Create(World world)
    {
        var canvasObject = new GameObject(world, "PlayButtonCanvas");
        canvasObject.AddComponent<Canvas>().SortingOrder = CanvasOrder;
        var buttonObject = new GameObject(world, nameof(PlayButton));
        buttonObject.Transform.SetParent(canvasObject.Transform, false);
        buttonObject.AddComponent<RectTransform>().Stretch();
        buttonObject.AddComponent<Image>().Color = OverlayColor;
        return buttonObject.AddComponent<PlayButton>();
    }

    /// <summary>A pointer went down anywhere on the button (the screen interface calls this).</summary>
    public void OnPointerDown(PointerEventData eventData)
    {
        ButtonClick();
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
