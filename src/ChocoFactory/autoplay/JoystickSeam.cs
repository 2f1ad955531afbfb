using System.Numerics;
using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>
/// The autoplayer's hands: pointer events go into the world's input as injected input, the world turns a drag into
/// its joystick's direction, and the seam hands that direction to the joystick component the player's movement reads.
/// </summary>
public sealed class JoystickSeam : EngineModule
{
    private DynamicJoystick? joystick;

    /// <summary>The injected pointer and keys the autoplayer writes.</summary>
    public InjectedInput Source { get; private set; } = new();

    public override int Order => -50;

    /// <summary>Reads the world's input from injected events: the host's own injected input if it has one.</summary>
    public void Attach()
    {
        if (World.Input.Source is InjectedInput injected)
        {
            Source = injected;
            return;
        }

        World.Input.Source = Source;
    }

    /// <summary>Screen point of a push of the stick in <paramref name="direction"/> (x right, y forward) from <paramref name="centre"/>.</summary>
    public Vector2 PushPoint(Vector2 centre, Vector2 direction) =>
        centre + (new Vector2(direction.X, -direction.Y) * World.Joystick.Radius * 0.9f);

    protected override void BeforeUpdate()
    {
        if (!EngineObject.IsAlive(joystick))
        {
            joystick = GameObject.FindObjectOfType<DynamicJoystick>();
        }

        if (joystick is not null)
        {
            joystick.Direction = World.Joystick.Direction;
        }
    }

    protected override void SceneUnloaded() => joystick = null;
}
