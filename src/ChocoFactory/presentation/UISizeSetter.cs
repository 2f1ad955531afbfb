/*
 * Chooses one of three position and scale pairs when the component starts: iPad first, then tall
 * phone, with the low phone pair as the fallback. SetSize may be called again after the fields
 * change, since it overwrites both values instead of adding to them.
 */
using System.Numerics;
using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>Places a screen element by device class: iPad, tall phone, or an iPhone 8-like phone.</summary>
public sealed class UISizeSetter : Component
{
    public Vector3 lowPhonePos;
    public Vector3 highPhonePos;
    public Vector3 iPadPos;
    public Vector3 lowPhoneScale = Vector3.One;
    public Vector3 highPhoneScale = Vector3.One;
    public Vector3 iPadScale = Vector3.One;

    /// <summary>
    /// Looked up on the first SetSize when still null, so a manager assigned beforehand wins.
    /// </summary>
    public SystemControlManager? systemControlManager;

    /// <summary>Applies the position and scale of the device class to the element.</summary>
    public void SetSize()
    {
        systemControlManager ??= KestrovaManagers.Instance.SystemControlManager;
        Vector3 position;
        Vector3 scale;
        // With no manager this test fails, and the screen size alone picks between the two phone
        // pairs.
        if (systemControlManager?.IsIpad == true)
        {
            position = iPadPos;
            scale = iPadScale;
        }
        else if (systemControlManager?.AboveIphone8 ?? SystemControlManager.AboveIphone8For(SystemControlManager.ScreenSize.Width, SystemControlManager.ScreenSize.Height))
        {
            position = highPhonePos;
            scale = highPhoneScale;
        }
        else
        {
            position = lowPhonePos;
            scale = lowPhoneScale;
        }

        RectTransform? rect = GameObject.GetComponent<RectTransform>();
        if (rect is not null)
        {
            rect.AnchoredPosition3D = position;
        }

        // Applied even without a RectTransform: such an element is scaled but not moved.
        Transform.LocalScale = scale;
    }

    protected override void Start() => SetSize();
}
