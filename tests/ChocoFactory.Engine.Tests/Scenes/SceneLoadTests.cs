/*
 * Checks that a scene change replaces what the old scene built, spares roots marked to be kept,
 * and leaves things alone if the name is unknown. Scenes are registered as build callbacks;
 * LoadSceneNow builds at once, while LoadScene takes effect in the next Step.
 */
using ChocoFactory.Engine;

namespace ChocoFactory.Engine.Tests.Scenes;

public sealed class SceneLoadTests
{
    [Fact]
    public void LoadingKeepsKeptRootsDropsTheRestAndBuildsAnew()
    {
        using var world = new World(new ManualClock());
        int builds = 0;
        world.Scenes.Register("Main", w =>
        {
            builds++;
            _ = new GameObject("SceneThing");
        });
        world.Scenes.LoadSceneNow("Main");
        var kept = new GameObject("Kept");
        GameObject.DontDestroyOnLoad(kept);
        var first = GameObject.Find("SceneThing")!;

        world.Scenes.LoadScene("Main");
        // The old object is still there after the request, so code later in the same frame can go
        // on using it.
        Assert.Same(first, GameObject.Find("SceneThing"));
        world.Step(0.001f);

        Assert.Equal(2, builds);
        Assert.True(first.IsDestroyed);
        Assert.False(kept.IsDestroyed);
        Assert.NotSame(first, GameObject.Find("SceneThing"));
        Assert.Same(kept, GameObject.Find("Kept"));
    }

    [Fact]
    public void UnknownSceneIsRefusedAndTheOldSceneStays()
    {
        using var world = new World(new ManualClock());
        world.Scenes.Register("A", _ => new GameObject("InA"));
        world.Scenes.LoadSceneNow("A");
        Action<LogLevel, string>? sink = EngineLog.Sink;
        // Silences the log for the refused load; the sink is static, so it is put back afterwards.
        EngineLog.Sink = null;
        world.Scenes.LoadScene("Nope");
        EngineLog.Sink = sink;
        // Gives a wrongly accepted request the frame it would need to remove the old scene.
        world.Step(0.001f);
        Assert.NotNull(GameObject.Find("InA"));
        Assert.Equal("A", world.Scenes.ActiveSceneName);
    }
}
