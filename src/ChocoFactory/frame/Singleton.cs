using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>Base of the scene components that exist once per scene and are reached from anywhere.</summary>
/// <remarks>The reference is per thread (one world per thread); a destroyed object counts as none.</remarks>
public abstract class Singleton<T> : Component
    where T : Component
{
    [ThreadStatic]
    private static T? instance;

    /// <summary>The scene's one T: found on first read; with several, all are destroyed and the read yields nothing.</summary>
    public static T? Instance
    {
        get
        {
            if (SceneRef.IsLive(instance))
            {
                return instance;
            }

            instance = null;
            var found = GameObject.FindObjectsOfType<T>();
            if (found.Count == 1)
            {
                instance = found[0];
            }
            else if (found.Count > 1)
            {
                EngineLog.Error("You have more than one " + typeof(T).Name + " in the scene. You only need 1, it's a singleton!");
                foreach (var duplicate in found)
                {
                    GameObject.Destroy(duplicate.GameObject);
                }
            }

            return instance;
        }

        set => instance = value;
    }
}
