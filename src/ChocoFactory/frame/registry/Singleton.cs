using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>Base of the scene components that exist once per scene and are reached from anywhere.</summary>
/// <remarks>The reference is kept in the world's <see cref="GameContext"/>; a destroyed object counts as none.</remarks>
public abstract class Singleton<T> : Component
    where T : Component
{
    /// <summary>The scene's one T: found on first read; with several, all are destroyed and the read yields nothing.</summary>
    public static T? Instance
    {
        get
        {
            TypeSlots caches = GameContext.Current.Caches;
            T? instance = caches.Get<T>();
            if (SceneRef.IsLive(instance))
            {
                return instance;
            }

            instance = null;
            caches.Set<T>(null);
            var found = GameObject.FindObjectsOfType<T>();
            if (found.Count == 1)
            {
                instance = found[0];
                caches.Set(instance);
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

        set => GameContext.Current.Caches.Set(value);
    }
}
