using System.Numerics;
using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>
/// Keyboard and controller use of the open settings panel: up and down (arrows, pad, stick) move the focus, left and
/// right change the focused value, Enter, Space or A press it, Esc or B closes the panel. A key row waits for the next key
/// and binds it, unless another action has it (a toast says which).
/// </summary>
public sealed class SettingsMenu : Component
{
    private const float StickThreshold = 0.6f;

    public readonly List<SettingsRow> rows = [];

    /// <summary>The frame drawn around the focused row.</summary>
    public RectTransform? focusFrame;

    private int focus;
    private Vector2 lastStick;
    private long enabledFrame = -1;
    private long boundFrame = -1;

    /// <summary>The focused row's index.</summary>
    public int Focus => focus;

    /// <summary>The action waiting for its new key, or null.</summary>
    public KeyAction? Rebinding { get; private set; }

    /// <summary>True in the frame a key was just bound (that press is not also a command).</summary>
    public bool BoundThisFrame => boundFrame == Time.FrameCount;

    /// <summary>Raised when Esc or B asks the panel to close.</summary>
    public Action? CloseRequested { get; set; }

    /// <summary>Starts waiting for the key of <paramref name="action"/>.</summary>
    public void BeginRebind(KeyAction action)
    {
        Rebinding = action;
        RefreshAll();
    }

    /// <summary>Binds the waiting action to <paramref name="key"/>; Esc cancels. True when the key was taken.</summary>
    public bool CompleteRebind(Key key)
    {
        if (Rebinding is not { } action)
        {
            return false;
        }

        Rebinding = null;
        boundFrame = Time.FrameCount;
        KeyAction? conflict = null;
        bool bound = key != Key.Escape && KeyActions.TryBind(action, key, out conflict);
        if (!bound && key != Key.Escape)
        {
            string why = conflict is { } other ? key + " is already on " + other : key + " cannot be used";
            ActionManager.ShowToastMessage?.Invoke(why);
        }

        RefreshAll();
        return bound;
    }

    /// <summary>Moves the focus by <paramref name="delta"/> rows, wrapping.</summary>
    public void MoveFocus(int delta)
    {
        if (rows.Count == 0)
        {
            return;
        }

        focus = ((focus + delta) % rows.Count + rows.Count) % rows.Count;
        PlaceFrame();
    }

    /// <summary>Focuses the row named <paramref name="name"/>; false when there is none.</summary>
    public bool FocusRow(string name)
    {
        int i = rows.FindIndex(r => r.Name == name);
        if (i < 0)
        {
            return false;
        }

        focus = i;
        PlaceFrame();
        return true;
    }

    /// <summary>Presses the focused row.</summary>
    public void PressFocused()
    {
        if (focus < rows.Count)
        {
            rows[focus].Press?.Invoke();
            RefreshAll();
        }
    }

    /// <summary>Steps the focused row's value.</summary>
    public void StepFocused(int direction)
    {
        if (focus < rows.Count)
        {
            rows[focus].Step?.Invoke(direction);
            RefreshAll();
        }
    }

    public void RefreshAll()
    {
        for (int i = 0; i < rows.Count; i++)
        {
            rows[i].Refresh();
        }

        PlaceFrame();
    }

    protected override void OnEnable()
    {
        Rebinding = null;
        lastStick = Vector2.Zero;
        enabledFrame = Time.FrameCount;
        RefreshAll();
    }

    protected override void Update()
    {
        if (enabledFrame == Time.FrameCount)
        {
            // The press that opened the panel is not also a command inside it.
            return;
        }

        if (Rebinding is not null)
        {
            Key key = GameObject.World.Input.FirstKeyDown();
            if (key != Key.None)
            {
                CompleteRebind(key);
            }
            else if (Input.GetButtonDown(GamepadButton.B))
            {
                CompleteRebind(Key.Escape);
            }

            return;
        }

        if (Input.GetKeyDown(Key.Escape) || Input.GetButtonDown(GamepadButton.B))
        {
            CloseRequested?.Invoke();
            return;
        }

        Vector2 stick = Input.LeftStick;
        int vertical = Edge(Key.Up, GamepadButton.DpadUp, stick.Y > StickThreshold && lastStick.Y <= StickThreshold)
            - Edge(Key.Down, GamepadButton.DpadDown, stick.Y < -StickThreshold && lastStick.Y >= -StickThreshold);
        int horizontal = Edge(Key.Right, GamepadButton.DpadRight, stick.X > StickThreshold && lastStick.X <= StickThreshold)
            - Edge(Key.Left, GamepadButton.DpadLeft, stick.X < -StickThreshold && lastStick.X >= -StickThreshold);
        lastStick = stick;
        if (vertical != 0)
        {
            MoveFocus(-vertical);
        }

        if (horizontal != 0)
        {
            StepFocused(horizontal);
        }

        if (Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.Space) || Input.GetButtonDown(GamepadButton.A))
        {
            PressFocused();
        }
    }

    private static int Edge(Key key, GamepadButton button, bool stickEdge) =>
        Input.GetKeyDown(key) || Input.GetButtonDown(button) || stickEdge ? 1 : 0;

    private void PlaceFrame()
    {
        if (focusFrame is null || focus >= rows.Count)
        {
            return;
        }

        RectTransform row = rows[focus].Box;
        focusFrame.Transform.SetParent(row.Transform, false);
        focusFrame.Stretch();
        focusFrame.Transform.SetAsFirstSibling();
    }
}
