/*
 * Pins how a singleton component is looked up: a lone instance is returned, while two make the
 * lookup log an error, return null and destroy both. Destruction shows after a world step, so the
 * test steps before checking.
 */
using ChocoFactory.Engine;

namespace ChocoFactory.Tests.Frame;

public class SingletonTests
{
    private sealed class Camera : Singleton<Camera>
    {
    }

    [Fact]
    public void One_instance_is_found_and_two_are_both_destroyed_with_an_error()
    {
        using var world = new World(new ManualClock());
        var one = new GameObject("Cam").AddComponent<Camera>();
        Assert.Same(one, Camera.Instance);

        GameObject.Destroy(one.GameObject);
        world.Step(0.016f);
        new GameObject("CamA").AddComponent<Camera>();
        var b = new GameObject("CamB").AddComponent<Camera>();

        var lines = new List<string>();
        var previous = EngineLog.Sink;
        EngineLog.Sink = (level, line) => lines.Add($"{level} {line}");
        try
        {
            // Reading the property is what triggers the error, so the log sink must be swapped
            // before this line and restored even if the assertion fails.
            Assert.Null(Camera.Instance);
        }
        finally
        {
            EngineLog.Sink = previous;
        }

        Assert.Equal(["Error You have more than one Camera in the scene. You only need 1, it's a singleton!"], lines);
        world.Step(0.016f);
        Assert.True(b.IsDestroyed);
        Assert.Empty(GameObject.FindObjectsOfType<Camera>());
        Assert.Null(Camera.Instance);
    }
}
