namespace ChocoFactory.Engine;

/// <summary>
/// A pressable element: it raises <see cref="OnClick"/> when pressed and released over it while
/// <see cref="Interactable"/>, and tints its target graphic while pressed or disabled.
/// </summary>
public sealed class Button : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    private Graphic? targetGraphic;
    private bool pressed;
    private bool interactable = true;

    public UIEvent OnClick { get; } = new();

    /// <summary>Raised on press, before any click.</summary>
    public UIEvent PointerDown { get; } = new();

    public UIEvent PointerUp { get; } = new();

    public bool Interactable
    {
        get => interactable;
        set
        {
            interactable = value;
            if (GameObject is not null)
            {
                ApplyTint();
            }
        }
    }

    /// <summary>The graphic that shows the press; by default the object's own.</summary>
    public Graphic? TargetGraphic
    {
        get => targetGraphic ??= GameObject.GetComponent<Graphic>();
        set => targetGraphic = value;
    }

    public Color NormalColor { get; set; } = Color.White;

    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);

    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>True while a pointer that pressed it is held.</summary>
    public bool IsPressed => pressed;

    /// <summary>Clicks as the pointer would, when interactable (for keys and tests).</summary>
    public void Click()
    {
        if (IsInteractableNow())
        {
            OnClick.Invoke();
        }
    }

    void IPointerDownHandler.OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractableNow())
        {
            return;
        }

        pressed = true;
        ApplyTint();
        PointerDown.Invoke();
    }

    void IPointerUpHandler.OnPointerUp(PointerEventData eventData)
    {
        bool was = pressed;
        pressed = false;
        ApplyTint();
        if (was)
        {
            PointerUp.Invoke();
        }
    }

    void IPointerClickHandler.OnPointerClick(PointerEventData eventData) => Click();

    protected internal override void OnDisable()
    {
        pressed = false;
        ApplyTint();
    }

    /// <summary>Updates the target's tint from the current state (call after changing <see cref="Interactable"/>).</summary>
    public void ApplyTint()
    {
        Graphic? g = TargetGraphic;
        if (g is not null)
        {
            g.Tint = !Interactable ? DisabledColor : pressed ? PressedColor : NormalColor;
        }
    }

    private bool IsInteractableNow()
    {
        if (!Interactable || !IsActiveAndEnabled)
        {
            return false;
        }

        RectTransform? rt = GameObject.GetComponent<RectTransform>();
        return rt is null || rt.GroupInteractable;
    }
}
