/*
 * Checks the store that a world keeps with one slot per type: GetOrAdd fills an empty slot and
 * then returns the same instance, Get answers null for an empty slot, and Set fills or clears one.
 * Slots belong to one world, so disposing the first world disposes its Holder and leaves the
 * second world's Holder alone.
 */
using ChocoFactory.Engine;

namespace ChocoFactory.Engine.Tests.Scenes;

public sealed class WorldExtensionsTests
{
    [Fact]
    public void Each_world_keeps_one_object_per_type_and_disposes_it_with_itself()
    {
        // Disposed by hand further down, because the test still reads the slots afterwards.
        var first = new World(new ManualClock());
        using var second = new World(new ManualClock());

        Holder a = first.Extensions.GetOrAdd<Holder>();
        Assert.Same(a, first.Extensions.GetOrAdd<Holder>());
        Assert.NotSame(a, second.Extensions.GetOrAdd<Holder>());
        Assert.Null(first.Extensions.Get<Other>());

        first.Extensions.Set<Other>(new Other());
        Assert.NotNull(first.Extensions.Get<Other>());
        first.Extensions.Set<Other>(null);
        Assert.Null(first.Extensions.Get<Other>());

        first.Dispose();
        Assert.True(a.Disposed);
        Assert.Null(first.Extensions.Get<Holder>());
        Assert.False(second.Extensions.Get<Holder>()!.Disposed);
    }

    [Fact]
    public void Reading_a_filled_slot_does_not_allocate()
    {
        using var world = new World(new ManualClock());
        Holder held = world.Extensions.GetOrAdd<Holder>();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++)
        {
            // A plain reference check keeps the measured loop down to the lookup itself; the
            // exception is created only on failure.
            if (!ReferenceEquals(held, world.Extensions.GetOrAdd<Holder>()))
            {
                throw new InvalidOperationException("slot lost");
            }
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private sealed class Holder : IDisposable
    {
        public bool Disposed { get; private set; }

        public void Dispose() => Disposed = true;
    }

    private sealed class Other
    {
    }
}
