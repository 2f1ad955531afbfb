using System.Numerics;
using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>
/// The path from injected pointer input to the player's on-screen joystick: reads the frame's input, turns a drag
/// into a stick direction, and hands it to the joystick component the player's movement reads.
/// </summary>
public sealed class JoystickSeam : EngineModule
{
    private DynamicJoystick? joystick;
    private bool readsInput;

    /// <summary>The injected pointer and keys.</summary>
    public InjectedInput Source { get; } = new();

    /// <summary>The drag-to-direction stick.</summary>
    public Joystick Stick { get; } = new();

    /// <summary>The frame's input state the stick reads.</summary>
    public InputState State { get; private set; } = null!;

    public override int Order => -50;

    /// <summary>Makes the injected input the world's input source (a host that reads input itself keeps reading it).</summary>
    public void Attach()
    {
        Stick.KeyboardEnabled = false;
        if (Input.Current is { } existing)
        {
            existing.Source = Source;
            State = existing;
            readsInput = false;
            return;
        }

        State = new InputState(Source);
        Input.Current = State;
        readsInput = true;
    }

    protected override void BeforeUpdate()
    {
        if (State is null)
        {
            return;
        }

        if (readsInput)
        {
            State.Read();
        }

        Stick.Update(State);
        if (!EngineObject.IsAlive(joystick))
        {
            joystick = GameObject.FindObjectOfType<DynamicJoystick>();
        }

        if (joystick is not null)
        {
            joystick.Direction = Stick.Direction;
        }
    }

    protected override void SceneUnloaded() => joystick = null;

    /// <summary>Screen point of a push of the stick in direction <paramref name="direction"/> (x right, y forward) from <paramref name="centre"/>.</summary>
    public Vector2 PushPoint(Vector2 centre, Vector2 direction) => centre + (new Vector2(direction.X, -direction.Y) * Stick.Radius);
}
