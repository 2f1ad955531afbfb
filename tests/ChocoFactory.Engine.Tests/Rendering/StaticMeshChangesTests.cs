/*
 * Plays the part of a drawing backend: it starts the change list, takes the first report to empty
 * it, makes a change, and takes again to see what was reported. Build supplies a small tree with
 * one static and one dynamic renderer under the same parent. The three list fields are handed to
 * each Take, which replaces what they held, so they show the latest report only. Start and Stop
 * frame the whole exchange, and outside them neither transforms nor materials are watched.
 */
using System.Numerics;
using ChocoFactory.Engine;

namespace ChocoFactory.Engine.Tests.Rendering;

/// <summary>
/// The change list a drawing backend keeps of static renderers: each kind of change is reported in the right list,
/// once until taken, and nothing is kept (or watched) when no backend asked.
/// </summary>
public sealed class StaticMeshChangesTests : IDisposable
{
    private readonly World world = new(new ManualClock());
    /// <summary>
    /// Take must clear these before filling them: the first call puts the box in here, yet after a
    /// mere move this list is expected to be empty.
    /// </summary>
    private readonly List<MeshRenderer> renderers = new();
    private readonly List<Transform> moved = new();
    private readonly List<Material> materials = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Names the one list in which a change should turn up. Nothing means that all three must be
    /// empty.
    /// </summary>
    public enum Reported
    {
        Nothing,
        Renderer,
        Transform,
        Material,
    }

    /// <summary>
    /// The texts are matched word for word by the switch in the test below, so a new row needs a
    /// case there too, or the default arm throws.
    /// </summary>
    public static TheoryData<string, Reported> Changes() => new()
    {
        { "moved", Reported.Transform },
        { "parent moved", Reported.Transform },
        { "grandparent turned", Reported.Transform },
        { "hidden", Reported.Renderer },
        { "shown again unchanged", Reported.Nothing },
        { "material swapped", Reported.Renderer },
        { "own material copy made", Reported.Renderer },
        { "shape changed", Reported.Renderer },
        { "disabled", Reported.Renderer },
        { "object deactivated", Reported.Renderer },
        { "made dynamic", Reported.Renderer },
        { "watched material recoloured", Reported.Material },
        { "unwatched material recoloured", Reported.Nothing },
        { "a dynamic sibling moved", Reported.Nothing },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void EachChangeIsReportedWhereTheBackendLooks(string change, Reported wanted)
    {
        RenderModule module = RenderModule.Of(world);
        (MeshRenderer box, Transform parent, Transform grandparent, MeshRenderer dynamic) = Build();
        StaticMeshChanges changes = module.StaticChanges;
        changes.Start();
        // Start reports the static renderers that already exist, so this first Take clears them
        // away. Without it the box would still be pending and every later check would see it.
        changes.Take(renderers, moved, materials);
        Assert.Contains(box, renderers);
        // Kept in a variable because some changes put another material in the slot, while the
        // checks at the end need the one that was watched.
        Material watched = box.SharedMaterial!;
        changes.Watch(watched);

        switch (change)
        {
            case "moved": box.Transform.Position += Vector3.UnitX; break;
            case "parent moved": parent.Position += Vector3.UnitZ; break;
            // A turn two levels up must still reach the box, as its world matrix depends on every
            // ancestor. Only the transform of the box is expected in the report, not those of the
            // ancestors.
            case "grandparent turned": grandparent.Rotation = Quaternion.CreateFromYawPitchRoll(0.5f, 0f, 0f); break;
            case "hidden": box.Visible = false; break;
            // The box is already visible, so this sets the value it has and must not count as a
            // change.
            case "shown again unchanged": box.Visible = true; break;
            case "material swapped": box.SharedMaterial = new Material("other", Color.White); break;
            // Just reading Material swaps a copy into the slot, so the renderer is reported
            // although nothing was assigned.
            case "own material copy made": _ = box.Material; break;
            case "shape changed": box.Shape = PrimitiveShape.Sphere; break;
            case "disabled": box.Enabled = false; break;
            case "object deactivated": box.GameObject.SetActive(false); break;
            case "made dynamic": box.IsStatic = false; break;
            case "watched material recoloured": watched.Color = Color.Red; break;
            case "unwatched material recoloured": changes.Unwatch(watched); watched.Color = Color.Red; break;
            case "a dynamic sibling moved": dynamic.Transform.Position += Vector3.UnitX; break;
            default: throw new ArgumentOutOfRangeException(nameof(change));
        }

        changes.Take(renderers, moved, materials);
        // All three lists are compared in full for each change, so one that is reported in the
        // right list and in a second one as well fails.
        Assert.Equal(wanted == Reported.Renderer ? [box] : Array.Empty<MeshRenderer>(), renderers);
        Assert.Equal(wanted == Reported.Transform ? [box.Transform] : Array.Empty<Transform>(), moved);
        Assert.Equal(wanted == Reported.Material ? [watched] : Array.Empty<Material>(), materials);
    }

    [Fact]
    public void AMoveIsReportedOnceUntilTaken_AndAgainAfter()
    {
        RenderModule module = RenderModule.Of(world);
        (MeshRenderer box, Transform parent, _, _) = Build();
        module.StaticChanges.Start();
        module.StaticChanges.Take(renderers, moved, materials);

        box.Transform.Position += Vector3.UnitX;
        // Reading the matrix makes the transform clean again, so the next move is noticed anew. It
        // must still not add a second entry while the first is waiting to be taken.
        _ = box.Transform.LocalToWorld;
        box.Transform.Position += Vector3.UnitX;
        parent.Position += Vector3.UnitX;
        module.StaticChanges.Take(renderers, moved, materials);
        Assert.Equal([box.Transform], moved);

        // The matrix is read after the Take, as a backend does when it draws, so that the parent's
        // move meets a clean transform and is reported afresh.
        _ = box.Transform.LocalToWorld;
        parent.Position += Vector3.UnitX;
        module.StaticChanges.Take(renderers, moved, materials);
        Assert.Equal([box.Transform], moved);
    }

    [Fact]
    public void NothingIsKeptOrWatchedUnlessStarted_AndStoppingForgetsAll()
    {
        RenderModule module = RenderModule.Of(world);
        (MeshRenderer box, _, _, _) = Build();
        StaticMeshChanges changes = module.StaticChanges;

        // Before Start, a move and a hide leave no trace, and the transform has no watcher to
        // tell.
        box.Transform.Position += Vector3.UnitX;
        box.Visible = false;
        changes.Take(renderers, moved, materials);
        Assert.Empty(renderers);
        Assert.Empty(moved);
        Assert.Equal(0, box.Transform.RenderWatchers);

        changes.Start();
        Assert.Equal(1, box.Transform.RenderWatchers);
        changes.Watch(box.SharedMaterial!);
        changes.Stop();
        Assert.Equal(0, box.Transform.RenderWatchers);
        // Watchers may be null or empty once nobody watches, and both are accepted here.
        Assert.Empty(box.SharedMaterial!.Watchers ?? []);
        // Cleans the transform first, so that the silence after the next move comes from Stop and
        // not from a transform that was already marked as changed.
        _ = box.Transform.LocalToWorld;
        box.Transform.Position += Vector3.UnitX;
        box.SharedMaterial!.Color = Color.Red;
        changes.Take(renderers, moved, materials);
        Assert.Empty(renderers);
        Assert.Empty(moved);
        Assert.Empty(materials);

        // A new start reports every live static renderer once, as new.
        changes.Start();
        changes.Take(renderers, moved, materials);
        // The box has been hidden since the start of the test and is still reported: a hidden
        // static renderer counts as live. The dynamic one is left out.
        Assert.Equal([box], renderers);
    }

    /// <summary>
    /// Room holds machine, which holds both body and item. As the two renderers share a parent,
    /// moving it moves both, yet only the static one may be reported.
    /// </summary>
    private static (MeshRenderer Box, Transform Parent, Transform Grandparent, MeshRenderer Dynamic) Build()
    {
        var grandparent = new GameObject("room");
        var parent = new GameObject("machine");
        parent.Transform.SetParent(grandparent.Transform);
        var boxGo = new GameObject("body");
        boxGo.Transform.SetParent(parent.Transform);
        MeshRenderer box = boxGo.AddComponent<MeshRenderer>().Setup(PrimitiveShape.Cube, Color.White, staticGeometry: true);
        var item = new GameObject("item");
        item.Transform.SetParent(parent.Transform);
        MeshRenderer dynamic = item.AddComponent<MeshRenderer>().Setup(PrimitiveShape.Cube, Color.White);

        // As a backend would after drawing: the world matrices are read, so the transforms are clean.
        _ = box.Transform.LocalToWorld;
        _ = dynamic.Transform.LocalToWorld;
        return (box, parent.Transform, grandparent.Transform, dynamic);
    }
}
