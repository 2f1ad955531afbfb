using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>The game state of the scene and its six events; also the level changes, which reload the scene.</summary>
public sealed class GameManager : Component
{
    public bool IsGameStarted;
    public bool IsGameFinish;
    public bool IsFinishEnter;

    // Plain delegate fields: components add handlers directly, and the play button and panels raise them.
    public Action? GameInit;
    public Action? GameStart;
    public Action? FinishEnter;
    public Action? GameWin;
    public Action? GameFail;
    public Action? GameRestart;

    /// <summary>The game state holder of the current scene, created on first use.</summary>
    public static GameManager Instance
    {
        get
        {
            TypeSlots caches = GameContext.Current.Caches;
            GameManager? instance = caches.Get<GameManager>();
            if (SceneRef.IsLive(instance))
            {
                return instance!;
            }

            instance = GameObject.FindObjectOfType<GameManager>();
            caches.Set(instance);
            if (instance is not null)
            {
                return instance;
            }

            var host = new GameObject(nameof(GameManager)) { HideFlags = HideFlags.HideInHierarchy };
            instance = host.AddComponent<GameManager>();
            caches.Set(instance);
            instance.WakeUp();
            return instance;
        }
    }

    /// <summary>True while the game has started and has not finished; movement runs only then.</summary>
    public bool ExecuteGame => IsGameStarted && !IsGameFinish;

    /// <summary>Skips the play button once, goes one level up and reloads the scene.</summary>
    public void NextLevel()
    {
        PrefManager.SetByPass(true);
        PrefManager.IncrementLevel();
        RestartLevel();
    }

    /// <summary>Skips the play button once, goes one level down and reloads the scene.</summary>
    public void PreviousLevel()
    {
        PrefManager.SetByPass(true);
        PrefManager.DecrementLevel();
        RestartLevel();
    }

    /// <summary>Clears the event bus, raises the restart event and loads "Main" afresh (at the end of the frame).</summary>
    public void RestartLevel()
    {
        GameContext.Of(GameObject.World).ClearBus();
        GameRestart?.Invoke();
        GameObject.World.Scenes.LoadScene(KestroUtil.MAIN_SCENE);
    }

    private void WakeUp()
    {
        // Added first, so these run before any handler other components add later.
        GameStart += Initialize;
        GameWin += Game_Win;
        GameFail += Game_Fail;
        FinishEnter += OnFinishEnter;
    }

    private void Initialize()
    {
        IsGameStarted = true;
    }

    private void Game_Win()
    {
        IsGameFinish = true;
    }

    private void Game_Fail()
    {
        IsGameFinish = true;
    }

    private void OnFinishEnter()
    {
        IsFinishEnter = true;
    }
}
