using System.Numerics;
using BenchmarkDotNet.Attributes;
using ChocoFactory.Engine;

namespace ChocoFactory.Bench.Tweening;

/// <summary>
/// Cost of the tween runner with 10,000 tweens: one frame of running transform or value tweens, and starting
/// then killing 10,000 value tweens. The frame includes the world's own (empty) frame work.
/// </summary>
[MemoryDiagnoser]
public class TweenBench
{
    private const int Count = 10_000;

    private World moveWorld = null!;
    private World valueWorld = null!;
    private World startWorld = null!;
    private float[] sink = null!;

    [GlobalSetup]
    public void Setup()
    {
        sink = new float[Count];
        moveWorld = new World(new ManualClock());
        for (int i = 0; i < Count; i++)
        {
            var go = new GameObject(moveWorld, "Item");
            Tween.Move(go.Transform, new Vector3(i, 1f, 2f), 1f).SetLoops(-1, LoopType.Yoyo);
        }

        valueWorld = new World(new ManualClock());
        for (int i = 0; i < Count; i++)
        {
            Tween.To(sink, static (s, v) => s[0] = v, 0f, 1f, 1f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
        }

        startWorld = new World(new ManualClock());
        StartAndKill();
        moveWorld.Step(1f / 60f);
        valueWorld.Step(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        moveWorld.Dispose();
        valueWorld.Dispose();
        startWorld.Dispose();
    }

    [Benchmark(Description = "frame with 10,000 move tweens")]
    public void UpdateMoves() => moveWorld.Step(1f / 60f);

    [Benchmark(Description = "frame with 10,000 float tweens")]
    public void UpdateFloats() => valueWorld.Step(1f / 60f);

    [Benchmark(Description = "start and kill 10,000 float tweens, one frame")]
    public int StartAndKill()
    {
        startWorld.MakeCurrent();
        for (int i = 0; i < Count; i++)
        {
            Tween.To(sink, static (s, v) => s[1] = v, 0f, 1f, 1f).SetId(7);
        }

        int killed = Tween.Kill(7);

        // Killed slots return to the pool at the next pass.
        startWorld.Step(1f / 60f);
        return killed;
    }
}
