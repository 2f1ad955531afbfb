using System.Numerics;
using ChocoFactory.Engine;

namespace ChocoFactory.DevTools;

/// <summary>
/// The autoplayer's hands: pointer events go into the world's input as injected input; the world turns a drag into
/// its joystick's direction, which the player's on-screen joystick reads.
/// </summary>
public sealed class JoystickSeam : EngineModule
{
    /// <summary>The injected pointer and keys the autoplayer writes.</summary>
    public InjectedInput Source { get; private set; } = new();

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

    /// <summary>Keeps the injected input as the world's source: a window host installs its own when it opens.</summary>
    public void Hold()
    {
        if (!ReferenceEquals(World.Input.Source, Source))
        {
            World.Input.Source = Source;
        }
    }

    /// <summary>Screen point of a push of the stick in <paramref name="direction"/> (x right, y forward) from <paramref name="centre"/>.</summary>
    public Vector2 PushPoint(Vector2 centre, Vector2 direction) =>
        centre + (new Vector2(direction.X, -direction.Y) * World.Joystick.Radius * 0.9f);
}
