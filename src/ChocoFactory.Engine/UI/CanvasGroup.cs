namespace ChocoFactory.Engine;

/// <summary>Fades a group of screen elements together and can shut them off from the pointer.</summary>
public sealed class CanvasGroup : Component
{
    public float Alpha { get; set; } = 1f;

    public bool Interactable { get; set; } = true;

    public bool BlocksRaycasts { get; set; } = true;
}
