using System.Numerics;
using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>Draws the dynamic joystick where the drag started: its base at the centre, its knob under the finger.</summary>
public sealed class JoystickView : Component
{
    public RectTransform? stickBase;

    public RectTransform? knob;

    public Canvas? canvas;

    private bool shown;

    /// <summary>True while the stick is drawn.</summary>
    public bool Shown => shown;

    protected override void LateUpdate()
    {
        Joystick joystick = GameObject.World.Joystick;
        bool visible = joystick.IsActive && canvas is not null && stickBase is not null && knob is not null;
        Show(visible);
        if (!visible)
        {
            return;
        }

        // The joystick counts pixels from the top, the canvas counts its own units from the bottom.
        float scale = canvas!.ScaleFactor <= 0f ? 1f : canvas.ScaleFactor;
        float height = RenderModule.Of(GameObject.World).ScreenHeight;
        float diameter = joystick.Radius * 2f / scale;
        stickBase!.SizeDelta = new Vector2(diameter, diameter);
        knob!.SizeDelta = new Vector2(diameter * 0.45f, diameter * 0.45f);
        stickBase.AnchoredPosition = ToCanvas(joystick.Centre, height, scale);
        knob.AnchoredPosition = ToCanvas(joystick.Knob, height, scale);
    }

    /// <summary>A joystick point (pixels, y down) in canvas units from the bottom left.</summary>
    public static Vector2 ToCanvas(Vector2 pixels, float screenHeight, float scale) =>
        new(pixels.X / scale, (screenHeight - pixels.Y) / scale);

    private void Show(bool visible)
    {
        if (visible == shown)
        {
            return;
        }

        shown = visible;
        stickBase?.GameObject.SetActive(visible);
        knob?.GameObject.SetActive(visible);
    }
}
