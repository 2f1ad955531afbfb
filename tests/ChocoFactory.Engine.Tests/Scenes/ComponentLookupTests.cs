/*
 * Checks component lookup by class and by interface after components are added or destroyed. Each
 * case first asks once, so that an answer is remembered, then changes the components and asks
 * again. The cases with a second Marker expect the lookup to move on to it, and the others expect
 * a new component or null.
 */
using ChocoFactory.Engine;

namespace ChocoFactory.Engine.Tests.Scenes;

/// <summary>GetComponent remembers its last answer per object: every change of the components must still be seen.</summary>
public sealed class ComponentLookupTests
{
    public enum Change
    {
        AddedAfterMiss,
        FoundOneDestroyed,
        FoundOneDestroyedNow,
        OnlyOneDestroyed,
        OtherKindAskedBetween,
    }

    [Theory]
    [InlineData(Change.AddedAfterMiss)]
    [InlineData(Change.FoundOneDestroyed)]
    [InlineData(Change.FoundOneDestroyedNow)]
    [InlineData(Change.OnlyOneDestroyed)]
    [InlineData(Change.OtherKindAskedBetween)]
    public void AnswerFollowsTheComponents(Change change)
    {
        using var world = new World(new ManualClock());
        var go = new GameObject("Thing");
        var first = go.AddComponent(new Marker());
        // Null for two cases. For OnlyOneDestroyed that is also the expected final answer, as
        // Assert.Same with null passes only if the lookup finds nothing.
        var second = change == Change.OnlyOneDestroyed || change == Change.AddedAfterMiss ? null : go.AddComponent(new Marker());
        if (change == Change.AddedAfterMiss)
        {
            GameObject.DestroyImmediate(first);
            // Asking now makes the miss itself the last answer; adding a Marker must replace it
            // for both the class and the interface.
            Assert.Null(go.GetComponent<Marker>());
            Assert.Null(go.GetComponent<IMarked>());
            var added = go.AddComponent(new Marker());
            Assert.Same(added, go.GetComponent<Marker>());
            Assert.Same(added, go.GetComponent<IMarked>());
            return;
        }

        // Puts the first Marker in memory as the answer before the change is made.
        Assert.Same(first, go.GetComponent<Marker>());
        switch (change)
        {
            case Change.FoundOneDestroyed:
            case Change.OnlyOneDestroyed:
                // Still the answer until the frame's end removes it.
                GameObject.Destroy(first);
                Assert.Same(first, go.GetComponent<Marker>());
                world.Step(0.02f);
                break;
            case Change.FoundOneDestroyedNow:
                GameObject.DestroyImmediate(first);
                break;
            default:
                // A miss for another type must not be given back when Marker is asked for again.
                Assert.Null(go.GetComponent<Other>());
                Assert.Same(first, go.GetComponent<IMarked>());
                Assert.Same(first, go.GetComponent<Marker>());
                return;
        }

        Assert.Same(second, go.GetComponent<Marker>());
        Assert.Same(second, go.GetComponent<IMarked>());
    }

    private interface IMarked;

    private sealed class Marker : Component, IMarked;

    private sealed class Other : Component;
}
