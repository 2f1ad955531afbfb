using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>A screen mark over an area with a button laid exactly over it; a click on the button is reported.</summary>
public sealed class TutorialFocusPanel : Component
{
    /// <summary>The image that marks the area.</summary>
    public Image? focusedAreaImage;

    /// <summary>The button laid over the image.</summary>
    public Button? focusedAreaButton;

    /// <summary>Raised when the button is clicked.</summary>
    public Action? OnFocusAreaButtonClicked;

    private Action? clickHandler;

    protected override void OnEnable()
    {
        RectTransform? image = focusedAreaImage?.GetComponent<RectTransform>();
        RectTransform? button = focusedAreaButton?.GetComponent<RectTransform>();
        if (image is null || button is null)
        {
            return;
        }

        // The image's place on the screen is that of the last layout, which a headless frame may not have made yet.
        UIModule.Of(GameObject.World).EnsureLayout();
        button.Transform.LocalScale = image.Transform.LocalScale;
        button.SizeDelta = image.SizeDelta;
        // Screen elements are placed by their box, so "the same position" is the same point on the screen.
        button.ScreenPosition = image.ScreenPosition;
    }

    protected override void Start()
    {
        if (focusedAreaButton is null)
        {
            return;
        }

        clickHandler = Clicked;
        focusedAreaButton.OnClick.AddListener(clickHandler);
    }

    private void Clicked() => OnFocusAreaButtonClicked?.Invoke();
}
