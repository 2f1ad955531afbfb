/*
 * Checks the lists of live renderers that RenderModule keeps for drawing, and the choice of the
 * main camera. Game objects join the test's world without naming it, and adding, enabling,
 * activating or destroying a renderer changes the lists with no call to the module. The tests
 * therefore act on the objects and then read the counts and entries from the module. Two tests
 * also measure managed memory, since coming into play and walking the lists must not allocate.
 */
using ChocoFactory.Engine;

namespace ChocoFactory.Engine.Tests.Rendering;

public sealed class RenderRegistryTests : IDisposable
{
    private readonly World world = new(new ManualClock());

    public void Dispose() => world.Dispose();

    [Fact]
    public void RenderersAreListedWhileEnabledAndActive()
    {
        RenderModule module = RenderModule.Of(world);
        var go = new GameObject("box");
        MeshRenderer r = go.AddComponent<MeshRenderer>();
        Assert.Equal(1, module.DynamicMeshes.Count);

        // Enabled and active are switched off one at a time, since either alone must take the
        // renderer off the list.
        r.Enabled = false;
        Assert.Equal(0, module.DynamicMeshes.Count);
        r.Enabled = true;
        go.SetActive(false);
        Assert.Equal(0, module.DynamicMeshes.Count);
        go.SetActive(true);
        Assert.Equal(1, module.DynamicMeshes.Count);

        GameObject.Destroy(go);
        // The destroyed object is counted only after a step, which gives the world a frame to
        // carry the removal out.
        world.Step(1f / 60f);
        Assert.Equal(0, module.DynamicMeshes.Count);
    }

    /// <summary>
    /// These names must match the two switches in the test below, where the last arm of each stands
    /// for "line".
    /// </summary>
    public static TheoryData<string> RendererKinds => new() { "mesh", "sprite", "text", "line" };

    [Theory]
    [MemberData(nameof(RendererKinds))]
    public void CopiesMadeAsleepComeIntoPlayWithoutGrowingTheList(string kind)
    {
        RenderModule module = RenderModule.Of(world);
        var copies = new GameObject[300];
        for (int i = 0; i < copies.Length; i++)
        {
            var go = new GameObject("copy");
            // Put to sleep before the renderer is added, so the component does not come into play
            // until the measured loop wakes it.
            go.SetActive(false);
            _ = kind switch
            {
                "mesh" => (Renderer)go.AddComponent<MeshRenderer>(),
                "sprite" => go.AddComponent<SpriteRenderer>(),
                "text" => go.AddComponent<TextMesh>(),
                _ => go.AddComponent<LineRenderer>(),
            };
            copies[i] = go;
        }

        // The first copy's call-backs and a frame run once outside the measure; copies come into play one a frame.
        copies[0].SetActive(true);
        world.Step(1f / 60f);
        // The counter covers this thread only. A list that grew during the 299 activations below
        // would allocate a new array and fail the test, so room for all the copies has to be there
        // by now.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 1; i < copies.Length; i++)
        {
            copies[i].SetActive(true);
            world.Step(1f / 60f);
        }

        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        int listed = kind switch
        {
            "mesh" => module.DynamicMeshes.Count,
            "sprite" => module.Sprites.Count,
            "text" => module.Texts.Count,
            _ => module.Lines.Count,
        };
        Assert.Equal(copies.Length, listed);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void StaticFlagMovesARendererBetweenLists()
    {
        RenderModule module = RenderModule.Of(world);
        MeshRenderer r = new GameObject("floor").AddComponent<MeshRenderer>();
        // The flag is changed on a renderer already listed, so it has to leave one list and enter
        // the other at once, with no step between.
        r.IsStatic = true;
        Assert.Equal(0, module.DynamicMeshes.Count);
        Assert.Equal(1, module.StaticMeshes.Count);
        r.IsStatic = false;
        Assert.Equal(1, module.DynamicMeshes.Count);
        Assert.Equal(0, module.StaticMeshes.Count);
    }

    [Fact]
    public void RemovingFromTheMiddleKeepsTheOthersReachable()
    {
        RenderModule module = RenderModule.Of(world);
        var renderers = new MeshRenderer[5];
        for (int i = 0; i < renderers.Length; i++)
        {
            renderers[i] = new GameObject("r" + i).AddComponent<MeshRenderer>();
        }

        // Two removals from the middle, not one: if the first left a wrong position behind for a
        // moved entry, the second could take out the wrong renderer.
        renderers[1].Enabled = false;
        renderers[3].Enabled = false;

        // Collected into a set because the order of the list after a removal is not part of the
        // promise.
        var seen = new HashSet<MeshRenderer>();
        for (int i = 0; i < module.DynamicMeshes.Count; i++)
        {
            seen.Add(module.DynamicMeshes[i]);
        }

        Assert.Equal(new HashSet<MeshRenderer> { renderers[0], renderers[2], renderers[4] }, seen);
    }

    [Fact]
    public void MainCameraPrefersTheTaggedOne()
    {
        Camera plain = new GameObject("plain").AddComponent<Camera>();
        var tagged = new GameObject("main") { Tag = Camera.MainCameraTag };
        // The tagged camera is added second, so it cannot win merely by being first. Once disabled
        // it no longer counts, and the untagged one takes over.
        Camera main = tagged.AddComponent<Camera>();

        Assert.Same(main, Camera.Main);
        main.Enabled = false;
        Assert.Same(plain, Camera.Main);
    }

    [Fact]
    public void WalkingTheRegistryAllocatesNothing()
    {
        RenderModule module = RenderModule.Of(world);
        for (int i = 0; i < 50; i++)
        {
            new GameObject("r" + i).AddComponent<MeshRenderer>().SharedMaterial = new Material("m");
        }

        float sum = 0f;
        long allocated = Allocations.Fewest(() => Allocations.During(() =>
        {
            for (int frame = 0; frame < 10; frame++)
            {
                for (int i = 0; i < module.DynamicMeshes.Count; i++)
                {
                    MeshRenderer r = module.DynamicMeshes[i];
                    sum += r.DrawColor.A + r.Transform.LocalToWorld.M41;
                }
            }
        }));

        Assert.Equal(0, allocated);
        // Shows that the loop read real entries, so the zero above does not come from an empty
        // list.
        Assert.True(sum > 0f);
    }
}
