namespace ChocoFactory.Engine;

/// <summary>
/// Scenes by name. A scene is builder code that creates its objects; loading one destroys every object not kept
/// with <see cref="GameObject.DontDestroyOnLoad"/> and builds the scene anew.
/// </summary>
public sealed class SceneManager
{
    private readonly World world;
    private readonly Dictionary<string, Action<World>> builders = new(StringComparer.Ordinal);
    private string? pendingLoad;

    internal SceneManager(World world)
    {
        this.world = world;
    }

    /// <summary>Name of the scene last loaded, or empty.</summary>
    public string ActiveSceneName { get; private set; } = string.Empty;

    /// <summary>Scenes loaded so far; a lookup that remembers "none found" keeps that answer while this is unchanged.</summary>
    public int LoadCount { get; private set; }

    /// <summary>Raised after a scene has been built (its Awake and OnEnable calls are done).</summary>
    public event Action<string>? SceneLoaded;

    /// <summary>Raised after the old scene's objects are destroyed, before the new one is built.</summary>
    public event Action<string>? SceneUnloaded;

    public void Register(string name, Action<World> builder) => builders[name] = builder;

    public bool IsRegistered(string name) => builders.ContainsKey(name);

    /// <summary>Loads the scene at the end of the current frame (the rest of this frame still runs in the old scene).</summary>
    public void LoadScene(string name)
    {
        if (!builders.ContainsKey(name))
        {
            world.Log.Error($"Scene '{name}' is not registered.");
            return;
        }

        pendingLoad = name;
    }

    /// <summary>Loads the scene at once (used by hosts for the first scene and by tests).</summary>
    public void LoadSceneNow(string name)
    {
        if (!builders.TryGetValue(name, out Action<World>? builder))
        {
            world.Log.Error($"Scene '{name}' is not registered.");
            return;
        }

        pendingLoad = null;
        string old = ActiveSceneName;
        UnloadAll();
        LoadCount++;
        SceneUnloaded?.Invoke(old);
        ActiveSceneName = name;
        int firstNew = world.Roots.Count;
        world.BeginBuild();
        try
        {
            builder(world);
        }
        catch (Exception ex)
        {
            world.Log.Exception(ex, $"scene {name}");
        }
        finally
        {
            var built = new List<GameObject>();
            for (int i = 0; i < world.Roots.Count; i++)
            {
                if (i >= firstNew || !world.Roots[i].KeepOnLoad)
                {
                    built.Add(world.Roots[i]);
                }
            }

            world.EndBuild(built);
        }

        SceneLoaded?.Invoke(name);
    }

    internal void RunPendingLoad()
    {
        if (pendingLoad is not null)
        {
            LoadSceneNow(pendingLoad);
        }
    }

    private void UnloadAll()
    {
        var doomed = new List<GameObject>();
        foreach (GameObject root in world.Roots)
        {
            if (!root.KeepOnLoad)
            {
                doomed.Add(root);
            }
        }

        foreach (GameObject root in doomed)
        {
            world.DestroyNow(root);
        }

        world.NotifySceneUnloaded();
    }
}
