/*
 * Measures a world step while kinematic capsules sweep through a field of box colliders. Setup
 * builds the world and then runs Step to warm it up; Step is also the measured method, and moves
 * each capsule before it advances the world. The lists of bodies and anchors run in parallel, so
 * an index must name the same mover in both. The frame counter carries on from warm-up into
 * measurement, so the capsules continue along their circles.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using ChocoFactory.Engine;

namespace ChocoFactory.Bench.Physics;

/// <summary>
/// One physics step of a shop-like floor: mostly static colliders (trigger areas, items, walls) on a grid, and one in
/// twenty colliders carried by a kinematic carrier walking a circle through them.
/// </summary>
[MemoryDiagnoser]
public class TriggerBroadPhaseBench
{
    private const float Spacing = 2f;

    private readonly List<Rigidbody> movers = new();
    private readonly List<Vector3> anchors = new();
    private World world = null!;
    private int frame;

    [Params(1_000, 10_000)]
    public int Colliders { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        world = new World(new ManualClock());
        // With 1,000 colliders the side is 32 and 50 of them move, leaving 950 boxes; box 33 lands
        // at x 2, z 2.
        int side = (int)MathF.Ceiling(MathF.Sqrt(Colliders));
        int moving = Colliders / 20;
        for (int i = 0; i < Colliders - moving; i++)
        {
            var position = new Vector3(i % side * Spacing, 0f, i / side * Spacing);
            var go = new GameObject(world, "Static" + i);
            go.Transform.Position = position;
            BoxCollider box = go.AddComponent<BoxCollider>();
            box.Size = new Vector3(1.2f, 1f, 1.2f);
            // Boxes 0, 3, 6 and so on stay solid; the other two thirds are triggers.
            box.IsTrigger = i % 3 != 0;
        }

        var random = new Random(7);
        for (int i = 0; i < moving; i++)
        {
            var anchor = new Vector3((float)random.NextDouble() * side * Spacing, 0f, (float)random.NextDouble() * side * Spacing);
            var go = new GameObject(world, "Mover" + i);
            go.Transform.Position = anchor;
            Rigidbody body = go.AddComponent<Rigidbody>();
            body.IsKinematic = true;
            CapsuleCollider capsule = go.AddComponent<CapsuleCollider>();
            capsule.IsTrigger = true;
            capsule.Radius = 0.6f;
            go.AddComponent<StayCounter>();
            movers.Add(body);
            anchors.Add(anchor);
        }

        for (int i = 0; i < 50; i++)
        {
            Step();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();

    [Benchmark]
    public void Step()
    {
        frame++;
        float angle = frame * 0.02f;
        for (int i = 0; i < movers.Count; i++)
        {
            // The index offsets each mover's angle, so they head different ways; a full circle
            // takes about 314 steps.
            float phase = angle + i;
            movers[i].MovePosition(anchors[i] + new Vector3(MathF.Cos(phase) * 6f, 0f, MathF.Sin(phase) * 6f));
        }

        world.Step(0.02f);
    }

    private sealed class StayCounter : Component
    {
        public int Stays { get; private set; }

        protected internal override void OnTriggerStay(Collider other) => Stays++;
    }
}
