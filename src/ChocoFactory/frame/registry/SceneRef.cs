using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>Checks a remembered scene component before it is reused.</summary>
internal static class SceneRef
{
    /// <summary>Alive and in the world that runs on this thread (a test may have left another world's object behind).</summary>
    public static bool IsLive(Component? component)
    {
        return EngineObject.IsAlive(component) && World.HasCurrent && ReferenceEquals(component!.GameObject.World, World.Current);
    }
}
