using System.Numerics;
using BenchmarkDotNet.Attributes;
using ChocoFactory.Engine;

namespace ChocoFactory.Bench.Tweening;

/// <summary>
/// One frame of move tweens at 10,000 and at 64,000, reported per tween: the cost per tween should stay about the
/// same as the count grows (the runner walks its tweens in memory order, not object by object across the heap).
/// </summary>
[MemoryDiagnoser]
public class TweenScaleBench
{
    private World world = null!;

    [Params(10_000, 64_000)]
    public int Count { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        world = new World(new ManualClock());
        for (int i = 0; i < Count; i++)
        {
            var go = new GameObject(world, "Item");
            Tween.Move(go.Transform, new Vector3(i, 1f, 2f), 1f).SetLoops(-1, LoopType.Yoyo);
        }

        world.Step(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();

    [Benchmark(Description = "move tweens, one frame, per tween")]
    public void UpdateMoves()
    {
        // OperationsPerInvoke cannot follow a parameter, so the per-tween figure is the mean divided by Count.
        world.Step(1f / 60f);
    }
}
