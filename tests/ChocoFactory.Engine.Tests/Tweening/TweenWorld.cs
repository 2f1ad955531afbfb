using System.Numerics;

namespace ChocoFactory.Engine.Tests.Tweening;

/// <summary>A world on a manual clock for tween tests: frames are stepped by hand.</summary>
internal sealed class TweenWorld : IDisposable
{
    private readonly ManualClock clock = new();

    public TweenWorld()
    {
        World = new World(clock);
    }

    public World World { get; }

    public TweenRunner Tweens => World.Tweens;

    public Transform NewTransform(string name = "Item", Vector3 position = default)
    {
        var go = new GameObject(World, name);
        go.Transform.Position = position;
        return go.Transform;
    }

    /// <summary>Runs <paramref name="frames"/> frames of <paramref name="delta"/> real seconds each.</summary>
    public void Step(float delta, int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            clock.Advance(delta);
            World.Step(delta);
        }
    }

    public void Dispose() => World.Dispose();
}
