/*
 * Guards the rule that tweens cause no garbage once warmed up, both while running and when started
 * and ended again and again. Each test first runs the same work unmeasured, so that pools, cached
 * delegates and shared objects exist, then compares the thread's allocated bytes before and after.
 * StartMix supplies a broad mix of tween kinds. It draws its targets from per-thread caches,
 * because creating them inside the measured part would itself count as allocation.
 */
using System.Numerics;

namespace ChocoFactory.Engine.Tests.Tweening;

public sealed class TweenAllocationTests
{
    [Fact]
    public void Running_tweens_allocate_nothing_per_tick()
    {
        using var w = new TweenWorld();
        StartMix(w, 200, loops: -1);
        // Half a second of warm-up lets first-use work happen before the counter is read.
        w.Step(1f / 60f, 30);

        long before = GC.GetAllocatedBytesForCurrentThread();
        w.Step(1f / 60f, 120);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        // StartMix makes ten tweens per transform when loops is −1, and none may have ended, which
        // also proves that the measured ticks had work to do.
        Assert.Equal(200 * 10, w.Tweens.Count);
    }

    [Fact]
    public void Starting_and_ending_tweens_in_steady_state_allocates_nothing()
    {
        using var w = new TweenWorld();
        for (int round = 0; round < 3; round++)
        {
            StartMix(w, 50, loops: 1);
            // Forty frames are about 0.67 s, longer than the longest tween in the mix at 0.6 s, so
            // a round is over before the next begins.
            w.Step(1f / 60f, 40);
            Tween.Kill(1);
            Tween.Complete("path");
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int round = 0; round < 5; round++)
        {
            // The measured rounds must repeat the warm-up exactly; a larger count or another kind
            // of tween here would need new storage and fail the test.
            StartMix(w, 50, loops: 1);
            w.Step(1f / 60f, 40);
            Tween.Kill(1);
            Tween.Complete("path");
        }

        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Slots_reserved_ahead_are_handed_out_as_new_ones_would_be_and_reaching_the_reserve_makes_none()
    {
        // The same tweens in a runner with and without a reserve: the same slots and generations, in the same order.
        List<(int Slot, int Generation)> Run(int reserve, out long allocatedBySlots)
        {
            using var w = new TweenWorld();
            w.Tweens.Reserve(reserve);
            var boxes = new float[1];
            // Sized for all 50 handles, so that adding one never grows the list inside the
            // measured part.
            var handles = new List<(int, int)>(64);
            Tween.To(boxes, static (b, v) => b[0] = v, 0f, 1f, 0.1f);
            // Lets the first tween end and free its slot, so the next forty have one used slot to
            // take before new ones.
            w.Step(1f / 60f, 20);
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 40; i++)
            {
                TweenHandle h = Tween.To(boxes, static (b, v) => b[0] = v, 0f, 1f, 0.2f + (i % 3 * 0.1f));
                handles.Add((h.Slot, h.Generation));
            }

            allocatedBySlots = GC.GetAllocatedBytesForCurrentThread() - before;
            // After a third of a second the 0.2 and 0.3 s tweens are done and the 0.4 s ones still
            // run, so the next ten are given freed slots with holes between them.
            w.Step(1f / 60f, 20);
            for (int i = 0; i < 10; i++)
            {
                TweenHandle h = Tween.To(boxes, static (b, v) => b[0] = v, 0f, 1f, 0.1f);
                handles.Add((h.Slot, h.Generation));
            }

            // Forty even with 64 reserved: Capacity counts slots that have been handed out, not
            // those waiting in the reserve.
            Assert.Equal(40, w.Tweens.Capacity);
            return handles;
        }

        // The run without a reserve must come first. It also creates the delegates that the static
        // lambdas cache on first use, which would otherwise count against the reserved run.
        List<(int Slot, int Generation)> plain = Run(0, out long grown);
        List<(int Slot, int Generation)> reserved = Run(64, out long none);

        Assert.Equal(plain, reserved);
        Assert.True(grown > 0);
        Assert.Equal(0, none);
    }

    /// <summary>
    /// One shared array, since a new one for each path would show up in the measurement.
    /// </summary>
    private static readonly Vector3[] PathPoints = [new(1f, 0f, 1f), new(3f, 0f, 0f), new(5f, 1f, 2f)];

    private static void StartMix(TweenWorld w, int count, int loops)
    {
        var boxes = Boxes;
        for (int i = 0; i < count; i++)
        {
            Transform t = Transforms(w, i);
            // Ids are mixed on purpose: 1 groups one kind across all transforms, i groups the
            // kinds on one index, and Kill(1) therefore reaches both groups.
            Tween.Move(t, new Vector3(i, 0f, 1f), 0.5f).SetLoops(loops, LoopType.Yoyo).SetId(1);
            Tween.LocalJump(t, new Vector3(0f, 0f, i), 2f, 1, 0.55f).SetLoops(loops).SetId(i);
            Tween.LocalRotate(t, new Vector3(10f, 20f, 30f), 0.55f).SetLoops(loops).SetId(i);
            Tween.Path(t, PathPoints, 0.6f, PathType.CatmullRom, 10).SetLookAhead(0.02f)
                .SetLockRotation(AxisConstraint.X | AxisConstraint.Z).SetLoops(loops).SetId("path");
            Tween.To(boxes, static (b, v) => b[0] = v, 0f, 1f, 0.4f).SetLoops(loops).SetUpdate(TweenUpdate.Unscaled)
                .OnComplete(boxes, static b => b[1] += 1f);
            Tween.Counter(boxes, static (b, v) => b[2] = v, 0, 100, 0.4f).SetLoops(loops).SetId(i);
            Tween.ShakePosition(t, 0.5f, 1f).SetLoops(loops).SetUpdate(TweenUpdate.PhysicsStep);
            Tween.PunchScale(t, new Vector3(0.2f), 0.3f).SetLoops(loops).SetId(1);
            Tween.Float(SharedMaterial, ShaderProperty.FillAmount, 0f, 1f, 0.5f).SetLoops(loops).SetId(i);
            Tween.Fade(SharedMaterial, 0.2f, 0.3f).SetLoops(loops, LoopType.Yoyo).SetId(1);
            // Sequences get no loop count and end after 0.4 s, so the endless mix leaves them out
            // to keep its number of tweens constant.
            if (loops > 0)
            {
                Tween.Sequence()
                    .Append(Tween.To(boxes, static (b, v) => b[0] = v, 0f, 1f, 0.2f))
                    .Join(Tween.Delay(0.1f))
                    .AppendCallback(boxes, static b => b[1] += 1f)
                    .Append(Tween.Counter(boxes, static (b, v) => b[2] = v, 0, 5, 0.2f));
            }
        }
    }

    /// <summary>
    /// Per thread, like the allocation counter, so tests on other threads cannot share it. It
    /// begins as null on each thread and is therefore created on first use.
    /// </summary>
    [ThreadStatic]
    private static float[]? boxes;

    [ThreadStatic]
    private static Material? material;

    private static Material SharedMaterial => material ??= new Material("Fill");

    [ThreadStatic]
    private static List<Transform>? transforms;

    /// <summary>
    /// Three cells: 0 takes the float tweens, 1 counts callbacks and 2 takes the counters.
    /// </summary>
    private static float[] Boxes => boxes ??= new float[3];

    private static Transform Transforms(TweenWorld w, int i)
    {
        transforms ??= new List<Transform>();
        // The list outlives a test, so transforms of an earlier world are dropped here; tweens of
        // this world must not drive them.
        if (transforms.Count > 0 && transforms[0].GameObject.World != w.World)
        {
            transforms.Clear();
        }

        // Grows only up to the index asked for, so later rounds in the same world reuse the same
        // transforms.
        while (transforms.Count <= i)
        {
            transforms.Add(w.NewTransform());
        }

        return transforms[i];
    }
}
