using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>Chooses the level by the "Level" preference and builds it from its template.</summary>
public sealed class LevelManager : ScriptableBase
{
    /// <summary>The level asset in play.</summary>
    public LevelScriptable? activeLevel;

    /// <summary>The scene object made from the active level's template.</summary>
    public GameObject? level;

    /// <summary>Number of level assets.</summary>
    public int totalLevelCount;

    public override void Initialize()
    {
        base.Initialize();
        foreach (var stale in GameObject.FindObjectsOfType<LevelController>())
        {
            // A level left in the scene while editing never survives into play.
            GameObject.Destroy(stale.GameObject);
        }

        totalLevelCount = GameContext.Current.Content.Levels.Count;
        activeLevel = ChooseLevel(PrefManager.GetLevel, totalLevelCount);
        level = null;
        if (activeLevel?.levelTemplate is { } template)
        {
            level = template.Instantiate();
            var controller = level.GetComponent<LevelController>();
            if (controller is not null)
            {
                controller.ActiveLevelScriptable = activeLevel;
            }
        }
    }

    /// <summary>The asset of level L, else of L wrapped into 1..count, else nothing.</summary>
    public static LevelScriptable? ChooseLevel(int level, int count)
    {
        LevelRegistry levels = GameContext.Current.Content.Levels;
        var asset = levels.Load(KestroUtil.LEVELS_PATH + level.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (asset is not null || count <= 0)
        {
            return asset;
        }

        // The remainder keeps the sign of the dividend, so levels at or below 0 find no asset, as before.
        var wrapped = ((level - 1) % count) + 1;
        return levels.Load(KestroUtil.LEVELS_PATH + wrapped.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }
}
